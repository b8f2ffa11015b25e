namespace Vantrel.Shared.Codec.Framing;

/// <summary>A parsed request object an adapter may hand on with a body; the length-prefixed adapter never makes one.</summary>
public interface IRequestInfo;
