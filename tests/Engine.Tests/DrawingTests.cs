/*
 * Checks what a frame of sprites and extra layers sends to the backend, by stepping a headless
 * game and reading the recorded draw commands, texts and clear colour. The tests create a Camera2D
 * first, since it maps world units to design pixels. A sprite without an image comes out as a
 * rectangle plus its object's name as text, so tests tell sprites apart by name; one with an image
 * comes out as a textured quad.
 */
using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Tests;

public sealed class DrawingTests : GameTest
{

    /// <summary>
    /// Leaves the image unset, so the sprite is drawn as a rectangle labelled with name. Callers
    /// may drop the result, because the running scene keeps the object.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Vector3 at, Vector2 size, int order = 0)
    {
        var obj = new SceneObject(name) { Position = at };
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Size = size;
        sprite.Order = order;
        return sprite;
    }

    [Fact]
    public void Sprites_are_drawn_where_the_camera_maps_them_in_design_coordinates()
    {
        var camera = new SceneObject("Main Camera") { Position = new Vector3(0, 1, 0) }.AddComponent<Camera2D>();
        camera.Background = new Color(1, 2, 3);
        Sprite("block", new Vector3(-1, 1, 0), new Vector2(2, 1));

        Runtime.Step();

        // The sprite is one unit left of the camera and level with it, so its centre lands at (540
        // - 192, 960) and its 2 by 1 size becomes 384 by 192.
        var rect = Backend.LastFrame.Single(c => c.Kind == DrawKind.Rect).Rect;
        // 192 design pixels per unit: x = 540 - 192 - 192, y = 960 - 96.
        Assert.Equal(new Rect(156, 864, 384, 192), rect);
        Assert.Equal(new Color(1, 2, 3), Backend.LastClearColor);
        Assert.Equal(["block"], Backend.LastFrameTexts);
    }

    [Fact]
    public void Draw_order_follows_order_then_creation_and_inactive_sprites_are_not_drawn()
    {
        new SceneObject("cam").AddComponent<Camera2D>();
        // Created first but drawn last, which only its order of 5 can explain; the two sprites
        // tied at 0 fall back to creation order.
        Sprite("top", Vector3.Zero, Vector2.One, order: 5);
        Sprite("first", Vector3.Zero, Vector2.One);
        Sprite("second", Vector3.Zero, Vector2.One);
        Sprite("hidden", Vector3.Zero, Vector2.One).Owner.SetActive(false);

        Runtime.Step();

        Assert.Equal(["first", "second", "top"], Backend.LastFrameTexts);
    }

    [Fact]
    public void World_and_screen_conversions_are_inverse()
    {
        var camera = new SceneObject("cam") { Position = new Vector3(3, -2, 0) }.AddComponent<Camera2D>();
        camera.HalfHeight = 6;
        var world = new Vector3(1.5f, 4, 0);
        // The camera is off-centre with a changed half-height, so both offset and scale take part;
        // four decimals leave room for float rounding.
        var back = camera.ScreenToWorld(camera.WorldToScreen(world));
        Assert.Equal(world.X, back.X, 4);
        Assert.Equal(world.Y, back.Y, 4);
    }

    [Fact]
    public void Draw_layers_come_after_the_scene_and_clips_nest()
    {
        new SceneObject("cam").AddComponent<Camera2D>();
        Sprite("s", Vector3.Zero, Vector2.One);
        Runtime.AddDrawLayer(new ClippedLayer());

        Runtime.Step();

        var kinds = Backend.LastFrame.Select(c => c.Kind).ToList();
        // The sprite gives the first Rect and Text. The layer fills two rectangles but only one
        // Rect follows, because the one at (200, 200) lies wholly outside the clip and is dropped.
        Assert.Equal([DrawKind.Rect, DrawKind.Text, DrawKind.ClipPush, DrawKind.ClipPush, DrawKind.Rect, DrawKind.ClipPop, DrawKind.ClipPop], kinds);
        // The inner clip reaches from 50 to 550 and the outer one ends at 100, so their overlap is
        // 50 by 50.
        Assert.Equal(new Rect(50, 50, 50, 50), Backend.LastFrame[3].Rect);
    }

    [Fact]
    public void Image_sprites_load_their_png_once_into_a_texture()
    {
        Game.WriteAsset("Art/dot.png", "");
        // Replaces the empty text asset with real PNG bytes; the Art folder must exist by now, as
        // WriteAllBytes doesn't create it.
        File.WriteAllBytes(Path.Combine(Runtime.Resources.Root, "Art", "dot.png"), PngTests.TwoByOneRgba);
        new SceneObject("cam").AddComponent<Camera2D>();
        var sprite = Sprite("dot", Vector3.Zero, Vector2.One);
        sprite.Image = "Art/dot";

        Runtime.StepFrames(2);

        var quad = Backend.LastFrame.Single(c => c.Kind == DrawKind.Quad);
        Assert.Equal(new Rect(0, 0, 2, 1), quad.Source);
        // Two frames were drawn, so a single live texture shows that the second frame reused the
        // first one's.
        Assert.Equal(1, Backend.LiveTextureCount);
        Assert.Equal(PngTests.TwoByOneRgbaPixels, Backend.GetTexturePixels(quad.Texture).ToArray());
    }

    private sealed class ClippedLayer : IDrawLayer
    {
        public int Order => 0;

        public void Draw(DrawList list)
        {
            list.PushClip(new Rect(0, 0, 100, 100));
            list.PushClip(new Rect(50, 50, 500, 500));
            list.FillRect(new Rect(60, 60, 10, 10), Color.White);
            list.FillRect(new Rect(200, 200, 10, 10), Color.White);
            list.PopClip();
            list.PopClip();
        }
    }
}
