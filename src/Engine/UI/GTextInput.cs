/*
 * Lets the user edit the string held by the base text field, with a caret index kept beside it.
 * HandleInput turns one InputState into insertions, deletions, caret moves and a submit event,
 * leaving insertions to InsertText. Edits write base.Text and then place the caret themselves,
 * while code that sets Text gets the caret at the end and no Changed event. The prompt is display
 * only: ShownSource and TextAlpha bring it in while the text is empty and unfocused, so
 * FocusChanged has to drop the layout.
 */
using System.Text;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Events;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine.UI;

/// <summary>
/// An editable text: takes focus when pressed, then typed text (any Unicode, CJK included, pasted text included),
/// Backspace, Delete, Left, Right, Home, End and Enter. <see cref="MaxLength"/> counts UTF-16 code units.
/// </summary>
public class GTextInput : GTextField
{
    private int _caret;
    private string _prompt = "";

    public GTextInput()
    {
        Touchable = true;
        UbbEnabled = false;
        AutoSize = AutoSize.None;
    }

    /// <summary>Most UTF-16 code units the text may hold; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Shown, faded, while the text is empty.</summary>
    public string PromptText
    {
        get => _prompt;
        set
        {
            _prompt = value ?? "";
            Invalidate();
        }
    }

    public bool IsFocused => Stage.Current?.Focus == this;

    /// <summary>Caret position in UTF-16 units.</summary>
    public int Caret => Math.Min(_caret, Text.Length);

    public EventListener OnChanged => new(this, UIEvents.Changed);
    public EventListener OnSubmit => new(this, UIEvents.Submit);

    public override string Text
    {
        get => base.Text;
        set
        {
            value ??= "";
            if (MaxLength > 0 && value.Length > MaxLength) value = Cut(value, MaxLength);
            base.Text = value;
            _caret = value.Length;
        }
    }

    /// <summary>Inserts text at the caret, as far as the length limit allows (a surrogate pair is never split).</summary>
    public void InsertText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Control characters, line breaks and tabs among them, are dropped, so a pasted block
        // loses its line breaks.
        var clean = new StringBuilder();
        foreach (var r in text.EnumerateRunes())
            if (!Rune.IsControl(r)) clean.Append(r.ToString());
        var insert = clean.ToString();
        var current = base.Text;
        var caret = Caret;
        // Only the free room is used: with MaxLength 5 and "abc" present, 2 units are left and
        // "def" goes in as "de".
        if (MaxLength > 0) insert = Cut(insert, Math.Max(0, MaxLength - current.Length));
        if (insert.Length == 0) return;
        base.Text = current.Insert(caret, insert);
        _caret = caret + insert.Length;
        Dispatch(UIEvents.Changed);
    }

    internal void HandleInput(InputState input)
    {
        if (input.TypedText.Length > 0) InsertText(input.TypedText);
        // Read after the insertion, so a key pressed in the same frame acts on the new text and
        // caret.
        var text = base.Text;
        var caret = Caret;
        if (input.WasPressed(Key.Backspace) && caret > 0)
        {
            // An emoji can take two units: in "a" plus such an emoji with the caret at 3, both
            // surrogates go and the caret lands on 1.
            var n = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
            base.Text = text.Remove(caret - n, n);
            _caret = caret - n;
            Dispatch(UIEvents.Changed);
        }
        else if (input.WasPressed(Key.Delete) && caret < text.Length)
        {
            var n = caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) ? 2 : 1;
            base.Text = text.Remove(caret, n);
            Dispatch(UIEvents.Changed);
        }
        if (input.WasPressed(Key.Left) && caret > 0) _caret = caret - (caret >= 2 && char.IsLowSurrogate(text[caret - 1]) ? 2 : 1);
        if (input.WasPressed(Key.Right) && caret < base.Text.Length) _caret = caret + (char.IsHighSurrogate(base.Text[caret]) ? 2 : 1);
        if (input.WasPressed(Key.Home)) _caret = 0;
        if (input.WasPressed(Key.End)) _caret = base.Text.Length;
        if (input.WasPressed(Key.Enter)) Dispatch(UIEvents.Submit);
    }

    internal void FocusChanged(bool focused)
    {
        if (focused) _caret = base.Text.Length;
        Invalidate();
    }

    protected override float TextAlpha => base.Text.Length == 0 && !IsFocused ? 0.5f : 1;

    protected override string ShownSource() => base.Text.Length == 0 && !IsFocused ? _prompt : base.Text;

    protected override void DrawOver(DrawList list, in UITransform t, float alpha, float dy)
    {
        var stage = Stage.Current;
        // Blinks by half units of Time: at 0.3 the product truncates to 0 and the caret is drawn,
        // at 0.7 to 1 and it is not.
        if (!IsFocused || stage == null || (int)(stage.Time * 2) % 2 == 1) return;
        var layout = Layout;
        // Glyphs are indexed by character, not by UTF-16 unit, so a surrogate pair counts once.
        // Past the last glyph the caret takes the right edge of the last line.
        var runes = 0;
        for (var i = 0; i < Caret; i++)
            if (!char.IsLowSurrogate(base.Text[i])) runes++;
        float x = runes < layout.Glyphs.Count ? layout.Glyphs[runes].X : layout.Lines.Count > 0 ? layout.Lines[^1].Right : 0;
        var line = layout.Lines.Count > 0 ? layout.Lines[^1] : new Rect(0, 0, 0, FontSize);
        list.FillRect(t.Apply(new Rect(x + 1, line.Y + dy, 3, line.Height)), Style.Color.WithAlpha(alpha));
    }

    private static string Cut(string s, int units)
    {
        if (s.Length <= units) return s;
        // A cut that would end on a high surrogate gives up that unit too, so the result can be
        // one shorter than the limit.
        if (units > 0 && char.IsHighSurrogate(s[units - 1])) units--;
        return s[..units];
    }
}
