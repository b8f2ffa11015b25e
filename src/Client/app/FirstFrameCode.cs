using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Text;

namespace Vantrel.Client.App;

/// <summary>The game's types that the hall scene's first frames run, in the order they are first needed.</summary>
public static class FirstFrameCode
{
    public static readonly IReadOnlyList<Type> Types =
    [
        typeof(GameComponents), typeof(GameSettings), typeof(LocalServer), typeof(Policy), typeof(SoundMgr),
        typeof(UIPackage), typeof(UIConfig), typeof(Stage), typeof(GRoot), typeof(GObject), typeof(GComponent),
        typeof(GImage), typeof(GTextField), typeof(GButton), typeof(GLoader), typeof(Controller), typeof(Gears),
        typeof(Window), typeof(TextLayout), typeof(UIFonts), typeof(GlyphAtlas), typeof(ViewMgr), typeof(BaseWindow),
        typeof(PolicyPanel), typeof(GameStartPanel), typeof(ConsentWindow), typeof(BasicPackage),
    ];
}
