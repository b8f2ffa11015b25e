namespace Vantrel.Shared.Codec;

/// <summary>How the decoder builds a described type.</summary>
public enum InstanceType
{
    Class = 0,
    List = 1,
    Array = 2,
    Dictionary = 3,
}
