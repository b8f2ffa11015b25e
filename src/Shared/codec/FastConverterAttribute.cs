namespace Vantrel.Shared.Codec;

/// <summary>Names the converter type (an <see cref="IFastBinaryConverter"/> with a parameterless constructor) for a type.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum)]
public sealed class FastConverterAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
