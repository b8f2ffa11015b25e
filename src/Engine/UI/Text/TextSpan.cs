using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI.Text;

/// <summary>A piece of text with one look: its colour (or gradient stops), size and link.</summary>
public sealed record TextSpan(string Text, Color[]? Colors, float? Size, string? Link);
