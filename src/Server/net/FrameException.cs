namespace Vantrel.Server.Net;

/// <summary>The peer broke the framing; its connection is closed.</summary>
public sealed class FrameException(string message) : Exception(message);
