using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI;

public sealed class PackageTests
{
    /// <summary>
    /// Stands in for a game's own cell class. Constructed counts the OnConstruct calls, so the
    /// tests can show that the hook runs exactly once per object.
    /// </summary>
    private sealed class BoundCell : GButton
    {
        public GLoader? Frame;
        public int Constructed;

        protected override void OnConstruct()
        {
            Constructed++;
            // The lookup by name needs the children to exist when the hook runs; the test proves
            // that by reading Frame's Url straight after creation.
            Frame = Child<GLoader>("frame");
        }
    }

    [Fact]
    public void Loading_twice_gives_the_same_package_and_the_test_package_has_no_errors()
    {
        using var game = new UITestGame();
        // The UITestGame constructor has already loaded this folder, so the second call must hand
        // back the same instance.
        Assert.Same(game.Package, UIPackage.AddPackage(UITestGame.PackageFolder));
        Assert.Empty(game.Package.Errors);
        Assert.NotNull(UIPackage.GetItemByURL("ui://Test/Cell"));
        Assert.Null(UIPackage.GetItemByURL("ui://Test/Missing"));
        Assert.Null(UIPackage.GetItemByURL("ui:/Test/Cell"));
        Assert.Null(UIPackage.CreateObject("Test", "Missing"));
    }

    [Fact]
    public void A_bound_item_becomes_its_class_on_request_as_a_child_and_as_a_list_cell()
    {
        using var game = new UITestGame();
        // The binding has to be in place before the objects are made, because the class is chosen
        // at creation.
        UIObjectFactory.Bind<BoundCell>("ui://Test/Cell");
        try
        {
            var direct = Assert.IsType<BoundCell>(UIPackage.CreateObjectFromURL("ui://Test/Cell"));
            Assert.Equal(1, direct.Constructed);
            Assert.Equal("ui://Test/item_frame_3", direct.Frame!.Url);
            var list = game.Show("TestWindow").ContentPane!.Child<GList>("list");
            // Setting the count is what makes the list create its cells, so the three cells below
            // went through the binding too.
            list.NumItems = 3;
            Assert.All(list.Cells, c => Assert.Equal(1, Assert.IsType<BoundCell>(c).Constructed));
        }
        finally
        {
            // A binding left behind could give later tests a BoundCell where they expect the plain
            // class.
            UIObjectFactory.Unbind("ui://Test/Cell");
        }
    }

    [Fact]
    public void A_broken_file_is_reported_and_the_rest_of_the_package_loads()
    {
        using var game = new UITestGame();
        var folder = Path.Combine(game.Folder, "Broken");
        Directory.CreateDirectory(folder);
        // The sound's path climbs out of the package folder and causes one of the two expected
        // errors. The valid "ok" entry beside it shows that a refused resource does not take its
        // neighbours with it.
        File.WriteAllText(Path.Combine(folder, "package.json"), """{ "resources": { "snd": { "kind": "sound", "file": "../../etc/passwd" }, "ok": { "shape": "star" } } }""");
        // The JSON breaks off after the "name" key, so parsing this file fails and causes the
        // other expected error.
        File.WriteAllText(Path.Combine(folder, "Bad.json"), """{ "component": "Bad", "children": [ { "name": """);
        // The child's src names nothing that exists. That adds no load error, and the component is
        // still built at its own size, with height 20.
        File.WriteAllText(Path.Combine(folder, "Good.json"), """{ "component": "Good", "size": [10, 20], "children": [ { "name": "x", "src": "Nowhere" } ] }""");
        UIPackage.RemovePackage("Broken");
        var pkg = UIPackage.AddPackage(folder);
        try
        {
            Assert.Equal(2, pkg.Errors.Count);
            Assert.Contains(pkg.Errors, e => e.Contains("Bad.json"));
            Assert.Contains(pkg.Errors, e => e.Contains("outside the assets"));
            Assert.Null(pkg.GetItem("snd"));
            Assert.NotNull(pkg.GetItem("ok"));
            var good = Assert.IsType<GComponent>(UIPackage.CreateObject("Broken", "Good"));
            Assert.Equal(20, good.Height);
        }
        finally
        {
            UIPackage.RemovePackage("Broken");
        }
    }

    [Fact]
    public void A_component_that_contains_itself_stops_instead_of_recursing_forever()
    {
        using var game = new UITestGame();
        var folder = Path.Combine(game.Folder, "Loop");
        Directory.CreateDirectory(folder);
        // The child's src is the component it sits in, so building it without a stop would nest
        // until the stack overflows.
        File.WriteAllText(Path.Combine(folder, "Self.json"), """{ "component": "Self", "children": [ { "name": "me", "src": "Self" } ] }""");
        UIPackage.RemovePackage("Loop");
        UIPackage.AddPackage(folder);
        try
        {
            // Getting any object back is enough here; the test does not fix how deep the nesting
            // goes.
            Assert.NotNull(UIPackage.CreateObject("Loop", "Self"));
        }
        finally
        {
            UIPackage.RemovePackage("Loop");
        }
    }

    [Fact]
    public void Loader_shows_art_by_address_and_empties_for_none_or_unknown()
    {
        using var game = new UITestGame();
        var fx = game.Show("TestWindow").ContentPane!.Child<GLoader>("fx");
        Assert.True(fx.HasContent);
        // An empty address clears the content and reads back as null, not as an empty string.
        fx.Url = "";
        Assert.False(fx.HasContent);
        Assert.Null(fx.Url);
        fx.Url = "ui://Test/nothing_here";
        Assert.False(fx.HasContent);
        // An address of a component fills Component with a built object, where the address of art
        // would show a picture.
        fx.Url = "ui://Test/Cell";
        Assert.NotNull(fx.Component);
        fx.SetScale(0.5f, 0.5f);
        game.Frames();
    }

    [Fact]
    public void Button_clicks_play_the_click_sound_only_while_ui_sounds_are_on()
    {
        var assets = Directory.CreateTempSubdirectory("vantrel-ui-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(assets, "Sound"));
        // One byte is no playable sound, but the assertions look at nothing beyond the play events
        // that the headless audio records.
        File.WriteAllBytes(Path.Combine(assets, "Sound", "click.wav"), [0]);
        // the window's texts need the fonts, which no earlier test may have loaded yet
        Directory.CreateDirectory(Path.Combine(assets, "fonts"));
        // This game gets its own assets root, so whatever it reads from there has to be copied in
        // first.
        foreach (var font in Directory.GetFiles(Path.Combine(UITestGame.RepoAssets, "fonts")))
            File.Copy(font, Path.Combine(assets, "fonts", Path.GetFileName(font)));
        try
        {
            using var game = new UITestGame(assets);
            // This must come after the UITestGame constructor, which resets ButtonSound to null.
            UIConfig.ButtonSound = "ui://Test/click";
            var content = game.Show("TestWindow").ContentPane!;
            UIDriver.Click(content, "btnOk");
            Assert.Contains(game.Backend.HeadlessAudio.Events, e => e.StartsWith("play ") && e.EndsWith("click.wav"));
            // Without clearing, the play event of the first click would still be in the list and
            // fail the last assertion.
            game.Backend.HeadlessAudio.Events.Clear();
            UIConfig.SoundEnabled = false;
            UIDriver.Click(content, "btnOk");
            Assert.DoesNotContain(game.Backend.HeadlessAudio.Events, e => e.StartsWith("play "));
        }
        finally
        {
            UIConfig.SoundEnabled = true;
            UIConfig.ButtonSound = null;
            Directory.Delete(assets, true);
        }
    }
}
