using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vantrel.Shared.Util;

/// <summary>Cost and path strings of the tables, coloured rich text and short number texts.</summary>
public static class StrUtils
{
    /// <summary>Quality colours; entry q is quality q (1 to 6), entry 0 repeats quality 1.</summary>
    public static readonly IReadOnlyList<string> mQColors =
        ["#FEFEFE", "#FEFEFE", "#00FE00", "#0000FD", "#8A00FD", "#FEA400", "#D90604"];

    /// <summary>
    /// Splits "a,b|c,d" into the pairs [a, b], [c, d]. Every piece must hold two decimal integers; parts after
    /// the second are ignored. Throws <see cref="FormatException"/> on an empty or malformed piece.
    /// </summary>
    public static List<List<int>> StringToAry2(string? text, string separator1, string separator2)
    {
        if (!TryStringToAry2(text, separator1, separator2, out var pairs, out string? error))
            throw new FormatException(error);
        return pairs;
    }

    /// <summary>As <see cref="StringToAry2"/>, but answers false (with the reason) instead of throwing.</summary>
    public static bool TryStringToAry2(string? text, string separator1, string separator2,
        [NotNullWhen(true)] out List<List<int>>? pairs, [NotNullWhen(false)] out string? error)
    {
        ArgumentException.ThrowIfNullOrEmpty(separator1);
        ArgumentException.ThrowIfNullOrEmpty(separator2);
        pairs = null;
        var result = new List<List<int>>();
        foreach (string piece in (text ?? "").Split(separator1))
        {
            string[] parts = piece.Split(separator2);
            if (parts.Length < 2)
            {
                error = $"cost piece \"{piece}\" of \"{text}\" lacks its second number";
                return false;
            }
            if (!TryInt(parts[0], out int first) || !TryInt(parts[1], out int second))
            {
                error = $"cost piece \"{piece}\" of \"{text}\" is not two 32-bit integers";
                return false;
            }
            result.Add([first, second]);
        }
        pairs = result;
        error = null;
        return true;
    }

    /// <summary>"[color=" colour "]" text "[/color]", with a line break after it when asked.</summary>
    public static string ColorStr(string text, string color, bool newline) =>
        "[color=" + color + "]" + text + "[/color]" + (newline ? "\n" : "");

    /// <summary>The text in the colour of a quality, with a line break; above 6 takes quality 6, below 1 quality 1.</summary>
    public static string GetQualityColorStr(string text, int quality) =>
        ColorStr(text, mQColors[Math.Clamp(quality, 0, 6)], true);

    /// <summary>Short count text: up to 100000 as is, then whole 万 up to 100000000, then whole 亿.</summary>
    public static string CoinShow(long number)
    {
        if (number >= 100000001) return Whole(number / 100000000.0) + "亿";
        if (number >= 100001) return Whole(number / 10000.0) + "万";
        return number.ToString(CultureInfo.InvariantCulture);
    }

    private static string Whole(double value) => Math.Floor(value).ToString("0", CultureInfo.InvariantCulture);

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
