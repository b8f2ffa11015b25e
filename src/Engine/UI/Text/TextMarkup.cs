/*
 * Scans text once and cuts it into spans wherever a recognised tag changes the look. Plain
 * characters gather in a buffer, and Flush emits them with the colour, size and link on top of
 * three stacks, so it has to run before a stack is pushed or popped. TryTag splits a tag into name
 * and value, and ParseColors reads the colour stops. Tags left open apply to the end of the text.
 */
using System.Text;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI.Text;

/// <summary>
/// Reads the toolkit's text markup: "[color=#rrggbb]…[/color]", gradients "[color=#a,#b,#c]…[/color]",
/// "[size=n]…[/size]", "[url=id]…[/url]" (links) and "[b]"/"[i]" (kept for authors, drawn plain).
/// A tag it does not know stays as text.
/// </summary>
public static class TextMarkup
{
    public static List<TextSpan> Parse(string text, bool markup)
    {
        var spans = new List<TextSpan>();
        if (!markup)
        {
            spans.Add(new TextSpan(text, null, null, null));
            return spans;
        }
        // Separate stacks let tags of different kinds overlap: in
        // "[size=20][url=a]x[/size]y[/url]", y keeps the link but loses the size.
        var colors = new Stack<Color[]>();
        var sizes = new Stack<float>();
        var links = new Stack<string>();
        var sb = new StringBuilder();
        void Flush()
        {
            // Adjacent tags leave the buffer empty, and no span is made for them.
            if (sb.Length == 0) return;
            spans.Add(new TextSpan(sb.ToString(), colors.Count > 0 ? colors.Peek() : null,
                sizes.Count > 0 ? sizes.Peek() : null, links.Count > 0 ? links.Peek() : null));
            sb.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[')
            {
                var end = text.IndexOf(']', i + 1);
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), out var name, out var value, out var closing))
                {
                    var known = true;
                    switch (name)
                    {
                        case "color" when !closing:
                            var stops = ParseColors(value);
                            // The value is checked before flushing, so a rejected tag stays in the
                            // buffer as ordinary text without splitting the span.
                            if (stops == null) { known = false; break; }
                            Flush();
                            colors.Push(stops);
                            break;
                        case "color": Flush(); if (colors.Count > 0) colors.Pop(); break;
                        case "size" when !closing:
                            // The invariant culture makes "1.5" read the same under every system
                            // locale.
                            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var sz)) { known = false; break; }
                            Flush();
                            sizes.Push(sz);
                            break;
                        case "size": Flush(); if (sizes.Count > 0) sizes.Pop(); break;
                        case "url" when !closing: Flush(); links.Push(value ?? ""); break;
                        case "url": Flush(); if (links.Count > 0) links.Pop(); break;
                        // These change nothing in a span, so there is no flush and a gradient runs
                        // on across them.
                        case "b" or "i" or "u": break;
                        default: known = false; break;
                    }
                    if (known)
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }
            // For an unrecognised tag only the bracket is copied and scanning resumes right after
            // it, so in "[x [b]" the inner tag is still found.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>Removes the markup, leaving what is shown.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text, true)) sb.Append(s.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Splits at the first equals sign, so "url=a=b" yields the value "a=b"; without one the value
    /// is null. Names are trimmed and lowercased, which makes tags case-insensitive. The limit of 5
    /// is the length of "color", the longest known name.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> body, out string name, out string? value, out bool closing)
    {
        closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        var eq = body.IndexOf('=');
        name = (eq >= 0 ? body[..eq] : body).ToString().Trim().ToLowerInvariant();
        value = eq >= 0 ? body[(eq + 1)..].ToString().Trim() : null;
        return name.Length > 0 && name.Length <= 5;
    }

    private static Color[]? ParseColors(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        var parts = value.Split(',');
        var result = new Color[parts.Length];
        // One unreadable stop rejects the whole list; a non-null result has at least one colour.
        for (var k = 0; k < parts.Length; k++)
            if (!Color.TryParse(parts[k].Trim(), out result[k])) return null;
        return result;
    }
}
