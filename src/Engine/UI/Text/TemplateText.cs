/*
 * Copies the text in one pass, replacing each valid variable it meets. The index i marks the first
 * character not yet copied, so whatever follows the last variable, including an unclosed brace, is
 * appended after the loop.
 */
using System.Text;

namespace Vantrel.Engine.UI.Text;

/// <summary>Replaces inline variables "{name=default}" (and "{name}") by the values set, else by their defaults.</summary>
public static class TemplateText
{
    public static string Apply(string text, IReadOnlyDictionary<string, string>? vars)
    {
        if (text.IndexOf('{') < 0) return text;
        var sb = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            if (open < 0) break;
            var close = text.IndexOf('}', open + 1);
            if (close < 0) break;
            var body = text.AsSpan(open + 1, close - open - 1);
            var eq = body.IndexOf('=');
            var name = (eq >= 0 ? body[..eq] : body).ToString();
            if (!IsName(name))
            {
                // Only the brace is passed over, so a variable inside a rejected pair is still
                // found: "{ {a=1}" becomes "{ 1".
                sb.Append(text, i, open + 1 - i);
                i = open + 1;
                continue;
            }
            sb.Append(text, i, open - i);
            // "{hp=10}" gives the set value, or else 10; "{hp}" with no value set stays in the
            // text as written.
            if (vars != null && vars.TryGetValue(name, out var v)) sb.Append(v);
            else if (eq >= 0) sb.Append(body[(eq + 1)..]);
            else sb.Append(text, open, close - open + 1);
            i = close + 1;
        }
        sb.Append(text, i, text.Length - i);
        return sb.ToString();
    }

    private static bool IsName(string s)
    {
        if (s.Length == 0 || s.Length > 32 || !(char.IsAsciiLetter(s[0]) || s[0] == '_')) return false;
        foreach (var c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }
}
