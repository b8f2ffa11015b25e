using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI.Layout;

/// <summary>
/// Something drawn below a text: its rectangle in design units and its colour at a point (with its alpha), or null
/// where the art is not a plain fill (a picture, a map, an icon) and so has no single colour to measure against.
/// </summary>
internal sealed record PaintedLayer(GObject Source, Rect Rect, Func<float, float, Color?> ColorAt);
