namespace Vantrel.Shared.Tests.Codec;

/// <summary>An enumeration width the body format does not carry.</summary>
public enum SByteKind : sbyte { None, One }
