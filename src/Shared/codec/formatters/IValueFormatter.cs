using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>A formatter used through a type known only at run time (boxing allowed: not the hot path).</summary>
internal interface IValueFormatter
{
    void WriteObject(ref BodyWriter writer, object? value);

    object? ReadObject(ref BodyReader reader);
}
