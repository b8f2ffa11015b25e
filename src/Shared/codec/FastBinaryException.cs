namespace Vantrel.Shared.Codec;

/// <summary>A message body that cannot be encoded or decoded; the message is the codec's own text.</summary>
public sealed class FastBinaryException(string message) : Exception(message)
{
    /// <summary>The text for any body that breaks the format or its bounds.</summary>
    public const string DataStreamError = "数据流解析错误";

    internal static FastBinaryException Corrupt() => new(DataStreamError);
}
