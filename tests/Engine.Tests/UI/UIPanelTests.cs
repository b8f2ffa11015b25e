/*
 * Checks that a UI component attached to a scene object is drawn where the camera projects that
 * object, and is left out of the frame once the object is far outside the view.
 */
using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI;

public sealed class UIPanelTests
{
    [Fact]
    public void A_world_panel_draws_centred_on_its_object_and_not_when_far_off_screen()
    {
        using var game = new UITestGame();
        var cam = new SceneObject("Main Camera").AddComponent<Camera2D>();
        var obj = new SceneObject("monster");
        var panel = obj.AddComponent<UIPanel>();
        panel.Package = "Test";
        panel.ComponentName = "Cell";
        panel.Ui!.Text = "山精";
        game.Frames();
        var label = game.Backend.LastFrame.Single(c => c.Kind == DrawKind.Text && c.Text == "山精");
        var centre = cam.WorldToScreen(obj.Position);
        // The label's middle is compared, with two units of tolerance, since its left edge depends
        // on the text's width.
        Assert.InRange(label.Rect.X + label.Rect.Width / 2, centre.X - 2, centre.X + 2);
        obj.Position = new Vector3(0, 40, 0);
        game.Frames();
        Assert.DoesNotContain("山精", game.Backend.LastFrameTexts);
    }
}
