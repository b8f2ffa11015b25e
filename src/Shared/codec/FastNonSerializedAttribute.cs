namespace Vantrel.Shared.Codec;

/// <summary>Keeps a property or field out of encoded bodies (a decoder still stores it when a body names it).</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class FastNonSerializedAttribute : Attribute;
