using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.UI;

public enum PackageItemKind
{
    Component,
    /// <summary>Placeholder art: a shape, a glyph icon, an effect or an animation.</summary>
    Image,
    Sound,
    Font,
}
