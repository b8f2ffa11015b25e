using System.Text;

namespace Vantrel.Server;

/// <summary>Makes outside text safe for one log line: bounded length, no control characters.</summary>
public static class LogText
{
    public const int MaxChars = 64;

    public static string Bound(string? text, int maxChars = MaxChars)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var builder = new StringBuilder(Math.Min(text.Length, maxChars) + 3);
        foreach (var c in text)
        {
            if (builder.Length >= maxChars)
                return builder.Append("...").ToString();
            builder.Append(char.IsControl(c) ? '?' : c);
        }
        return builder.ToString();
    }
}
