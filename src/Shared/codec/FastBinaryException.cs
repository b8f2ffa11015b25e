namespace Vantrel.Shared.Codec;

/// <summary>A message body that cannot be encoded or decoded; the message is the codec's own text.</summary>
public sealed class FastBinaryException(string message, bool invalidText = false) : Exception(message)
{
    /// <summary>The text for any body that breaks the format or its bounds.</summary>
    public const string DataStreamError = "数据流解析错误";

    /// <summary>The body is sound but one of its texts is not UTF-8; a receiver may refuse the message instead of dropping the peer.</summary>
    public bool InvalidText { get; } = invalidText;

    internal static FastBinaryException Corrupt() => new(DataStreamError);

    internal static FastBinaryException BadText() => new(DataStreamError, invalidText: true);
}
