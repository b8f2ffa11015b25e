using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>Names a converter type that is not a converter.</summary>
[FastConverter(typeof(object))]
public sealed class WronglyMarked
{
    public int Value { get; set; }
}
