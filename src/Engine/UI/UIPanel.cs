using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.UI;

/// <summary>
/// A package component shown in the world: drawn centred on its scene object's position through the camera, under
/// the windows. Scene files set "package", "component", "scale" (design units per component unit) and "order".
/// </summary>
public sealed class UIPanel : Renderer
{
    private static readonly Rect Screen = new(0, 0, DesignSize.Width, DesignSize.Height);
    private GComponent? _ui;

    public string Package { get; set; } = "Res";
    public string ComponentName { get; set; } = "";
    public float Scale { get; set; } = 1;

    /// <summary>The built component (built on first use).</summary>
    public GComponent? Ui
    {
        get
        {
            if (_ui != null || ComponentName.Length == 0) return _ui;
            if (UIPackage.GetByName(Package) == null) UIPackage.AddPackage(Package);
            _ui = UIPackage.CreateObject(Package, ComponentName) as GComponent;
            return _ui;
        }
    }

    public override void Configure(ComponentSettings settings)
    {
        base.Configure(settings);
        Package = settings.GetString("package", Package) ?? Package;
        ComponentName = settings.GetString("component", ComponentName) ?? ComponentName;
        Scale = settings.GetFloat("scale", Scale);
    }

    public override void Draw(DrawList list, Camera2D camera)
    {
        var ui = Ui;
        if (ui == null || ui.IsDisposed) return;
        var p = camera.WorldToScreen(Owner.Position);
        var s = Scale;
        // Off-screen panels (objects far above the view) cost nothing; the margin keeps art that overhangs its box.
        var w = ui.Width * s;
        var h = ui.Height * s;
        if (!Screen.Overlaps(new Rect(p.X - w, p.Y - h, 2 * w, 2 * h))) return;
        var t = UITransform.Identity.Then(p.X - ui.Width * s / 2, p.Y - ui.Height * s / 2, s, s);
        ui.DrawAsContent(list, t, 1);
        list.Owner = this;
    }

    protected internal override void OnDestroy() => _ui?.Dispose();
}
