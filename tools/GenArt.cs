// Writes the game's generated art: item icons, badge icons of the buttons and windows, quality frames and lights,
// stars, the battle's fighter, monsters, boss, bullets and wings, the role tracks' nodes, the map chart's stages and
// scenery, the challenge button, and the looping effects, as PNG atlases under
// assets/UI/Res/art/ with the package items that address them (shell.res.json of the Res and Basic packages).
// Run from the repository root after the item table changes: dotnet run tools/GenArt.cs
// Output is deterministic: the same script always writes the same files.
#:property PublishAot=false
using System.Text.Json;
using System.IO.Compression;

// The first argument names the repository root, with the current directory as the default; input
// and output paths are built from it.
var root = args.Length > 0 ? args[0] : ".";
var outDir = Path.Combine(root, "assets", "UI", "Res", "art");
Directory.CreateDirectory(outDir);
// Resource entries of the Res package by name. Sprite and Animation assign by key, so a repeated
// name replaces the earlier entry.
var res = new Dictionary<string, Dictionary<string, object>>();
var atlases = new List<Atlas>();

// Registers the atlas at once, but nothing reaches the disk before the write loop near the end.
// That is why sprites can still be added to an earlier atlas after later ones were begun.
Atlas NewAtlas(string name, int width)
{
    var a = new Atlas(name, width);
    atlases.Add(a);
    return a;
}

// Packs the canvas and records where it landed, as a pixel rectangle. The optional size is the one
// to show it at, when that differs from the pixels, and into selects a package other than Res. The
// atlas keeps the canvas itself and reads its pixels at the end, so a canvas must not be reused
// for another sprite.
void Sprite(Atlas atlas, string name, Canvas c, float[]? size = null, Dictionary<string, Dictionary<string, object>>? into = null)
{
    var entry = new Dictionary<string, object> { ["shape"] = "sprite", ["file"] = "UI/Res/art/" + atlas.Name, ["rect"] = atlas.Add(c) };
    if (size != null) entry["size"] = size;
    (into ?? res)[name] = entry;
}

// An animation holds no picture of its own; its frames are the names of sprite entries.
void Animation(string name, string[] frames, float fps, float[] size) =>
    res[name] = new Dictionary<string, object> { ["shape"] = "animation", ["frames"] = frames, ["fps"] = fps, ["size"] = size };

// Item icons, one cell each, 128 pixels for 100 design units.
var icons = NewAtlas("items", 2048);
using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "assets", "Data", "Item.json"))))
{
    foreach (var row in doc.RootElement.GetProperty("Item").EnumerateArray())
    {
        var id = row.GetProperty("ID").GetInt32();
        var name = row.GetProperty("Name").GetString() ?? "";
        // A quality outside 1 to 6 is drawn as the nearest allowed one.
        var quality = Math.Clamp(row.GetProperty("Quality").GetInt32(), 1, 6);
        // 128 pixels at 1.28 pixels a unit give a picture 100 units wide, the space the drawing
        // methods use for their coordinates.
        var c = new Canvas(128, 128, 1.28f);
        Items.Draw(c, id, name, quality);
        Sprite(icons, $"icon_{id}", c);
    }
}
// Slots run from 1 to 4, the same numbers that Gear uses for sword, robe, crown and boots.
for (var slot = 1; slot <= 4; slot++)
{
    var c = new Canvas(128, 128, 1.28f);
    Gear.EmptyMark(c, slot);
    Sprite(icons, $"slot_mark_{slot}", c);
}
foreach (var (name, on) in new[] { ("star_mark", true), ("star_mark_off", false) })
{
    var c = new Canvas(96, 96, 0.96f);
    Marks.Star(c, on);
    Sprite(icons, name, c);
}
for (var q = 1; q <= 4; q++)
{
    var c = new Canvas(64, 64, 0.64f);
    Marks.SpiritQuality(c, q);
    Sprite(icons, $"jl_qh_{q}", c);
}

// Drawn at 48 pixels but shown at 36, so the entry carries its own size.
foreach (var (name, on) in new[] { ("chapter_star", true), ("chapter_star_off", false) })
{
    var c = new Canvas(48, 48, 0.48f);
    Marks.Star(c, on);
    Sprite(icons, name, c, [36, 36]);
}
{
    // The variable is used three times, but with a new Canvas each time, because the atlas still
    // holds the earlier ones.
    var c = new Canvas(96, 96, 0.96f);
    Marks.Lock(c);
    Sprite(icons, "garden_lock", c);
    c = new Canvas(96, 96, 0.96f);
    Marks.Arrow(c);
    Sprite(icons, "equip_arrow", c);
    c = new Canvas(400, 400, 4f);
    Marks.Mine(c);
    Sprite(icons, "mining_mine", c);
}

// Quality frames and lights, drawn at the item cell's size.
var frames = NewAtlas("frames", 1024);
// Frame and light are separate sprites per quality, drawn on canvases of the same 160 pixels so
// that they line up when laid over each other.
for (var q = 1; q <= 6; q++)
{
    var f = new Canvas(160, 160, 1.6f);
    Marks.Frame(f, q);
    Sprite(frames, $"item_frame_{q}", f);
    var l = new Canvas(160, 160, 1.6f);
    Marks.Light(l, q);
    Sprite(frames, $"item_light_{q}", l);
}

// The battle.
var battle = NewAtlas("battle", 2048);
{
    // At 1.7 pixels a unit the canvas is 100 units wide and about 123 high, which gives room for
    // the sword that reaches from y 2 to a flame tip at y 124.
    var c = new Canvas(170, 210, 1.7f);
    Fighters.Fighter(c);
    Sprite(battle, "fighter", c, [140, 170]);
    // 380 / 5.6 is about 68, so the boss has to fit into 100 by 68 units.
    c = new Canvas(560, 380, 5.6f);
    Fighters.Boss(c);
    Sprite(battle, "boss1", c, [560, 380]);
    foreach (var id in Fighters.MonsterIds)
    {
        c = new Canvas(180, 180, 1.8f);
        Fighters.Monster(c, id);
        Sprite(battle, $"mon_{id}", c, [180, 180]);
    }
    c = new Canvas(260, 260, 2.6f);
    Fighters.Chest(c, glow: false);
    Sprite(battle, "box_closed", c, [260, 260]);
    for (var b = 1; b <= 9; b++)
    {
        // The canvas covers 100 by 190 units. The shown width grows with the level, from 20 at
        // level 1 to 20 + 2 * 8 = 36 at level 9, while the height stays 56.
        c = new Canvas(40, 76, 0.4f);
        Fighters.Bullet(c, b);
        Sprite(battle, $"BulletAni{b}", c, [20 + 2 * (b - 1), 56]);
    }
    c = new Canvas(220, 220, 2.2f);
    Fighters.HitBurst(c);
    Sprite(battle, "hit_burst", c, [220, 220]);
}
// The role window's cultivator, one look per track.
var figures = NewAtlas("figures", 1024);
foreach (var (name, look) in new[] { ("track_xiuwei", 0), ("track_soul", 1), ("track_xisui", 2), ("track_yuanshen", 3) })
{
    var c = new Canvas(400, 400, 4f);
    Figures.Meditating(c, look);
    Sprite(figures, name, c, [400, 400]);
}
// The map chart's stages, stepping stones and scenery.
var chart = NewAtlas("chart", 1024);
// Chart pictures come in several pixel sizes. Dividing the size by 100 for the unit lets their
// drawing methods all work in 100 by 100 units.
foreach (var (name, size, draw) in new (string, int, Action<Canvas>)[]
{
    ("chapter_node", 200, c => Chart.Node(c, open: true)), ("chapter_node_locked", 200, c => Chart.Node(c, open: false)),
    ("chapter_step", 64, Chart.Step), ("scene_pine", 200, Chart.Pine), ("scene_rock", 160, Chart.Rock),
    ("scene_shrine", 200, Chart.Shrine), ("scene_cloud", 240, Chart.Cloud),
})
{
    var c = new Canvas(size, size, size / 100f);
    draw(c);
    Sprite(chart, name, c);
}
// The root-bone and five-elements nodes, by position and tier of level.
var trackNodes = NewAtlas("tracks", 2048);
// Four tiers with nine bone and five element positions make 56 sprites, named by position and then
// tier.
for (var tier = 0; tier < TrackNodes.Tiers; tier++)
{
    for (var pos = 1; pos <= 9; pos++)
    {
        var c = new Canvas(180, 180, 1.8f);
        TrackNodes.Bone(c, pos, tier);
        Sprite(trackNodes, $"gengu_node_{pos}_{tier}", c, [180, 180]);
    }
    for (var pos = 1; pos <= 5; pos++)
    {
        var c = new Canvas(180, 180, 1.8f);
        TrackNodes.Element(c, pos, tier);
        Sprite(trackNodes, $"wuxing_node_{pos}_{tier}", c, [180, 180]);
    }
}
var wings = NewAtlas("wings", 1536);
// Wings use 3 pixels a unit, so the picture is 100 by about 57 units and the figure's middle lies
// at x 50.
for (var lv = 1; lv <= 20; lv++)
{
    var c = new Canvas(300, 170, 3f);
    Fighters.Wing(c, lv);
    Sprite(wings, $"AniWing{lv}", c, [300, 170]);
}
// Ids 11001 to 11003 show the glowing chest and go into the battle atlas beside the other
// monsters, not into the wings atlas begun just above.
for (var i = 0; i < 3; i++)
{
    var c = new Canvas(180, 180, 1.8f);
    Fighters.Chest(c, glow: true);
    Sprite(battle, $"mon_{11001 + i}", c, [180, 180]);
}

// Whole images for the battle scene's sprites, which tint them with their own colours.
foreach (var (name, draw) in new (string, Action<Canvas>)[] { ("soft", Scenery.Soft), ("bush", Scenery.Bush) })
{
    // These two get an atlas of their own each and no resource entry: Add is called directly, so
    // the PNG file itself is the image.
    var c = new Canvas(128, 128, 1.28f);
    draw(c);
    NewAtlas(name, 128).Add(c);
}

// Looping effects: frames of a loop, shown as animations.
var fx = NewAtlas("effects", 2048);
// The square case of WideLoop, with the unit chosen so that the frame is 100 units on a side.
void Loop(string name, int size, float fps, Action<Canvas, float> draw) => WideLoop(name, size, size, size / 100f, fps, draw);
void WideLoop(string name, int width, int height, float unit, float fps, Action<Canvas, float> draw)
{
    // Eight frames at phases 0, 0.125 up to 0.875. Phase 1 is left out because it would stand for
    // the start of the next round, which frame 0 already shows. At 8 frames a second one loop
    // takes a second.
    const int steps = 8;
    var names = new string[steps];
    for (var f = 0; f < steps; f++)
    {
        var c = new Canvas(width, height, unit);
        draw(c, f / (float)steps);
        names[f] = $"{name}_{f}";
        Sprite(fx, names[f], c);
    }
    Animation(name, names, fps, [width, height]);
}
for (var lv = 7; lv <= 18; lv++)
{
    // A for loop has one lv shared by its rounds, so the lambda captures a copy that belongs to
    // this round.
    var level = lv;
    Loop($"AniQH{lv}", 172, 8, (c, phase) => Effects.Strengthen(c, level, phase));
}
Loop("AniSZ", 184, 6, Effects.SwordSpirit);
Loop("AniBaoX", 220, 10, Effects.Treasure);
// The city's challenge button: a gold pill, pressed and not, and glints that come and go along its rim.
WideLoop("big_btn_fx", 560, 250, 2.5f, 6, Effects.ButtonGlints);
foreach (var (name, down) in new[] { ("big_btn_bg", false), ("big_btn_bg_down", true) })
{
    var c = new Canvas(480, 170, 1.7f);
    Buttons.BigGold(c, down);
    Sprite(fx, name, c, [480, 170]);
}

// Badge icons: the city's buttons, the profile and settings, and a few window marks.
var badges = NewAtlas("icons", 2048);
var basicRes = new Dictionary<string, Dictionary<string, object>>();
// Lays the emblem over a coloured disc, or on nothing when disc is null. The unit follows the
// pixel size, so the same emblem code serves 96-pixel and 260-pixel badges.
void Badge(string name, int px, string? disc, Action<Canvas> draw, Dictionary<string, Dictionary<string, object>>? into = null)
{
    var c = new Canvas(px, px, px / 100f);
    if (disc != null) Icons.Badge(c, disc);
    draw(c);
    Sprite(badges, name, c, into: into);
}
Badge("glyph_rank", 160, "#8f3b2e", Icons.Trophy);
Badge("glyph_setting", 160, "#4a5568", Icons.Cog);
Badge("glyph_ad", 96, "#c0392b", Icons.Play);
Badge("glyph_garden", 160, "#2f7d32", Icons.Sprout);
Badge("glyph_hangup", 160, "#7b5ea7", Icons.Hourglass);
Badge("glyph_mining", 160, "#8d6e63", Icons.Pickaxe);
Badge("glyph_role", 96, "#2d6a8f", Icons.Cultivator);
Badge("glyph_equip", 96, "#8f6a2d", Icons.SwordAndShield);
Badge("glyph_gongfa", 96, "#6a2d8f", Icons.Scroll);
Badge("glyph_jianling", 96, "#2d8f7b", Icons.FlyingSword);
Badge("glyph_bag", 96, "#8f2d4a", Icons.Pouch);
Badge("head_bg", 192, "#3b5f8f", Icons.Portrait);
Badge("profile_head", 224, "#3b5f8f", Icons.Portrait);
Badge("profile_glyph_music", 128, "#5a3f8f", Icons.Note);
Badge("profile_glyph_sound", 128, "#2f7a6a", Icons.Speaker);
Badge("fusion_arrow", 128, "#5a2a86", Icons.Merge);
Badge("skill_book", 160, "#3a2008", Icons.Book);
Badge("track_meridian_mark", 128, null, Icons.Meridian);
Badge("hangup_figure", 260, null, c => Figures.Meditating(c, 0));
// The one entry for the Basic package. Its picture still sits in the Res art atlas; just the entry
// goes to the other list.
Badge("emblem", 192, "#c9a86a", Icons.Lotus, basicRes);

// Runs after the last sprite has been placed, because an atlas knows its height only then.
foreach (var a in atlases) a.Write(Path.Combine(outDir, a.Name + ".png"));
WriteResources("Res", res);
WriteResources("Basic", basicRes);
Console.WriteLine($"{atlases.Count} atlases, {res.Count + basicRes.Count} resources");

// One item a line keeps the file readable and its diffs small.
void WriteResources(string package, Dictionary<string, Dictionary<string, object>> items)
{
    var lines = items.Select(r => $"  {JsonSerializer.Serialize(r.Key)}: {JsonSerializer.Serialize(r.Value)}");
    File.WriteAllText(Path.Combine(root, "assets", "UI", package, "shell.res.json"),
        $"{{\n \"name\": \"{package}\",\n \"resources\": {{\n" + string.Join(",\n", lines) + "\n }\n}\n");
}

/// <summary>Item icons by family: stones, ores, essences, pills, herbs, feathers, pages, equipment and fragments.</summary>
static class Items
{
    /// <summary>
    /// Chooses a picture by item id. Ids listed in the switch return with a drawing of their own;
    /// the rest fall through to the number ranges below. Name and quality matter just for equipment
    /// and fragments, which take their colours from the name's prefix.
    /// </summary>
    public static void Draw(Canvas c, int id, string name, int quality)
    {
        switch (id)
        {
            case 1: Gem(c, 6, "#3f9cf0", 34, 40); return;
            case 206101: SpiritBlade(c); return;
            case 206001: Gem(c, 8, "#e0392f", 38, 38, inner: "#ffd76a"); return;
            case 206201: Pebble(c, "#46b95a"); return;
            case 206301: StarStone(c); return;
            case 206302: Gem(c, 4, "#9b59f0", 32, 42); return;
            case 206303: SwordSoul(c); return;
            case 206304: Ingot(c, "#59606e"); return;
            case 206305: Ingot(c, "#f0be3c"); return;
            case 206306: Ingot(c, "#bcd8ee"); return;
            case 206307: StarSand(c); return;
            case 206308: Cluster(c, "#d8283c"); return;
            case 204021: Essence(c, "#ffe04a", 0); return;
            case 204022: Essence(c, "#4cc764", 1); return;
            case 204023: Essence(c, "#3fa9f5", 2); return;
            case 204024: Essence(c, "#f03232", 3); return;
            case 204025: Essence(c, "#a86a30", 4); return;
            case 204001: Pill(c, "#f0a838", "#fff0b0"); return;
            case 204011: Pill(c, "#6c74f0", "#cfd4ff"); return;
            case 204051: Pill(c, "#e6e0c8", "#9bd8a8", form: 1); return;
            case 204061: Pill(c, "#e84a4a", "#ffd0a0", form: 1); return;
            case 204062: Pill(c, "#3fd0d0", "#e0ffff", form: 2); return;
            case 204063: Pill(c, "#c060f0", "#ffd0ff", glow: true, form: 3); return;
            case 204031: Feather(c); return;
            case 204041: Page(c); return;
        }
        // Digits of the id select the picture. 205003 gives herb 3 from its last two digits,
        // 301004 gives slot 1 from its thousands digit, and 207021 gives a fragment of slot 2 from
        // its tens digit. An id outside these ranges becomes a grey gem, so a new item still gets
        // an icon.
        if (id / 1000 == 205) Herbs.Draw(c, id % 100);
        else if (id / 100000 == 3) Gear.Piece(c, id / 1000 % 10, Gear.MaterialOf(name), quality);
        else if (id / 1000 == 207) Gear.Fragment(c, id / 10 % 10, Gear.MaterialOf(name), quality);
        else Gem(c, 6, "#888888", 34, 40);
    }

    /// <summary>A faceted gem: the outline, a lighter table and facet lines from it to the corners.</summary>
    public static void Gem(Canvas c, int sides, string hex, float rx, float ry, string? inner = null, float cx = 50, float cy = 52)
    {
        // Turns an even-sided gem by half a step so that a flat edge lies on top: with 6 sides the
        // first corner moves from -90 to -60 degrees. Four sides keep a corner up and form a
        // diamond, and odd counts keep theirs too.
        var turn = sides % 2 == 0 && sides != 4 ? MathF.PI / sides : 0;
        var outer = Shapes.Ngon(cx, cy, rx, ry, sides, turn);
        var m = Material.Of(hex, 0.45f) with { Bevel = 3 };
        // The glow goes down first, because it also fills the inside of the outline and would
        // otherwise tint the finished gem.
        c.Glow(outer, Rgba.Hex(hex).WithA(0.35f), 8);
        c.Solid(outer, m);
        var table = Shapes.Ngon(cx - rx * 0.06f, cy - ry * 0.12f, rx * 0.5f, ry * 0.45f, sides, turn);
        for (var i = 0; i < sides; i++)
        {
            // The same corner angle as in Shapes.Ngon, so the facet line runs exactly from a
            // corner of the table to the matching corner of the outline.
            var a = -MathF.PI / 2 + turn + i * 2 * MathF.PI / sides;
            var (s, co) = MathF.SinCos(a);
            c.Fill(Shapes.Capsule(cx - rx * 0.06f + rx * 0.5f * co, cy - ry * 0.12f + ry * 0.45f * s, cx + rx * co, cy + ry * s, 0.6f), Rgba.Hex(hex).Dark(0.5f).WithA(0.45f));
        }
        c.Fill(table, Rgba.Hex(hex).Light(0.45f).WithA(0.75f));
        c.Fill(Shapes.Ring(table, 1), Rgba.Hex(hex).Light(0.8f).WithA(0.7f));
        // The inner star casts no shadow, since a dark offset copy would dirty the bright table
        // below it.
        if (inner != null) c.Solid(Shapes.Star(cx - rx * 0.06f, cy - ry * 0.12f, rx * 0.32f, 0.45f), Material.Of(inner, 0.3f) with { Shadow = false, OutlineWidth = 0.8f });
        Sparkle(c, cx - rx * 0.45f, cy - ry * 0.55f, 7);
    }

    /// <summary>A four-pointed glint.</summary>
    public static void Sparkle(Canvas c, float x, float y, float r, string hex = "#ffffff")
    {
        // Four points with an inner radius of 0.22 make a thin cross, and its halo scales with r,
        // so small glints keep their look.
        var glint = Shapes.Star(x, y, r, 0.22f, 4);
        c.Glow(glint, Rgba.Hex(hex).WithA(0.5f), r * 0.6f);
        c.Fill(glint, Rgba.Hex(hex));
    }

    private static void SpiritBlade(Canvas c)
    {
        var crystal = Shapes.Poly(50, 8, 66, 40, 58, 92, 42, 92, 34, 40);
        c.Glow(crystal, Rgba.Hex("#3fe0d0").WithA(0.4f), 9);
        c.Solid(crystal, Material.Of("#2cc7c0", 0.45f) with { Bevel = 3 });
        c.Fill(Shapes.Poly(50, 12, 61, 40, 50, 88, 39, 40), Rgba.Hex("#b8fff6").WithA(0.35f));
        c.Fill(Shapes.Capsule(50, 22, 50, 70, 2.2f), Rgba.Hex("#ffffff").WithA(0.85f));
        c.Fill(Shapes.Capsule(42, 62, 58, 62, 2.2f), Rgba.Hex("#ffffff").WithA(0.85f));
        Sparkle(c, 40, 26, 7);
    }

    private static void Pebble(Canvas c, string hex)
    {
        // Two overlapping ellipses blended over 6 units give one uneven stone without a seam, on
        // which the bars of the sign are then laid.
        var stone = Shapes.Smooth(Shapes.Ellipse(48, 56, 36, 28, -0.2f), Shapes.Ellipse(58, 48, 24, 22), 6);
        c.Solid(stone, Material.Of(hex, 0.45f) with { Bevel = 6 });
        var rune = Rgba.Hex("#e8ffd8").WithA(0.9f);
        c.Glow(Shapes.Capsule(38, 50, 62, 50, 2), Rgba.Hex("#c8ff80").WithA(0.6f), 5);
        c.Fill(Shapes.Capsule(38, 50, 62, 50, 2), rune);
        c.Fill(Shapes.Capsule(50, 40, 50, 66, 2), rune);
        c.Fill(Shapes.Capsule(42, 64, 58, 64, 2), rune);
    }

    private static void StarStone(Canvas c)
    {
        var star = Shapes.Star(50, 53, 42, 0.5f);
        c.Glow(star, Rgba.Hex("#ffd84a").WithA(0.45f), 9);
        c.Solid(star, Material.Of("#f5b82a", 0.45f) with { Bevel = 4 });
        for (var i = 0; i < 5; i++)
        {
            // Starts at -90 degrees and steps by 72, as the star's own tips do, so each ridge runs
            // towards a tip and stops 4 units short of it.
            var (s, co) = MathF.SinCos(-MathF.PI / 2 + i * 2 * MathF.PI / 5);
            c.Fill(Shapes.Capsule(50, 53, 50 + 38 * co, 53 + 38 * s, 0.7f), Rgba.Hex("#8a5200").WithA(0.5f));
        }
        c.Solid(Shapes.Circle(50, 53, 9), Material.Of("#fff4c0", 0.2f) with { Shadow = false, OutlineWidth = 0.8f });
        Sparkle(c, 30, 32, 7);
    }

    private static void SwordSoul(Canvas c)
    {
        // A circle blended with a tall triangle gives the flame; the smaller pale copy inside it
        // carries the dark sword.
        var flame = Shapes.Smooth(Shapes.Circle(50, 60, 28), Shapes.Poly(30, 55, 50, 6, 70, 55), 8);
        c.Glow(flame, Rgba.Hex("#ff9a2a").WithA(0.5f), 10);
        c.Solid(flame, new Material(Rgba.Hex("#ffe08a"), Rgba.Hex("#e0501a")) { Bevel = 6, Gloss = 0.2f });
        c.Fill(Shapes.Smooth(Shapes.Circle(50, 64, 15), Shapes.Poly(38, 62, 50, 30, 62, 62), 6), Rgba.Hex("#fff8e0").WithA(0.8f));
        c.Fill(Shapes.Poly(50, 34, 54, 44, 52, 78, 48, 78, 46, 44), Rgba.Hex("#b04010"));
        c.Fill(Shapes.Capsule(42, 72, 58, 72, 1.8f), Rgba.Hex("#b04010"));
    }

    private static void Ingot(Canvas c, string hex)
    {
        // Growing the trapezoid by 3 rounds its corners, because the distance outside a corner is
        // measured along an arc.
        var body = Shapes.Grow(Shapes.Poly(14, 78, 86, 78, 74, 40, 26, 40), 3);
        var m = Material.Of(hex, 0.5f) with { Bevel = 5 };
        c.Solid(body, m);
        c.Fill(Shapes.Grow(Shapes.Poly(29, 44, 71, 44, 66, 30, 34, 30), 2), Rgba.Hex(hex).Light(0.35f));
        c.Fill(Shapes.Ring(Shapes.Grow(Shapes.Poly(29, 44, 71, 44, 66, 30, 34, 30), 2), 1), Rgba.Hex(hex).Dark(0.4f));
        c.Fill(Shapes.Capsule(24, 66, 76, 66, 1), Rgba.Hex(hex).Dark(0.35f).WithA(0.6f));
        Sparkle(c, 36, 36, 6);
    }

    private static void StarSand(Canvas c)
    {
        // The box cuts the tall ellipse off below y 84, so a dome with a flat base remains, and
        // the flat ellipse drawn next covers that cut.
        var heap = Shapes.Intersect(Shapes.Ellipse(50, 82, 40, 44), Shapes.Box(50, 60, 50, 24));
        c.Solid(heap, Material.Of("#6a4fd8", 0.5f) with { Bevel = 6 });
        c.Solid(Shapes.Ellipse(50, 84, 42, 8), Material.Of("#3a2a90", 0.3f) with { Shadow = false, Gloss = 0 });
        // Fixed positions instead of random ones keep the output the same on each run.
        var spots = new[] { (38f, 62f), (56f, 54f), (64f, 70f), (46f, 74f), (30f, 76f), (70f, 78f) };
        foreach (var (x, y) in spots) c.Fill(Shapes.Circle(x, y, 1.6f), Rgba.Hex("#fff6c0"));
        Sparkle(c, 48, 30, 9, "#fff6c0");
        Sparkle(c, 72, 42, 6, "#c8d0ff");
    }

    private static void Cluster(Canvas c, string hex)
    {
        var m = Material.Of(hex, 0.5f) with { Bevel = 3 };
        c.Glow(Shapes.Circle(50, 58, 30), Rgba.Hex(hex).WithA(0.35f), 10);
        // The two leaning prisms come first and the upright one last, so it stands in front. Each
        // is turned about its own foot at (x, 86); a positive angle leans right, so the outer ones
        // fan outwards.
        foreach (var (x, ang, len) in new[] { (32f, -0.45f, 30f), (68f, 0.45f, 30f), (50f, 0f, 40f) })
        {
            var prism = Shapes.Turn(Shapes.Poly(x - 9, 86, x - 9, 86 - len, x, 86 - len - 12, x + 9, 86 - len, x + 9, 86), x, 86, ang);
            c.Solid(prism, m);
            c.Fill(Shapes.Turn(Shapes.Poly(x - 2, 84, x - 2, 86 - len, x, 86 - len - 9, x + 3, 86 - len, x + 3, 84), x, 86, ang), Rgba.Hex(hex).Light(0.45f).WithA(0.6f));
        }
        Sparkle(c, 44, 22, 7);
    }

    private static void Essence(Canvas c, string hex, int element)
    {
        // Element 0 to 4 selects the body here and the matching sign further down. The default arm
        // stands for 4, the block-shaped one.
        var orb = element switch
        {
            0 => Shapes.Ngon(50, 52, 31, 31, 8, MathF.PI / 8),
            1 => Shapes.Smooth(Shapes.Circle(50, 56, 27), Shapes.Ellipse(66, 24, 13, 6, -0.6f), 4),
            2 => Shapes.Smooth(Shapes.Circle(50, 60, 26), Shapes.Poly(32, 52, 50, 12, 68, 52), 8),
            3 => Shapes.Smooth(Shapes.Circle(50, 62, 25), Shapes.Union(Shapes.Poly(30, 58, 50, 6, 70, 58), Shapes.Poly(26, 62, 24, 30, 42, 50), Shapes.Poly(74, 62, 76, 30, 58, 50)), 8),
            _ => Shapes.Box(50, 60, 34, 20, 8),
        };
        c.Glow(orb, Rgba.Hex(hex).WithA(0.55f), 14);
        c.Solid(orb, new Material(Rgba.Hex(hex).Light(0.55f), Rgba.Hex(hex).Dark(0.35f)) { Bevel = 8, Gloss = 0.45f });
        var mark = Rgba.Hex("#ffffff").WithA(0.92f);
        Sdf sign = element switch
        {
            0 => Shapes.Ngon(50, 54, 11, 15, 4),
            1 => Shapes.Ellipse(50, 54, 8, 15, 0.5f),
            2 => Shapes.Smooth(Shapes.Circle(50, 59, 9), Shapes.Poly(42, 56, 50, 38, 58, 56), 3),
            3 => Shapes.Smooth(Shapes.Circle(50, 60, 9), Shapes.Poly(41, 58, 50, 36, 59, 58), 4),
            _ => Shapes.Box(50, 54, 11, 11, 2),
        };
        c.Glow(sign, Rgba.Hex(hex).Light(0.6f), 4);
        c.Fill(sign, mark);
        for (var i = 0; i < 3; i++)
        {
            // 2.1 radians is close to a third of a circle, which spreads the three motes evenly.
            // Adding the element number starts them at another angle for each essence.
            var (s, co) = MathF.SinCos(i * 2.1f + element);
            c.Fill(Shapes.Circle(50 + 40 * co, 52 + 40 * s, 2.2f), Rgba.Hex(hex).Light(0.6f));
        }
    }

    /// <summary>A pill: <paramref name="form"/> 0 round, 1 a long capsule, 2 a drop, 3 round in a ring.</summary>
    private static void Pill(Canvas c, string hex, string band, bool glow = false, int form = 0)
    {
        var ball = form switch
        {
            1 => Shapes.Turn(Shapes.Capsule(32, 54, 68, 54, 20), 50, 54, -0.6f),
            2 => Shapes.Smooth(Shapes.Circle(50, 60, 26), Shapes.Poly(32, 52, 50, 12, 68, 52), 8),
            3 => Shapes.Union(Shapes.Circle(50, 54, 25), Shapes.Ring(Shapes.Ellipse(50, 54, 42, 14, -0.3f), 4)),
            _ => Shapes.Circle(50, 54, 30),
        };
        if (glow) c.Glow(ball, Rgba.Hex(hex).WithA(0.6f), 12);
        c.Solid(ball, new Material(Rgba.Hex(hex).Light(0.45f), Rgba.Hex(hex).Dark(0.45f)) { Bevel = 10, Gloss = 0.55f });
        // The band is half a tilted ring's worth of line, clipped to the pill shrunk by one unit
        // so that it does not paint over the outline.
        var swirl = Shapes.Intersect(Shapes.Ring(Shapes.Ellipse(50, 54, 30, 10, -0.35f), 3.5f), Shapes.Grow(ball, -1));
        c.Fill(swirl, Rgba.Hex(band).WithA(0.85f));
        c.Fill(Shapes.Ellipse(40, 40, 9, 5, -0.6f), new Rgba(1, 1, 1, 0.8f), 1.5f);
        Sparkle(c, 74, 28, 6);
    }

    private static void Feather(Canvas c)
    {
        // The feather's parts are drawn upright and then turned by the same 0.55 radians about
        // (50, 50), so they stay aligned; changing the angle means changing it in each of them.
        var vane = Shapes.Turn(Shapes.Ellipse(50, 46, 15, 38), 50, 50, 0.55f);
        c.Glow(vane, Rgba.Hex("#ff7a3a").WithA(0.4f), 8);
        c.Solid(vane, new Material(Rgba.Hex("#ffd060"), Rgba.Hex("#e0381e")) { Bevel = 5, Gloss = 0.3f });
        // Math.Sign of i + 0.5 is -1 for the three negative steps and +1 from 0 on, so the upper
        // barbs point left and the others right. The half avoids a sign of zero at i = 0.
        for (var i = -3; i <= 3; i++)
            c.Fill(Shapes.Turn(Shapes.Capsule(50, 48 + i * 9, 50 + 13 * MathF.Sign(i + 0.5f), 42 + i * 9, 0.7f), 50, 50, 0.55f), Rgba.Hex("#8a1e0a").WithA(0.55f));
        c.Fill(Shapes.Turn(Shapes.Capsule(50, 12, 50, 94, 1.4f), 50, 50, 0.55f), Rgba.Hex("#fff0c0"));
        c.Fill(Shapes.Turn(Shapes.Ellipse(50, 20, 6, 9), 50, 50, 0.55f), Rgba.Hex("#3a68ff").WithA(0.85f));
    }

    private static void Page(Canvas c)
    {
        var sheet = Shapes.Poly(20, 14, 80, 14, 74, 30, 82, 44, 72, 58, 80, 72, 70, 88, 20, 88);
        c.Solid(Shapes.Turn(sheet, 50, 50, -0.12f), new Material(Rgba.Hex("#f4e2b0"), Rgba.Hex("#c89a58")) { Bevel = 3, Gloss = 0.15f });
        // Columns of writing 9 units apart; the odd ones end at y 62 instead of 78, which makes
        // the lines look uneven.
        for (var i = 0; i < 5; i++)
            c.Fill(Shapes.Turn(Shapes.Capsule(30 + i * 9, 24, 30 + i * 9, 78 - i % 2 * 16, 1.3f), 50, 50, -0.12f), Rgba.Hex("#5a3a18").WithA(0.75f));
        c.Solid(Shapes.Turn(Shapes.Box(64, 74, 7, 7, 1.5f), 50, 50, -0.12f), Material.Of("#d02a20", 0.3f) with { Shadow = false, OutlineWidth = 0.6f, Gloss = 0 });
    }
}

/// <summary>Herbs: sprigs, flowers, fruits, fungi, lotuses and roots, each in its own colours.</summary>
static class Herbs
{
    /// <summary>
    /// Takes the last two digits of a herb's id. Numbers from 1 to 11 have their own plant, and any
    /// other, 0 included, becomes the peach.
    /// </summary>
    public static void Draw(Canvas c, int n)
    {
        switch (n)
        {
            case 1: Sprig(c, "#58c050", 3); break;
            case 2: Flower(c, "#6fb8ff", 5, "#fff6a0", dew: true); break;
            case 3: Fruit(c, "#e83a2a"); break;
            case 4: Fungus(c, "#9a4fd0"); break;
            case 5: Lotus(c, "#bfe8ff", "#5fa8e0"); break;
            case 6: Root(c, "#e89a4a"); break;
            case 7: Flower(c, "#ffd84a", 8, "#ff8a2a"); break;
            case 8: Vine(c, "#c0283a"); break;
            case 9: Spiral(c, "#3fe08a"); break;
            case 10: Lotus(c, "#ffb0d8", "#e0508a"); break;
            case 11: Root(c, "#6a3aa0", glow: "#c080ff"); break;
            default: Fruit(c, "#ffc060", peach: true); break;
        }
    }

    private static Material Leaf => new(Rgba.Hex("#7ee070"), Rgba.Hex("#2a7a30")) { Bevel = 3, Gloss = 0.2f };

    private static void Leaves(Canvas c, float x, float y, int count, float len)
    {
        for (var i = 0; i < count; i++)
        {
            // Spreads the leaves from -1.1 to 1.1 radians around straight up: three leaves stand
            // at -1.1, 0 and 1.1. The Max keeps a single leaf from dividing by zero, and it then
            // takes -1.1.
            var a = -1.1f + i * 2.2f / Math.Max(1, count - 1);
            var (s, co) = MathF.SinCos(a - MathF.PI / 2);
            // The centre lies 0.55 of the length out, which is also the half-length, so the inner
            // end of each leaf touches (x, y).
            c.Solid(Shapes.Ellipse(x + co * len * 0.55f, y + s * len * 0.55f, len * 0.55f, len * 0.2f, a - MathF.PI / 2), Leaf);
        }
    }

    private static void Stem(Canvas c, float x0, float y0, float x1, float y1) =>
        c.Fill(Shapes.Capsule(x0, y0, x1, y1, 2), Rgba.Hex("#3a8a34"));

    private static void Sprig(Canvas c, string hex, int leaves)
    {
        Stem(c, 50, 90, 50, 40);
        for (var i = 0; i < leaves; i++)
        {
            // Leaves alternate left and right while climbing 16 units a step, at y 76, 60 and 44
            // for three of them, and the tilt changes sign with the side.
            var side = i % 2 == 0 ? -1 : 1;
            var y = 76 - i * 16;
            c.Solid(Shapes.Ellipse(50 + side * 14, y, 16, 7, side * -0.5f), new Material(Rgba.Hex(hex).Light(0.3f), Rgba.Hex(hex).Dark(0.4f)) { Bevel = 3, Gloss = 0.25f });
        }
        c.Solid(Shapes.Ellipse(50, 28, 8, 16), new Material(Rgba.Hex(hex).Light(0.4f), Rgba.Hex(hex).Dark(0.3f)) { Bevel = 3 });
        Items.Sparkle(c, 72, 30, 6, "#e0ffc0");
    }

    private static void Flower(Canvas c, string hex, int petals, string heart, bool dew = false)
    {
        Stem(c, 50, 92, 50, 50);
        Leaves(c, 50, 78, 2, 26);
        var m = new Material(Rgba.Hex(hex).Light(0.4f), Rgba.Hex(hex).Dark(0.35f)) { Bevel = 4, Gloss = 0.2f };
        for (var i = 0; i < petals; i++)
        {
            var a = i * 2 * MathF.PI / petals;
            var (s, co) = MathF.SinCos(a);
            // Just the first petal has a shadow. Solid paints the shadow over what is already
            // there, so one from a later petal would darken its neighbours.
            c.Solid(Shapes.Ellipse(50 + co * 15, 40 + s * 15, 14, 8, a), m with { Shadow = i == 0 });
        }
        c.Solid(Shapes.Circle(50, 40, 8), Material.Of(heart, 0.3f) with { Shadow = false });
        if (dew) c.Solid(Shapes.Smooth(Shapes.Circle(72, 62, 5), Shapes.Poly(68, 61, 72, 50, 76, 61), 2), new Material(Rgba.Hex("#e8f8ff"), Rgba.Hex("#60b0f0")) { Gloss = 0.6f, Shadow = false });
    }

    private static void Fruit(Canvas c, string hex, bool peach = false)
    {
        // The peach is a circle drawn up to a point, the plain fruit two circles melted together,
        // which leaves a shallow dip on top.
        var body = peach
            ? Shapes.Smooth(Shapes.Circle(50, 60, 28), Shapes.Poly(36, 50, 50, 20, 64, 50), 10)
            : Shapes.Smooth(Shapes.Circle(42, 60, 22), Shapes.Circle(58, 60, 22), 6);
        c.Glow(body, Rgba.Hex(hex).WithA(0.3f), 8);
        c.Solid(body, new Material(Rgba.Hex(hex).Light(0.4f), Rgba.Hex(hex).Dark(0.45f)) { Bevel = 8, Gloss = 0.45f });
        if (peach) c.Fill(Shapes.Ellipse(58, 66, 12, 16, 0.3f), Rgba.Hex("#ff7090").WithA(0.45f), 4);
        c.Fill(Shapes.Capsule(50, 38, 54, 24, 1.8f), Rgba.Hex("#6a4020"));
        c.Solid(Shapes.Ellipse(64, 26, 13, 6, -0.4f), Leaf);
    }

    private static void Fungus(Canvas c, string hex)
    {
        c.Solid(Shapes.Poly(44, 90, 56, 90, 54, 52, 46, 52), new Material(Rgba.Hex("#e8d0a0"), Rgba.Hex("#9a7040")) { Bevel = 2 });
        // The box spans y 14 to 58, so the ellipse loses its lower part and becomes a cap with a
        // flat underside over the stalk.
        var cap = Shapes.Intersect(Shapes.Ellipse(50, 56, 40, 34), Shapes.Box(50, 36, 50, 22));
        c.Solid(cap, new Material(Rgba.Hex(hex).Light(0.35f), Rgba.Hex(hex).Dark(0.5f)) { Bevel = 6, Gloss = 0.3f });
        // Ever smaller ellipses, 31 by 26, 22 by 18 and 13 by 10, leave growth bands, and clipping
        // them to the cap keeps their lower halves off the stalk.
        for (var i = 1; i <= 3; i++) c.Fill(Shapes.Intersect(Shapes.Ring(Shapes.Ellipse(50, 58, 40 - i * 9, 34 - i * 8), 1.4f), cap), Rgba.Hex(hex).Light(0.55f).WithA(0.6f));
        Items.Sparkle(c, 30, 26, 6, "#ffe0ff");
    }

    private static void Lotus(Canvas c, string hex, string deep)
    {
        c.Solid(Shapes.Ellipse(50, 80, 40, 9), Material.Of("#3a9a50", 0.4f) with { Gloss = 0.1f });
        var m = new Material(Rgba.Hex(hex).Light(0.3f), Rgba.Hex(deep)) { Bevel = 4, Gloss = 0.25f };
        // Petals are listed from the outside in, so the upright middle one is painted last and
        // lies on top. It alone has a shadow, which falls on the petals behind it.
        foreach (var (x, a, l) in new[] { (30f, -0.9f, 22f), (70f, 0.9f, 22f), (38f, -0.45f, 26f), (62f, 0.45f, 26f), (50f, 0f, 30f) })
            c.Solid(Shapes.Turn(Shapes.Ellipse(x, 72 - l, 9, l), x, 74, a), m with { Shadow = x == 50 });
        c.Solid(Shapes.Circle(50, 64, 7), Material.Of("#ffe060", 0.3f) with { Shadow = false });
    }

    private static void Root(Canvas c, string hex, string? glow = null)
    {
        Leaves(c, 50, 34, 3, 24);
        // Joining body and legs into one shape before shading gives them a single outline; shaded
        // one by one they would show lines where they meet.
        var body = Shapes.Union(Shapes.Ellipse(50, 58, 14, 22), Shapes.Capsule(42, 70, 30, 90, 4), Shapes.Capsule(58, 70, 70, 90, 4), Shapes.Capsule(50, 74, 50, 94, 3.5f));
        if (glow != null) c.Glow(body, Rgba.Hex(glow).WithA(0.6f), 10);
        c.Solid(body, new Material(Rgba.Hex(hex).Light(0.35f), Rgba.Hex(hex).Dark(0.4f)) { Bevel = 5, Gloss = 0.3f });
        for (var i = 0; i < 3; i++) c.Fill(Shapes.Capsule(42, 50 + i * 8, 58, 52 + i * 8, 0.8f), Rgba.Hex(hex).Dark(0.45f).WithA(0.7f));
    }

    private static void Vine(Canvas c, string hex)
    {
        var m = new Material(Rgba.Hex(hex).Light(0.3f), Rgba.Hex(hex).Dark(0.45f)) { Bevel = 3, Gloss = 0.3f };
        var vine = Shapes.Union(Shapes.Ring(Shapes.Circle(50, 50, 26), 7), Shapes.Capsule(50, 76, 50, 94, 3.5f));
        // Cutting the box out of the ring opens it at the upper right, between x 54 and 82 and y
        // 30 and 50, so it reads as a curling vine and not a hoop.
        c.Solid(Shapes.Minus(vine, Shapes.Box(68, 40, 14, 10)), m);
        c.Solid(Shapes.Ellipse(74, 30, 10, 5, -0.6f), Leaf);
        c.Solid(Shapes.Ellipse(24, 56, 10, 5, 0.8f), Leaf);
        foreach (var (x, y) in new[] { (50f, 24f), (28f, 40f), (70f, 64f) }) c.Solid(Shapes.Circle(x, y, 4.5f), Material.Of("#ff3040", 0.3f) with { Shadow = false });
    }

    private static void Spiral(Canvas c, string hex)
    {
        c.Glow(Shapes.Circle(50, 50, 30), Rgba.Hex(hex).WithA(0.35f), 10);
        var m = new Material(Rgba.Hex(hex).Light(0.35f), Rgba.Hex(hex).Dark(0.45f)) { Bevel = 3, Gloss = 0.2f };
        for (var i = 0; i < 9; i++)
        {
            // Nine leaves wind outwards: the angle grows to 6.4 radians, just over one turn, while
            // the distance grows from 8 to about 35 units. The last one alone casts a shadow.
            var a = i * 0.8f;
            var r = 8 + i * 3.4f;
            var (s, co) = MathF.SinCos(a);
            c.Solid(Shapes.Ellipse(50 + co * r, 52 + s * r, 9, 4.5f, a + MathF.PI / 2), m with { Shadow = i == 8 });
        }
        c.Solid(Shapes.Circle(50, 52, 6), Material.Of("#f0ffb0", 0.3f) with { Shadow = false });
    }
}

/// <summary>Equipment by slot (1 sword, 2 robe, 3 crown, 4 boots) in the colours of its material.</summary>
static class Gear
{
    /// <summary>
    /// Colours by the first characters of an item's name. MaterialOf takes the first entry that
    /// fits, so a prefix that begins with another one would have to stand before it.
    /// </summary>
    private static readonly (string Prefix, string Main, string Trim)[] Materials =
    [
        ("青钢", "#3fa39a", "#c0c8d0"), ("寒玉", "#9fe3f0", "#e8f4ff"), ("玄铁", "#46526c", "#d0a040"),
        ("紫电", "#9a5cf0", "#f0d060"), ("灵犀", "#4fd08a", "#f0e090"), ("流云", "#cfe6ff", "#7fb0e8"),
        ("太虚", "#5a6cf0", "#f4f0ff"), ("九霄", "#ffd45a", "#ffffff"), ("混元", "#e04848", "#ffd060"),
        ("鸿蒙", "#e070ff", "#ffe890"), ("铁", "#8a939e", "#9a7a4a"), ("木", "#a0703c", "#6a4a20"),
    ];

    /// <summary>
    /// Falls back to the same colours as the plain iron entry when no prefix fits, so an unknown or
    /// empty name still draws.
    /// </summary>
    public static (string Main, string Trim) MaterialOf(string name)
    {
        foreach (var (prefix, main, trim) in Materials)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return (main, trim);
        return ("#8a939e", "#9a7a4a");
    }

    public static void Piece(Canvas c, int slot, (string Main, string Trim) mat, int quality)
    {
        // From quality 4 a halo lies behind the piece, stronger and wider with quality: strength
        // 0.57 and reach 10 at 4, strength 0.73 and reach 12 at 6.
        if (quality >= 4) c.Glow(Outline(slot), Rgba.Hex(mat.Main).Light(0.3f).WithA(0.25f + 0.08f * quality), 6 + quality);
        Paint(c, slot, mat, quality);
    }

    /// <summary>The upper-left part of the piece, broken along a jagged line, with a loose shard.</summary>
    public static void Fragment(Canvas c, int slot, (string Main, string Trim) mat, int quality)
    {
        // The part of the picture that survives: a region running past the left and upper edges,
        // with the break as a zigzag from (110, 18) down to (20, 110).
        var keep = Shapes.Poly(-10, -10, 110, -10, 110, 18, 72, 40, 80, 52, 50, 60, 56, 74, 30, 82, 20, 110, -10, 110);
        // The whole piece is painted on a spare canvas of the same size and unit first, so that
        // the break cuts through finished shading instead of producing a new bevel along it.
        var part = new Canvas(c.W, c.H, c.Unit);
        Paint(part, slot, mat, quality);
        var rgba = part.ToRgba();
        // The fragment is the picture inside the kept region, shaded as one piece.
        c.Fill(Shapes.Intersect(Grow(Outline(slot), 2), keep), (x, y, _) =>
        {
            // Fill hands over pixel centres in units, so multiplying by the unit and cutting the
            // fraction gives back the same pixel; the clamp guards the borders.
            var px = Math.Clamp((int)(x * c.Unit), 0, c.W - 1);
            var py = Math.Clamp((int)(y * c.Unit), 0, c.H - 1);
            var i = (py * c.W + px) * 4;
            // ToRgba returns straight colour, which is what Blend expects before it multiplies by
            // alpha.
            return new Rgba(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
        });
        // Keeps the part of the break line that lies on the piece, so the fresh edge glints and
        // the rest of the region's border stays unseen.
        c.Fill(Shapes.Intersect(Shapes.Ring(keep, 1.6f), Outline(slot)), Rgba.Hex("#fff4d0").WithA(0.9f));
        var shard = Shapes.Poly(70, 66, 86, 60, 92, 80, 76, 88);
        c.Solid(shard, Material.Of(mat.Main, 0.45f) with { Bevel = 3 });
        Items.Sparkle(c, 84, 56, 6);
    }

    /// <summary>A pale silhouette of the slot for an empty slot.</summary>
    public static void EmptyMark(Canvas c, int slot)
    {
        c.Fill(Outline(slot), new Rgba(0.75f, 0.8f, 0.92f, 0.5f));
        c.Fill(Shapes.Ring(Outline(slot), 1.6f), new Rgba(0.85f, 0.88f, 1f, 0.85f));
    }

    private static Sdf Grow(Sdf s, float r) => Shapes.Grow(s, r);

    /// <summary>
    /// The silhouette behind halo, fragment and empty mark. It has to follow what Paint draws: the
    /// sword's parts are turned by the same 0.78 radians here and in Sword. Any slot other than 1
    /// to 3 counts as boots, as in Paint.
    /// </summary>
    private static Sdf Outline(int slot) => slot switch
    {
        1 => Shapes.Turn(Shapes.Union(Blade(), Guard(), Grip()), 50, 50, 0.78f),
        2 => RobeBody(),
        3 => CrownBody(),
        _ => BootsBody(),
    };

    private static void Paint(Canvas c, int slot, (string Main, string Trim) mat, int quality)
    {
        // Both materials are built once here, and the slot methods vary them with copies.
        var main = Material.Of(mat.Main, 0.45f) with { Bevel = 4 };
        var trim = Material.Of(mat.Trim, 0.4f) with { Bevel = 2, Gloss = 0.25f };
        switch (slot)
        {
            case 1: Sword(c, main, trim, mat, quality); break;
            case 2: Robe(c, main, trim, mat, quality); break;
            case 3: Crown(c, main, trim, mat, quality); break;
            default: Boots(c, main, trim, mat, quality); break;
        }
    }

    private static Sdf Blade() => Shapes.Poly(50, 4, 57, 16, 57, 66, 43, 66, 43, 16);
    private static Sdf Guard() => Shapes.Union(Shapes.Box(50, 69, 17, 4, 2), Shapes.Circle(33, 69, 4.5f), Shapes.Circle(67, 69, 4.5f));
    private static Sdf Grip() => Shapes.Union(Shapes.Box(50, 82, 4, 11, 2), Shapes.Circle(50, 95, 5));

    private static void Sword(Canvas c, Material main, Material trim, (string Main, string Trim) mat, int q)
    {
        // Blade, grip and guard are designed upright; T tilts them together by 0.78 radians, about
        // 45 degrees, around the centre.
        Sdf T(Sdf s) => Shapes.Turn(s, 50, 50, 0.78f);
        var steel = new Material(Rgba.Hex(mat.Main).Light(0.6f), Rgba.Hex(mat.Main).Dark(0.15f)) { Bevel = 3, Gloss = 0.4f };
        c.Solid(T(Blade()), steel);
        // Darkens the left half of the blade, which leaves a centre ridge.
        c.Fill(T(Shapes.Poly(50, 7, 50, 64, 44, 64, 44, 17)), Rgba.Hex(mat.Main).Dark(0.35f).WithA(0.45f));
        c.Fill(T(Shapes.Capsule(50, 14, 50, 62, 0.7f)), Rgba.Hex("#ffffff").WithA(0.7f));
        c.Solid(T(Grip()), new Material(Rgba.Hex("#7a4a2a"), Rgba.Hex("#3a2010")) { Bevel = 2 });
        for (var i = 0; i < 4; i++) c.Fill(T(Shapes.Capsule(46, 76 + i * 4.5f, 54, 78 + i * 4.5f, 0.8f)), Rgba.Hex(mat.Trim).WithA(0.8f));
        c.Solid(T(Guard()), trim);
        // Quality shows in the details: from 3 a blue gem sits on the guard, from 5 it is red, and
        // a glint is added.
        if (q >= 3) c.Solid(T(Shapes.Ngon(50, 69, 3.6f, 4.4f, 4)), Material.Of(q >= 5 ? "#ff3a3a" : "#3ad0ff", 0.3f) with { Shadow = false, OutlineWidth = 0.6f });
        if (q >= 5) Items.Sparkle(c, 70, 22, 8);
    }

    /// <summary>
    /// The trunk widens towards the hem, and the sleeves are boxes turned outwards about the
    /// shoulder points (24, 20) and (76, 20).
    /// </summary>
    private static Sdf RobeBody() => Shapes.Union(
        Shapes.Grow(Shapes.Poly(36, 14, 64, 14, 70, 50, 82, 90, 18, 90, 30, 50), 2),
        Shapes.Turn(Shapes.Box(24, 38, 9, 20, 6), 24, 20, 0.45f), Shapes.Turn(Shapes.Box(76, 38, 9, 20, 6), 76, 20, -0.45f));

    private static void Robe(Canvas c, Material main, Material trim, (string Main, string Trim) mat, int q)
    {
        c.Solid(RobeBody(), main);
        c.Fill(Shapes.Poly(50, 16, 42, 15, 50, 44, 58, 15), Rgba.Hex(mat.Main).Dark(0.55f));
        c.Fill(Shapes.Union(Shapes.Capsule(40, 15, 50, 46, 2.4f), Shapes.Capsule(60, 15, 50, 46, 2.4f)), Rgba.Hex(mat.Trim));
        c.Solid(Shapes.Box(50, 52, 21, 4.5f, 2), trim with { Shadow = false });
        c.Fill(Shapes.Capsule(50, 56, 50, 88, 1.6f), Rgba.Hex(mat.Trim).WithA(0.8f));
        // Clipping the hem stripe to the robe lets a plain wide box follow the slanted sides.
        c.Fill(Shapes.Intersect(Shapes.Box(50, 87, 34, 3), RobeBody()), Rgba.Hex(mat.Trim).WithA(0.9f));
        if (q >= 3) c.Solid(Shapes.Circle(50, 52, 4.5f), Material.Of(q >= 5 ? "#ff3a3a" : "#3ad0ff", 0.3f) with { Shadow = false, OutlineWidth = 0.6f });
        if (q >= 4) foreach (var x in new[] { 22f, 78f }) c.Fill(Shapes.Star(x, 70, 5, 0.4f), Rgba.Hex(mat.Trim).WithA(0.85f));
    }

    /// <summary>
    /// A band with a five-pointed outline above it; the tips at (20, 30), (50, 18) and (80, 30) are
    /// where Crown puts its beads.
    /// </summary>
    private static Sdf CrownBody() => Shapes.Union(
        Shapes.Box(50, 70, 32, 12, 4),
        Shapes.Poly(18, 62, 20, 30, 34, 50, 50, 18, 66, 50, 80, 30, 82, 62));

    private static void Crown(Canvas c, Material main, Material trim, (string Main, string Trim) mat, int q)
    {
        var gold = new Material(Rgba.Hex(mat.Trim).Light(0.3f), Rgba.Hex(mat.Trim).Dark(0.45f)) { Bevel = 4, Gloss = 0.4f };
        c.Solid(CrownBody(), main);
        c.Solid(Shapes.Box(50, 74, 32, 5, 2), gold with { Shadow = false });
        foreach (var (x, y) in new[] { (20f, 30f), (50f, 18f), (80f, 30f) }) c.Solid(Shapes.Circle(x, y, 5), gold with { Shadow = false });
        // The gem has the trim colour below quality 3, blue at 3 and 4, and red from 5 on.
        c.Solid(Shapes.Ngon(50, 56, 8, 10, 4), Material.Of(q >= 5 ? "#ff3a3a" : q >= 3 ? "#3ad0ff" : mat.Trim, 0.35f) with { Shadow = false, OutlineWidth = 0.8f });
        c.Fill(Shapes.Capsule(14, 84, 86, 84, 1.2f), Rgba.Hex(mat.Main).Dark(0.5f).WithA(0.5f));
        if (q >= 4) Items.Sparkle(c, 50, 8, 7);
    }

    private static Sdf BootsBody() => Shapes.Union(Boot(30), Boot(62));
    /// <summary>
    /// x is the middle of the shaft. The foot reaches 22 units to the right of it, so both boots
    /// point the same way.
    /// </summary>
    private static Sdf Boot(float x) => Shapes.Union(Shapes.Box(x, 44, 11, 26, 4), Shapes.Grow(Shapes.Poly(x - 11, 64, x + 11, 60, x + 22, 76, x + 22, 84, x - 11, 84), 2));

    private static void Boots(Canvas c, Material main, Material trim, (string Main, string Trim) mat, int q)
    {
        foreach (var x in new[] { 30f, 62f })
        {
            c.Solid(Boot(x), main);
            c.Solid(Shapes.Box(x, 22, 13, 5, 2), trim with { Shadow = false });
            c.Fill(Shapes.Box(x + 5, 85, 18, 2.5f, 1), Rgba.Hex(mat.Main).Dark(0.6f));
            c.Fill(Shapes.Capsule(x - 6, 40, x + 6, 44, 1.2f), Rgba.Hex(mat.Trim).WithA(0.8f));
            if (q >= 4) c.Fill(Shapes.Ellipse(x + 14, 44, 7, 4, -0.5f), Rgba.Hex(mat.Trim).WithA(0.85f));
        }
    }
}

/// <summary>Quality frames and lights, star marks and the sword-spirit quality badges.</summary>
static class Marks
{
    /// <summary>Frame colours by quality: the usual white, green, blue, purple, orange, red order, light enough to stand out on the dark panels.</summary>
    public static readonly string[] Quality = ["#c9ced8", "#4fd46e", "#4aa8ff", "#b77cff", "#ffaa33", "#ff5449"];

    /// <summary>
    /// Draws the frame for quality 1 to 6, which indexes the colour list as q - 1. Decoration adds
    /// up: corner studs from 4, gold diamonds under them from 5 and a second inner line at 6.
    /// </summary>
    public static void Frame(Canvas c, int q)
    {
        var hex = Quality[q - 1];
        var col = Rgba.Hex(hex);
        var inner = Shapes.Box(50, 50, 43.5f, 43.5f, 8);
        // Tints the inside near the border: strength 0.32 at the edge, 0.08 eight units in, and
        // nothing from 16 units in, so the item stays clear.
        c.Fill(inner, (_, _, d) => col.WithA(0.32f * MathF.Pow(Math.Clamp(1 + d / 16, 0, 1), 2)));
        // Taking the inner box out of one 5 units larger leaves a hollow frame, so the cell's
        // middle stays transparent apart from the tint.
        var ring = Shapes.Minus(Shapes.Box(50, 50, 48.5f, 48.5f, 11), inner);
        c.Solid(ring, new Material(col.Light(0.1f), col.Dark(0.25f)) { Bevel = 1.5f, Gloss = 0, Shadow = false, OutlineWidth = 0.7f, Outline = col.Dark(0.65f) });
        if (q >= 6) c.Fill(Shapes.Ring(Shapes.Box(50, 50, 40.5f, 40.5f, 6), 0.9f), col.Light(0.4f).WithA(0.8f));
        if (q < 4) return;
        foreach (var (x, y) in new[] { (7f, 7f), (93f, 7f), (7f, 93f), (93f, 93f) })
        {
            if (q >= 5)
            {
                var corner = Shapes.Ngon(x, y, 7.5f, 7.5f, 4);
                c.Solid(corner, Material.Of("#ffd86a", 0.45f) with { Shadow = false, Bevel = 2, OutlineWidth = 0.7f });
            }
            c.Solid(Shapes.Circle(x, y, 3.4f), new Material(col.Light(0.6f), col.Dark(0.2f)) { Shadow = false, OutlineWidth = 0.6f, Bevel = 1.5f, Gloss = 0.5f });
        }
    }

    public static void Light(Canvas c, int q)
    {
        var col = Rgba.Hex(Quality[q - 1]);
        // -d is 47 at the centre and 0 at the rim, so the disc fades from strength 0.55 to nothing
        // without a visible edge.
        c.Fill(Shapes.Circle(50, 50, 47), (x, y, d) => col.WithA(0.55f * MathF.Pow(Math.Clamp(-d / 47, 0, 1), 1.3f)));
        for (var i = 0; i < 8; i++)
        {
            // The extra 22.5 degrees puts the eight rays between the axes instead of on them.
            var a = i * MathF.PI / 4 + MathF.PI / 8;
            var (s, co) = MathF.SinCos(a);
            c.Fill(Shapes.Capsule(50 + co * 16, 50 + s * 16, 50 + co * 40, 50 + s * 40, 3f), col.Light(0.4f).WithA(0.09f), 3);
        }
    }

    public static void Star(Canvas c, bool on)
    {
        // Lit and unlit stars share one outline, so swapping the two sprites does not make the
        // mark jump.
        var star = Shapes.Star(50, 54, 44, 0.48f);
        if (on)
        {
            c.Glow(star, Rgba.Hex("#ffd84a").WithA(0.5f), 6);
            c.Solid(star, new Material(Rgba.Hex("#fff2a0"), Rgba.Hex("#e08a10")) { Bevel = 5, Gloss = 0.35f, OutlineWidth = 2.4f, Outline = Rgba.Hex("#6a3a00") });
            for (var i = 0; i < 5; i++)
            {
                var (s, co) = MathF.SinCos(-MathF.PI / 2 + i * 2 * MathF.PI / 5);
                c.Fill(Shapes.Capsule(50, 54, 50 + 40 * co, 54 + 40 * s, 0.9f), Rgba.Hex("#a05a00").WithA(0.45f));
            }
        }
        else
        {
            c.Solid(star, new Material(Rgba.Hex("#6a7088"), Rgba.Hex("#3a3f52")) { Bevel = 4, Gloss = 0.15f, OutlineWidth = 2.4f, Outline = Rgba.Hex("#1a1d28") });
        }
    }

    public static void Lock(Canvas c)
    {
        // The box reaches down to y 54 and keeps the upper arc of the ring. The two short boxes
        // carry its ends down into the body, which is painted over them.
        var shackle = Shapes.Intersect(Shapes.Ring(Shapes.Circle(50, 44, 20), 8), Shapes.Box(50, 34, 30, 20));
        c.Solid(Shapes.Union(shackle, Shapes.Box(34, 50, 4, 8), Shapes.Box(66, 50, 4, 8)), new Material(Rgba.Hex("#e8ecf4"), Rgba.Hex("#7a8294")) { Bevel = 3, Gloss = 0.3f });
        c.Solid(Shapes.Box(50, 68, 30, 22, 6), new Material(Rgba.Hex("#ffe08a"), Rgba.Hex("#b07818")) { Bevel = 5, Gloss = 0.35f });
        c.Fill(Shapes.Union(Shapes.Circle(50, 64, 5), Shapes.Poly(46, 66, 54, 66, 52, 80, 48, 80)), Rgba.Hex("#4a2a08"));
    }

    /// <summary>An upward arrow on a gold disc: the step from the current piece to its preview.</summary>
    public static void Arrow(Canvas c)
    {
        c.Solid(Shapes.Circle(50, 50, 40), new Material(Rgba.Hex("#ffe08a"), Rgba.Hex("#a86a10")) { Bevel = 6, Gloss = 0.35f, OutlineWidth = 2.5f, Outline = Rgba.Hex("#5a3a08") });
        var arrow = Shapes.Union(Shapes.Poly(50, 20, 74, 48, 60, 48, 60, 76, 40, 76, 40, 48, 26, 48));
        c.Solid(arrow, new Material(Rgba.Hex("#ffffff"), Rgba.Hex("#7ad070")) { Bevel = 3, Gloss = 0, OutlineWidth = 2, Outline = Rgba.Hex("#2a6a20"), Shadow = true });
    }

    public static void Mine(Canvas c)
    {
        // A round light behind the rock, strongest in the middle and gone at 46 units.
        c.Fill(Shapes.Circle(50, 56, 46), (_, _, d) => Rgba.Hex("#ffd36b").WithA(0.3f * MathF.Pow(Math.Clamp(-d / 46, 0, 1), 1.5f)));
        var rock = Shapes.Grow(Shapes.Poly(8, 86, 26, 44, 40, 52, 54, 22, 70, 42, 80, 36, 94, 86), 2);
        c.Solid(rock, new Material(Rgba.Hex("#8a7a6a"), Rgba.Hex("#3a2e26")) { Bevel = 5, Gloss = 0.15f });
        c.Fill(Shapes.Intersect(Shapes.Union(Shapes.Capsule(26, 46, 36, 70, 1), Shapes.Capsule(54, 26, 48, 56, 1), Shapes.Capsule(78, 40, 70, 66, 1)), rock), Rgba.Hex("#2a201a").WithA(0.6f));
        foreach (var (x, y, h, hex) in new[] { (40f, 74f, 22f, "#ffd36b"), (58f, 68f, 28f, "#6ad8ff"), (74f, 78f, 18f, "#ff7ad8") })
        {
            // A crystal stands on y and is h units tall with a tip 8 units above that; the paler
            // strip inside repeats the outline more narrowly.
            var crystal = Shapes.Poly(x - 6, y, x - 6, y - h, x, y - h - 8, x + 6, y - h, x + 6, y);
            c.Glow(crystal, Rgba.Hex(hex).WithA(0.6f), 6);
            c.Solid(crystal, Material.Of(hex, 0.4f) with { Bevel = 2, OutlineWidth = 0.8f });
            c.Fill(Shapes.Poly(x - 1, y - 1, x - 1, y - h, x, y - h - 6, x + 2, y - h, x + 2, y - 1), Rgba.Hex(hex).Light(0.6f).WithA(0.6f));
        }
        Items.Sparkle(c, 62, 30, 5);
        Items.Sparkle(c, 32, 54, 4);
    }

    public static void SpiritQuality(Canvas c, int q)
    {
        // Qualities 1 to 3 have a colour each and anything else gets red, which the caller uses
        // for 4.
        var hex = q switch { 1 => "#3f8fd8", 2 => "#9a4fe0", 3 => "#f0a020", _ => "#e03a30" };
        var badge = Shapes.Ngon(50, 50, 44, 46, 4);
        c.Solid(badge, Material.Of(hex, 0.45f) with { Bevel = 6, OutlineWidth = 3, Outline = Rgba.Hex("#fff0c0") });
        c.Fill(Shapes.Poly(50, 18, 56, 28, 55, 62, 45, 62, 44, 28), Rgba.Hex("#ffffff"));
        c.Fill(Shapes.Box(50, 65, 14, 3.5f, 1.5f), Rgba.Hex("#ffe070"));
        c.Fill(Shapes.Box(50, 75, 3.5f, 8, 1.5f), Rgba.Hex("#ffe070"));
    }
}

/// <summary>The battle's figures: the fighter on its flying sword, the monsters, the boss, chests, bullets and wings.</summary>
static class Fighters
{
    /// <summary>
    /// One sprite is drawn for each id. An id added here must lead to an index from 0 to 13 through
    /// the family rule in Monster.
    /// </summary>
    public static readonly int[] MonsterIds =
    [
        101, 102, 103, 201, 202, 203, 301, 302, 303, 401, 402, 403, 501, 502, 503, 601, 602, 603, 701, 702, 703,
        801, 802, 803, 901, 902, 903, 1001, 1002, 1003, 10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008, 10100,
    ];

    /// <summary>
    /// Fourteen colours: places 0 to 9 for the ids below 10000 and 10 to 13 for the special ones.
    /// </summary>
    private static readonly string[] FamilyColour =
    [
        "#d8a747", "#a8c83a", "#5ac84a", "#3ac878", "#3ac8b0", "#4a9ad8", "#5a64d8", "#8a52d8", "#c84ac8", "#d84a86",
        "#ff6a6a", "#ff9a4a", "#6ad0ff", "#4af0ff",
    ];

    public static void Monster(Canvas c, int id)
    {
        // Below 10000 the hundreds give the family and the last two digits the tier: 703 is family
        // 6, tier 3, and 1003 is family 9, tier 3. Of the ids above, 10001 to 10003 share family
        // 10, 10004 is 11, 10005 to 10008 are 12, and 10100 is 13.
        var family = id < 10000 ? id / 100 - 1 : id switch { <= 10003 => 10, 10004 => 11, <= 10008 => 12, _ => 13 };
        var tier = id < 10000 ? id % 100 : 3;
        var hex = FamilyColour[family];
        // The body repeats after 4 families and the head ornament below after 5. The pair would
        // repeat only after 20, so the 14 families differ in shape as well as colour.
        var body = (family % 4) switch
        {
            0 => Shapes.Circle(50, 56, 30),
            1 => Shapes.Smooth(Shapes.Ellipse(50, 62, 34, 24), Shapes.Poly(36, 52, 50, 18, 64, 52), 10),
            2 => Shapes.Intersect(Shapes.Smooth(Shapes.Circle(50, 50, 28), Shapes.Box(50, 70, 28, 16), 4), Wave()),
            _ => Shapes.Box(50, 56, 30, 28, 10),
        };
        if (tier >= 3 || id >= 10000) c.Glow(body, Rgba.Hex(hex).Light(0.3f).WithA(0.5f), 10);
        var m = new Material(Rgba.Hex(hex).Light(0.35f), Rgba.Hex(hex).Dark(0.5f)) { Bevel = 7, Gloss = 0.3f, OutlineWidth = 2 };
        var horn = new Material(Rgba.Hex("#f4ead0"), Rgba.Hex("#8a7a5a")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 1.6f };
        // Ornaments are painted before the body, which then covers their lower ends. Several of
        // them grow with the tier, so a higher tier looks fiercer.
        switch (family % 5)
        {
            case 0:
                foreach (var s in new[] { -1f, 1f })
                    c.Solid(Shapes.Poly(50 + s * 14, 34, 50 + s * 26, 36, 50 + s * (30 + 4 * tier), 10 - 2 * tier), horn);
                break;
            case 1:
                foreach (var s in new[] { -1f, 1f })
                    c.Solid(Shapes.Poly(50 + s * 8, 32, 50 + s * 30, 36, 50 + s * 28, 14 - 2 * tier), m);
                break;
            case 2:
                foreach (var s in new[] { -1f, 1f })
                    c.Solid(Shapes.Poly(50 + s * 24, 46, 50 + s * 48, 28 - 3 * tier, 50 + s * 44, 46, 50 + s * 48, 60, 50 + s * 26, 64), m with { Top = Rgba.Hex(hex).Dark(0.1f) });
                break;
            case 3:
                // Five spikes, tallest in the middle: at tier 3 the tips lie at y 12 in the centre
                // and y 20 at the sides.
                for (var i = -2; i <= 2; i++) c.Solid(Shapes.Poly(50 + i * 10 - 5, 32, 50 + i * 10, 18 - tier * 2 + MathF.Abs(i) * 4, 50 + i * 10 + 5, 32), horn);
                break;
            default:
                foreach (var s in new[] { -1f, 1f })
                {
                    c.Fill(Shapes.Capsule(50 + s * 8, 30, 50 + s * 18, 12, 1.6f), Rgba.Hex(hex).Dark(0.5f));
                    c.Solid(Shapes.Circle(50 + s * 18, 12, 4 + tier), Material.Of("#ffe060", 0.3f) with { Shadow = false });
                }
                break;
        }
        c.Solid(body, m);
        c.Fill(Shapes.Ellipse(50, 68, 18, 10), Rgba.Hex(hex).Light(0.45f).WithA(0.35f), 3);
        // Eyes turn from dark to amber to red over the tiers, and from tier 2 slanted brows are
        // added.
        var eyeColour = tier >= 3 ? "#ff3030" : tier == 2 ? "#ffb020" : "#202020";
        foreach (var s in new[] { -1f, 1f })
        {
            var ex = 50 + s * 11;
            c.Solid(Shapes.Ellipse(ex, 52, 7.5f, 8.5f), new Material(Rgba.Hex("#ffffff"), Rgba.Hex("#c8d0e0")) { Shadow = false, OutlineWidth = 1.2f, Bevel = 2, Gloss = 0 });
            c.Fill(Shapes.Circle(ex + s * 1.2f, 53.5f, 4), Rgba.Hex(eyeColour));
            c.Fill(Shapes.Circle(ex - 1.5f, 51, 1.5f), Rgba.Hex("#ffffff"));
            if (tier >= 2) c.Fill(Shapes.Capsule(ex - s * 8, 40, ex + s * 6, 44, 1.8f), Rgba.Hex(hex).Dark(0.7f));
        }
        // The box starts at y 66, the ellipse's middle, so just the lower half is left as an open
        // mouth.
        var mouth = Shapes.Intersect(Shapes.Ellipse(50, 66, 11, 6), Shapes.Box(50, 70, 12, 4));
        c.Fill(mouth, Rgba.Hex("#40101a"));
        foreach (var s in new[] { -1f, 1f }) c.Fill(Shapes.Poly(50 + s * 7, 66, 50 + s * 3, 66, 50 + s * 5, 71), Rgba.Hex("#ffffff"));
        if (tier >= 3) c.Solid(Shapes.Ngon(50, 38, 4, 5, 4), Material.Of("#40e0ff", 0.3f) with { Shadow = false, OutlineWidth = 1 });
        if (id >= 10000) Items.Sparkle(c, 78, 26, 7);
    }

    /// <summary>
    /// Everything above a wavy line counts as inside. The line swings between y 78 and 86 with a
    /// wave about 19 units long, and cutting a body with it gives a ragged hem. The value is a
    /// height difference and not a true distance, which is close enough for an edge.
    /// </summary>
    private static Sdf Wave() => (x, y) => y - (82 + 4 * MathF.Cos((x - 50) / 28 * 3 * MathF.PI));

    public static void Boss(Canvas c)
    {
        var dark = Rgba.Hex("#2a0536");
        var m = new Material(Rgba.Hex("#b04ad0"), Rgba.Hex("#4a0c60")) { Bevel = 3, Gloss = 0.25f, OutlineWidth = 0.6f };
        // The factor s mirrors x about 50, so one set of coordinates draws both the left and the
        // right half.
        foreach (var s in new[] { -1f, 1f })
        {
            // Wings and horns come before the body and are overlapped by it.
            var wing = Shapes.Poly(50 + s * 14, 30, 50 + s * 46, 8, 50 + s * 49, 22, 50 + s * 42, 24, 50 + s * 44, 40, 50 + s * 36, 38, 50 + s * 34, 52, 50 + s * 20, 46);
            c.Solid(wing, new Material(Rgba.Hex("#6a1a80"), Rgba.Hex("#24062e")) { Bevel = 2, Gloss = 0.1f, OutlineWidth = 0.5f });
            for (var i = 0; i < 3; i++) c.Fill(Shapes.Capsule(50 + s * 16, 32, 50 + s * (46 - i * 5), 10 + i * 14, 0.5f), dark.WithA(0.8f));
            c.Solid(Shapes.Poly(50 + s * 10, 20, 50 + s * 18, 22, 50 + s * 26, 2), new Material(Rgba.Hex("#f4ead0"), Rgba.Hex("#8a7a5a")) { Bevel = 1, OutlineWidth = 0.5f });
        }
        var body = Shapes.Smooth(Shapes.Ellipse(50, 36, 18, 20), Shapes.Ellipse(50, 56, 14, 10), 4);
        c.Glow(body, Rgba.Hex("#d060ff").WithA(0.45f), 5);
        c.Solid(body, m);
        foreach (var s in new[] { -1f, 1f })
        {
            // Each eye is tilted about its own centre, in opposite directions on the two sides, so
            // both slant towards the nose.
            var eye = Shapes.Turn(Shapes.Ellipse(50 + s * 7, 32, 4.5f, 2.4f), 50 + s * 7, 32, s * 0.35f);
            c.Glow(eye, Rgba.Hex("#ff3020").WithA(0.8f), 2.5f);
            c.Fill(eye, Rgba.Hex("#ffe040"));
            c.Fill(Shapes.Circle(50 + s * 7, 32, 1.2f), Rgba.Hex("#400000"));
        }
        c.Fill(Shapes.Intersect(Shapes.Ellipse(50, 44, 9, 5), Shapes.Box(50, 47, 10, 3.5f)), Rgba.Hex("#30040a"));
        foreach (var x in new[] { 44f, 48f, 52f, 56f }) c.Fill(Shapes.Poly(x - 1.4f, 43.5f, x + 1.4f, 43.5f, x, 47), Rgba.Hex("#ffffff"));
        var gold = new Material(Rgba.Hex("#fff0a0"), Rgba.Hex("#c08010")) { Bevel = 1.5f, Gloss = 0.4f, OutlineWidth = 0.5f };
        c.Solid(Shapes.Union(Shapes.Box(50, 19, 11, 2.2f, 0.8f), Shapes.Poly(39, 18, 41, 9, 45, 15, 50, 6, 55, 15, 59, 9, 61, 18)), gold);
        c.Solid(Shapes.Ngon(50, 14, 1.8f, 2.4f, 4), Material.Of("#ff3a3a", 0.3f) with { Shadow = false, OutlineWidth = 0.3f });
        foreach (var s in new[] { -1f, 1f }) c.Solid(Shapes.Ellipse(50 + s * 16, 58, 6, 4), m with { Shadow = false });
    }

    public static void Fighter(Canvas c)
    {
        var aura = Shapes.Ellipse(50, 62, 30, 50);
        // Shapes.Ellipse scales its distance by the smaller radius, here 30, so -d / 30 reaches 1
        // at the centre and the aura fades evenly to its rim.
        c.Fill(aura, (_, _, d) => Rgba.Hex("#7fe2ff").WithA(0.4f * Math.Clamp(-d / 30, 0, 1)));
        var steel = new Material(Rgba.Hex("#ffffff"), Rgba.Hex("#8ab8d8")) { Bevel = 2, Gloss = 0.4f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#20405a") };
        c.Fill(Shapes.Poly(44, 108, 56, 108, 50, 124), Rgba.Hex("#ffd060").WithA(0.9f), 2);
        c.Fill(Shapes.Poly(47, 108, 53, 108, 50, 118), Rgba.Hex("#ffffff"), 1);
        // The flying sword stands point up behind the fighter: the blade, guard and grip are
        // painted first and the robe and head over them.
        c.Solid(Shapes.Poly(50, 2, 57, 14, 57, 92, 43, 92, 43, 14), steel);
        c.Fill(Shapes.Capsule(50, 10, 50, 88, 0.8f), Rgba.Hex("#2aa7d8").WithA(0.8f));
        c.Solid(Shapes.Union(Shapes.Box(50, 95, 16, 3.2f, 1.5f), Shapes.Circle(34, 95, 3.5f), Shapes.Circle(66, 95, 3.5f)), Material.Of("#f0c040", 0.4f) with { Bevel = 1.5f });
        c.Solid(Shapes.Box(50, 103, 3.5f, 6, 1.5f), Material.Of("#7a4a2a", 0.3f));
        var robe = new Material(Rgba.Hex("#f4fcff"), Rgba.Hex("#5cb8e0")) { Bevel = 4, Gloss = 0.3f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#1a4060") };
        // A sash streaming out on both sides in the wind of the flight.
        foreach (var s in new[] { -1f, 1f })
        {
            // Fourteen overlapping dots form the ribbon. Along it the radius shrinks from 3.2 to
            // 1.6 and the strength falls from 0.95 to 0.45, while the sine adds a ripple.
            for (var i = 0; i < 14; i++)
            {
                float t = i / 13f, x = 50 + s * (10 + t * 38), y = 60 + t * 34 + 5 * MathF.Sin(t * 5);
                c.Fill(Shapes.Circle(x, y, 3.2f - t * 1.6f), Rgba.Hex("#7fe2ff").Mix(Rgba.Hex("#ffffff"), 0.3f * (1 - t)).WithA(0.95f - 0.5f * t));
            }
        }
        foreach (var s in new[] { -1f, 1f })
            c.Solid(Shapes.Poly(50 + s * 8, 56, 50 + s * 30, 70, 50 + s * 34, 86, 50 + s * 20, 80, 50 + s * 10, 70), robe with { Top = Rgba.Hex("#d0f0ff") });
        c.Solid(Shapes.Grow(Shapes.Poly(42, 52, 58, 52, 64, 84, 36, 84), 2), robe);
        c.Fill(Shapes.Box(50, 66, 12, 2.5f, 1), Rgba.Hex("#2aa7d8"));
        c.Fill(Shapes.Capsule(50, 54, 50, 82, 1), Rgba.Hex("#2aa7d8").WithA(0.7f));
        c.Solid(Shapes.Circle(50, 44, 8), new Material(Rgba.Hex("#3a3040"), Rgba.Hex("#120c18")) { Bevel = 2, Gloss = 0.3f, OutlineWidth = 1.2f });
        c.Solid(Shapes.Circle(50, 35, 4), new Material(Rgba.Hex("#3a3040"), Rgba.Hex("#120c18")) { Shadow = false, OutlineWidth = 1 });
        c.Fill(Shapes.Box(50, 35, 6, 1.2f, 0.5f), Rgba.Hex("#f0c040"));
        foreach (var s in new[] { -1f, 1f }) c.Fill(Shapes.Capsule(50 + s * 4, 48, 50 + s * 14, 60, 1.2f), Rgba.Hex("#2aa7d8").WithA(0.9f));
    }

    public static void Chest(Canvas c, bool glow)
    {
        // The halo is for the chests that stand in as monsters; the closed box of the battle scene
        // is drawn without it.
        if (glow) c.Glow(Shapes.Box(50, 56, 34, 26, 6), Rgba.Hex("#ffe066").WithA(0.6f), 12);
        var wood = new Material(Rgba.Hex("#c8843a"), Rgba.Hex("#6a3a14")) { Bevel = 4, Gloss = 0.2f, OutlineWidth = 2 };
        var gold = new Material(Rgba.Hex("#fff0a0"), Rgba.Hex("#c08010")) { Bevel = 2, Gloss = 0.4f, OutlineWidth = 1.2f, Shadow = false };
        c.Solid(Shapes.Box(50, 64, 34, 20, 4), wood);
        // Cutting the ellipse between y 28 and 48 leaves an arched lid, whose lower edge the gold
        // band covers.
        c.Solid(Shapes.Intersect(Shapes.Ellipse(50, 46, 34, 18), Shapes.Box(50, 38, 36, 10)), wood);
        c.Solid(Shapes.Box(50, 46, 35, 3, 1), gold);
        foreach (var x in new[] { 26f, 74f }) c.Solid(Shapes.Box(x, 60, 3.5f, 26, 1), gold);
        c.Solid(Shapes.Box(50, 54, 7, 8, 2), gold with { Shadow = true });
        c.Fill(Shapes.Union(Shapes.Circle(50, 52, 2), Shapes.Box(50, 56, 1, 3)), Rgba.Hex("#40200a"));
        if (glow) Items.Sparkle(c, 76, 26, 8);
    }

    /// <summary>
    /// One pair of core and glow colours for each bullet level from 1 to 9, read as level - 1.
    /// </summary>
    private static readonly (string Core, string Glow)[] BulletColours =
    [
        ("#fff6d0", "#ffc919"), ("#fff0d0", "#ffb919"), ("#ffecd0", "#ffa819"), ("#ffe8d0", "#ff9819"), ("#e0f6ff", "#19baff"),
        ("#e0e8ff", "#194bff"), ("#ece0ff", "#5519ff"), ("#f8e0ff", "#c319ff"), ("#ffe0f6", "#ff19cc"),
    ];

    public static void Bullet(Canvas c, int level)
    {
        var (core, glow) = BulletColours[level - 1];
        // The bolt gets thicker with the level, from a radius of 21.5 to 33.5 units, on a canvas
        // 100 units wide and 190 high.
        var bolt = Shapes.Capsule(50, 40, 50, 160, 20 + level * 1.5f);
        c.Glow(bolt, Rgba.Hex(glow).WithA(0.75f), 28);
        // Brightens from the edge inwards and reaches its lightest 22 units inside; the white-hot
        // core is laid over the upper part with a soft edge.
        c.Fill(bolt, (_, y, d) => Rgba.Hex(glow).Light(Math.Clamp(-d / 22, 0, 1) * 0.9f).WithA(0.95f));
        c.Fill(Shapes.Capsule(50, 30, 50, 120, 10), Rgba.Hex(core), 6);
    }

    public static void HitBurst(Canvas c)
    {
        var burst = Shapes.Star(50, 50, 46, 0.3f, 8);
        c.Glow(burst, Rgba.Hex("#ffb030").WithA(0.6f), 8);
        c.Fill(burst, (_, _, d) => Rgba.Hex("#ffe070").Light(Math.Clamp(-d / 14, 0, 1)).WithA(0.95f));
        // Turned by 22.5 degrees, the small star's tips fall between the eight large rays.
        c.Fill(Shapes.Star(50, 50, 26, 0.35f, 8, MathF.PI / 8), new Rgba(1, 1, 1, 0.95f), 2);
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 36), 2.5f), Rgba.Hex("#fff4c0").WithA(0.8f), 1);
    }

    public static void Wing(Canvas c, int lv)
    {
        // Runs from 0 at level 1 to 1 at level 20 and moves the colour along the wheel from 0.52
        // down to -0.23, which Hue wraps to 0.77.
        var hue = (lv - 1) / 19f;
        var main = Hue(0.52f - hue * 0.75f);
        var tip = Hue(0.6f - hue * 0.75f).Light(0.5f);
        var rim = lv >= 8 ? Rgba.Hex("#ffe08a") : main.Dark(0.5f);
        // Whole-number division adds a feather every third level: 4 at level 1 and 10 at level 20.
        var feathers = 4 + lv / 3;
        var m = new Material(tip, main.Dark(0.25f)) { Bevel = 1.5f, Gloss = 0.25f, OutlineWidth = lv >= 8 ? 0.9f : 0.6f, Outline = rim };
        var all = new List<Sdf>();
        for (var side = -1; side <= 1; side += 2)
        {
            // Counts down so that the top feather, i = 0, is painted last on its side and overlaps
            // the lower ones.
            for (var i = feathers - 1; i >= 0; i--)
            {
                // 0 for the top feather and 1 for the lowest; the angle goes from slightly above
                // level to 0.9 radians below it, and the length drops by 17 units.
                var t = i / (float)Math.Max(1, feathers - 1);
                var ang = -0.35f + t * 1.25f;
                // Kept inside the picture: the longest top feather ends a few units short of its edge.
                var len = 40 - t * 17 + lv * 0.1f;
                var (s, co) = MathF.SinCos(ang);
                float cx = 50 + side * (5 + co * len * 0.5f), cy = 27 + s * len * 0.5f;
                // Pi minus the angle mirrors the feather for the left side, and the centre lies
                // half a length out so that its root stays near the body.
                var f = Shapes.Ellipse(cx, cy, len * 0.5f, 4.2f + lv * 0.06f, side < 0 ? MathF.PI - ang : ang);
                all.Add(f);
            }
        }
        // The feathers are collected first because the glow needs the joined shape and has to lie
        // under all of them.
        var union = Shapes.Union([.. all]);
        if (lv >= 12) c.Glow(union, main.Light(0.3f).WithA(0.5f), 4 + lv * 0.2f);
        foreach (var f in all) c.Solid(f, m with { Shadow = false });
        for (var side = -1; side <= 1; side += 2)
            c.Solid(Shapes.Ellipse(50 + side * 14, 22, 12, 6, side * -0.25f), m with { Top = tip.Light(0.3f), Shadow = false });
        if (lv >= 16)
            for (var i = 0; i < 4; i++) Items.Sparkle(c, 50 + (i % 2 == 0 ? -1 : 1) * (20 + i * 7), 10 + i * 9, 2.5f, "#fff6c0");
    }

    /// <summary>A bright colour at hue <paramref name="h"/> (0..1, wrapping).</summary>
    private static Rgba Hue(float h)
    {
        // The remainder of a negative number is negative in C#, so 1 is added and the remainder
        // taken again: -0.23 becomes 0.77. Times 6 that is 4.62, the sector from blue to magenta.
        h = (h % 1 + 1) % 1 * 6;
        var x = 1 - MathF.Abs(h % 2 - 1);
        // x is the channel that rises or falls within a sector. For 4.62 it is 0.62, giving (0.62,
        // 0, 1), and the line below lifts each channel to at least 0.25 so that colours stay
        // bright.
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Rgba(0.25f + 0.75f * r, 0.25f + 0.75f * g, 0.25f + 0.75f * b);
    }
}

/// <summary>The cultivator seated in meditation, in the look of a track: cultivation, soul, marrow washing, primordial spirit.</summary>
static class Figures
{
    /// <summary>
    /// Paints in layers from back to front: aura, the background effect of the look, robe, hands,
    /// head and hair. Looks 0 to 2 are named and anything else is drawn as the fourth. The hangup
    /// badge uses look 0 again.
    /// </summary>
    public static void Meditating(Canvas c, int look)
    {
        var (robe, trim, aura) = look switch
        {
            0 => ("#eef6ff", "#4a7ad8", "#ffd36a"),
            1 => ("#8ae8ff", "#2a8ac8", "#5ad0ff"),
            2 => ("#f4fbff", "#3ab8c8", "#7ff0e8"),
            _ => ("#ffe9a0", "#d08a1a", "#ffb83a"),
        };
        var glow = Rgba.Hex(aura);
        c.Fill(Shapes.Circle(50, 54, 44), (_, _, d) => glow.WithA(0.35f * MathF.Pow(Math.Clamp(-d / 44, 0, 1), 1.5f)));
        switch (look)
        {
            case 0:
                for (var i = 0; i < 12; i++)
                {
                    var a = i * MathF.PI / 6;
                    var (s, co) = MathF.SinCos(a);
                    c.Fill(Shapes.Capsule(50 + co * 24, 54 + s * 24, 50 + co * 44, 54 + s * 44, 1.2f), glow.WithA(0.35f), 1.5f);
                }
                break;
            case 1:
                for (var i = 0; i < 7; i++)
                {
                    var x = 22 + i * 9.3f;
                    // The sine gives the seven flames uneven heights between 8 and 28 that are the
                    // same on each run.
                    var h = 18 + 10 * MathF.Sin(i * 1.7f);
                    c.Fill(Shapes.Smooth(Shapes.Circle(x, 80, 5), Shapes.Poly(x - 5, 79, x, 80 - h - 10, x + 5, 79), 3), glow.WithA(0.45f), 1.5f);
                }
                break;
            case 2:
                foreach (var (r, a) in new[] { (40f, 0.3f), (34f, -0.5f) })
                    c.Fill(Shapes.Ring(Shapes.Ellipse(50, 62, r, r * 0.35f, a), 1.6f), glow.WithA(0.7f), 0.8f);
                foreach (var (x, y) in new[] { (20f, 40f), (80f, 46f), (28f, 86f), (76f, 84f), (50f, 14f) })
                    c.Solid(Shapes.Smooth(Shapes.Circle(x, y, 2.4f), Shapes.Poly(x - 2.3f, y - 0.5f, x, y - 6, x + 2.3f, y - 0.5f), 1), new Material(Rgba.Hex("#e8ffff"), Rgba.Hex("#40b0e0")) { Shadow = false, OutlineWidth = 0.4f, Gloss = 0.6f });
                break;
            default:
                c.Fill(Shapes.Ring(Shapes.Circle(50, 34, 15), 2.2f), glow.Light(0.4f), 0.8f);
                c.Glow(Shapes.Ring(Shapes.Circle(50, 34, 15), 2.2f), glow.WithA(0.7f), 4);
                break;
        }
        var cloth = new Material(Rgba.Hex(robe), Rgba.Hex(robe).Mix(Rgba.Hex(trim), 0.55f)) { Bevel = 3, Gloss = 0.25f, OutlineWidth = 0.9f, Outline = Rgba.Hex(trim).Dark(0.6f) };
        // The soul look weakens the alpha of the robe's upper colour. Solid lays an opaque outline
        // colour under the whole body, so this lets that colour shine through and does not make
        // the picture transparent.
        var spirit = look == 1 ? 0.85f : 1f;
        c.Solid(Shapes.Ellipse(50, 80, 34, 11), cloth);
        c.Fill(Shapes.Capsule(24, 80, 76, 80, 0.7f), Rgba.Hex(trim).WithA(0.6f));
        c.Solid(Shapes.Grow(Shapes.Poly(40, 46, 60, 46, 70, 78, 30, 78), 3), cloth with { Top = Rgba.Hex(robe).WithA(spirit) });
        c.Fill(Shapes.Union(Shapes.Capsule(44, 46, 50, 62, 1.4f), Shapes.Capsule(56, 46, 50, 62, 1.4f)), Rgba.Hex(trim));
        foreach (var s in new[] { -1f, 1f })
            c.Solid(Shapes.Capsule(50 + s * 14, 52, 50 + s * 8, 72, 4.5f), cloth with { Shadow = false });
        c.Solid(Shapes.Ellipse(50, 73, 9, 4.5f), new Material(Rgba.Hex("#ffe0c0"), Rgba.Hex("#d0a080")) { Shadow = false, OutlineWidth = 0.6f, Bevel = 1.5f });
        c.Fill(Shapes.Box(50, 64, 11, 1.6f, 0.6f), Rgba.Hex(trim));
        var skin = new Material(Rgba.Hex("#ffe6cc"), Rgba.Hex("#e0b08a")) { Bevel = 2.5f, Gloss = 0.3f, OutlineWidth = 0.8f, Outline = Rgba.Hex("#6a4030") };
        c.Solid(Shapes.Box(50, 44, 3, 3, 1), skin with { Shadow = false });
        c.Solid(Shapes.Circle(50, 34, 9), skin);
        var hair = new Material(Rgba.Hex("#3a3040"), Rgba.Hex("#120c18")) { Bevel = 2, Gloss = 0.35f, OutlineWidth = 0.8f, Shadow = false };
        // Cuts the slightly larger circle at y 33, so the hair covers the crown of the head and
        // leaves the face free.
        c.Solid(Shapes.Intersect(Shapes.Circle(50, 33, 9.6f), Shapes.Box(50, 27, 11, 6)), hair);
        c.Solid(Shapes.Circle(50, 22.5f, 4), hair);
        c.Fill(Shapes.Box(50, 22.5f, 5.5f, 1, 0.4f), Rgba.Hex("#f0c040"));
        foreach (var s in new[] { -1f, 1f }) c.Fill(Shapes.Capsule(50 + s * 2, 35.5f, 50 + s * 5.5f, 35, 0.5f), Rgba.Hex("#3a2020"));
        c.Fill(Shapes.Circle(50, 28.5f, 1), Rgba.Hex("#e02a20"));
    }
}

/// <summary>
/// Nodes of the root-bone and five-elements tracks: a medallion with an emblem of its own by position, grey stone
/// while the position has no level, then a brighter rim and glow with each tier of levels.
/// </summary>
static class TrackNodes
{
    /// <summary>Dormant (level 0), awakened, bright and radiant.</summary>
    public const int Tiers = 4;

    // Trigram lines from the top, 1 whole, 0 broken, for the eight outer root-bone positions.
    private static readonly string[] Trigrams = ["111", "110", "101", "100", "011", "010", "001", "000"];
    /// <summary>
    /// Element colours for positions 1 to 5, in the order of the cases in Element.
    /// </summary>
    private static readonly string[] ElementColours = ["#e0b040", "#4caf50", "#3f8fdf", "#e0503a", "#b07a3a"];

    /// <summary>
    /// Draws one of nine nodes. Positions 1 to 4 and 6 to 9 show three lines from Trigrams;
    /// position 5 in the middle has its own sign and returns early.
    /// </summary>
    public static void Bone(Canvas c, int pos, int tier)
    {
        Medallion(c, "#3f9f8a", tier);
        var m = Emblem(tier);
        if (pos == 5)
        {
            // The middle position holds the whole: yin and yang.
            var yang = Shapes.Union(Shapes.Intersect(Shapes.Circle(50, 50, 21), Shapes.Box(39.5f, 50, 10.5f, 21)), Shapes.Circle(50, 39.5f, 10.5f));
            // The light part is the left half of the circle plus a small circle on top, minus a
            // small circle below; both small ones have half the radius, 10.5, so the S-line joins
            // smoothly.
            var whole = Shapes.Minus(yang, Shapes.Circle(50, 60.5f, 10.5f));
            c.Solid(Shapes.Circle(50, 50, 22), m with { Top = m.Bottom.Dark(0.55f), Bottom = m.Bottom.Dark(0.75f) });
            c.Solid(whole, m with { Shadow = false, OutlineWidth = 0 });
            c.Fill(Shapes.Circle(50, 39.5f, 3.2f), m.Bottom.Dark(0.7f));
            c.Fill(Shapes.Circle(50, 60.5f, 3.2f), m.Top);
            return;
        }
        // Skips the middle position: 1 to 4 map to entries 0 to 3, and 6 to 9 to entries 4 to 7.
        var lines = Trigrams[pos < 5 ? pos - 1 : pos - 2];
        for (var i = 0; i < 3; i++)
        {
            var y = 36 + i * 14;
            // '1' is one bar 42 units wide; '0' is two bars of 18 with a gap of 6 in the middle,
            // so both kinds span the same width.
            var bar = lines[i] == '1'
                ? Shapes.Box(50, y, 21, 4.2f, 2)
                : Shapes.Union(Shapes.Box(38, y, 9, 4.2f, 2), Shapes.Box(62, y, 9, 4.2f, 2));
            c.Solid(bar, m);
        }
    }

    /// <summary>
    /// Draws the node of position 1 to 5: a medallion in the element's colour, then a sign. The
    /// default case stands for position 5, since a larger number would already fail at the colour
    /// list.
    /// </summary>
    public static void Element(Canvas c, int pos, int tier)
    {
        var hex = ElementColours[pos - 1];
        Medallion(c, hex, tier);
        var m = Emblem(tier);
        switch (pos)
        {
            case 1:
                // Metal: an old coin with its square hole.
                c.Solid(Shapes.Minus(Shapes.Circle(50, 50, 20), Shapes.Box(50, 50, 6, 6, 1)), m);
                c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 15), 1.4f), m.Bottom.Dark(0.3f).WithA(0.7f));
                break;
            case 2:
                // Wood: a leaf on its stem.
                c.Solid(Shapes.Capsule(50, 72, 50, 56, 2), m with { Bevel = 1.5f });
                c.Solid(Shapes.Smooth(Shapes.Ellipse(50, 44, 15, 22), Shapes.Poly(44, 30, 50, 18, 56, 30), 4), m);
                c.Fill(Shapes.Capsule(50, 62, 50, 28, 1), m.Bottom.Dark(0.35f).WithA(0.8f));
                break;
            case 3:
                // Water: a falling drop.
                c.Solid(Shapes.Smooth(Shapes.Circle(50, 56, 16), Shapes.Poly(42, 46, 50, 24, 58, 46), 5), m);
                c.Fill(Shapes.Ellipse(44, 56, 3.5f, 6, -0.4f), new Rgba(1, 1, 1, 0.6f));
                break;
            case 4:
                // Fire: a flame with its bright heart.
                var flame = Shapes.Smooth(Shapes.Circle(50, 60, 15), Shapes.Poly(38, 54, 47, 22, 52, 40, 60, 28, 63, 54), 6);
                c.Solid(flame, m);
                c.Fill(Shapes.Smooth(Shapes.Circle(50, 63, 7), Shapes.Poly(45, 60, 50, 44, 55, 60), 3), m.Bottom.Dark(0.25f).WithA(0.75f));
                break;
            default:
                // Earth: two peaks over the ground.
                c.Solid(Shapes.Union(Shapes.Grow(Shapes.Poly(28, 68, 44, 34, 58, 68), 2), Shapes.Grow(Shapes.Poly(44, 68, 60, 42, 74, 68), 2)), m);
                c.Fill(Shapes.Grow(Shapes.Poly(40, 42, 44, 34, 48, 42), 1), new Rgba(1, 1, 1, 0.7f));
                break;
        }
    }

    private static void Medallion(Canvas c, string hex, int tier)
    {
        var disc = Shapes.Circle(50, 50, 42);
        // The dormant node ignores the colour and returns before rim light and glow, so it stays
        // plain grey stone.
        if (tier == 0)
        {
            c.Solid(disc, new Material(Rgba.Hex("#767a86"), Rgba.Hex("#30343e")) { Bevel = 5, Gloss = 0.15f, OutlineWidth = 2, Outline = Rgba.Hex("#1a1c22") });
            c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 38), 2), Rgba.Hex("#8a7a5a").WithA(0.7f));
            return;
        }
        var col = Rgba.Hex(hex);
        var rim = Rgba.Hex(tier == 1 ? "#c9a86a" : "#ffd36a");
        if (tier == 3) c.Glow(disc, Rgba.Hex("#ffe08a").WithA(0.8f), 7);
        // The disc gets lighter with the tier: its upper colour is darkened by 0.35, 0.25 and 0.15
        // for tiers 1, 2 and 3.
        c.Solid(disc, new Material(col.Dark(0.15f + 0.1f * (3 - tier)), col.Dark(0.6f)) { Bevel = 6, Gloss = 0.3f, OutlineWidth = 2, Outline = Rgba.Hex("#1a1208") });
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 38), 2.6f), rim);
        if (tier >= 2) c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 33), 1), rim.WithA(0.6f));
        // A faint white sheen that is strongest at the top edge and ends at the middle line.
        c.Fill(Shapes.Circle(50, 50, 36), (_, y, _) => new Rgba(1, 1, 1, 0.14f * Math.Clamp((50 - y) / 36, 0, 1)));
        // Lights the middle behind the sign with strength 0.4, 0.55 or 0.7, so it has to be
        // painted before the caller adds the emblem.
        c.Glow(Shapes.Circle(50, 50, 14), col.Light(0.5f).WithA(0.25f + 0.15f * tier), 14);
        if (tier == 3)
        {
            Items.Sparkle(c, 27, 28, 5);
            Items.Sparkle(c, 75, 70, 4);
        }
    }

    /// <summary>
    /// Grey for the dormant tier, pale gold for the first and richer gold for the others. Bone also
    /// uses its two colours for the small details.
    /// </summary>
    private static Material Emblem(int tier) => tier == 0
        ? new Material(Rgba.Hex("#c4c6cc"), Rgba.Hex("#7c808a")) { Bevel = 2.5f, Gloss = 0.2f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#22252c") }
        : new Material(Rgba.Hex("#fffbea"), Rgba.Hex(tier == 1 ? "#d8c498" : "#f0c860")) { Bevel = 3, Gloss = 0.45f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#3a2a10") };
}

/// <summary>Badge icons of the city buttons, profile, settings and windows: a shaded disc with a gold rim under a drawn emblem.</summary>
static class Icons
{
    /// <summary>
    /// Shared by the icons below. A Material cannot be changed after it is built, and "with" makes
    /// a copy, so an icon can vary one without affecting the others.
    /// </summary>
    private static readonly Material Gold = new(Rgba.Hex("#fff0a8"), Rgba.Hex("#b8781a")) { Bevel = 3, Gloss = 0.4f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#5a3a08") };
    private static readonly Material Steel = new(Rgba.Hex("#f4f8ff"), Rgba.Hex("#7a889e")) { Bevel = 3, Gloss = 0.45f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#2a3040") };
    private static readonly Material Wood = new(Rgba.Hex("#c89058"), Rgba.Hex("#6a3a18")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#3a1e08") };
    private static readonly Material Skin = new(Rgba.Hex("#ffe6cc"), Rgba.Hex("#e0b08a")) { Bevel = 2.5f, Gloss = 0.3f, OutlineWidth = 1f, Outline = Rgba.Hex("#6a4030") };
    private static readonly Material Hair = new(Rgba.Hex("#3a3040"), Rgba.Hex("#120c18")) { Bevel = 2, Gloss = 0.35f, OutlineWidth = 1f, Shadow = false };

    /// <summary>
    /// Paints the disc that Badge at the top of the script puts under an emblem: shaded body, gold
    /// ring near the rim and a sheen over the upper half.
    /// </summary>
    public static void Badge(Canvas c, string hex)
    {
        var col = Rgba.Hex(hex);
        c.Solid(Shapes.Circle(50, 50, 46), new Material(col.Light(0.3f), col.Dark(0.45f)) { Bevel = 6, Gloss = 0.3f, OutlineWidth = 2.4f, Outline = Rgba.Hex("#2a1c08") });
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 43), 2.6f), Rgba.Hex("#f0c860").WithA(0.9f));
        c.Fill(Shapes.Circle(50, 50, 40), (_, y, _) => new Rgba(1, 1, 1, 0.12f * Math.Clamp((50 - y) / 40, 0, 1)));
    }

    public static void Trophy(Canvas c)
    {
        // The boxes keep the outer half of each ring, so no handle shows inside the cup, and the
        // bowl painted later covers the ends.
        var handles = Shapes.Union(Shapes.Intersect(Shapes.Ring(Shapes.Circle(32, 36, 9), 4), Shapes.Box(25, 36, 7, 12)),
            Shapes.Intersect(Shapes.Ring(Shapes.Circle(68, 36, 9), 4), Shapes.Box(75, 36, 7, 12)));
        c.Solid(Shapes.Union(handles, Shapes.Box(50, 60, 4, 8), Shapes.Box(50, 71, 13, 4, 2), Shapes.Box(50, 78, 18, 3.5f, 1.5f)), Gold);
        var bowl = Shapes.Grow(Shapes.Poly(31, 24, 69, 24, 66, 42, 56, 52, 44, 52, 34, 42), 2);
        c.Glow(bowl, Rgba.Hex("#ffe070").WithA(0.45f), 6);
        c.Solid(bowl, Gold with { Bevel = 5 });
        c.Solid(Shapes.Star(50, 37, 8, 0.45f), Material.Of("#e0392f", 0.4f) with { Shadow = false, OutlineWidth = 0.8f, Bevel = 1.5f });
        Items.Sparkle(c, 38, 29, 5);
    }

    public static void Cog(Canvas c)
    {
        var teeth = new List<Sdf> { Shapes.Circle(50, 50, 24) };
        // One tooth at the top, copied around the centre in steps of 45 degrees. Joining it with
        // the wheel before shading gives a single outline.
        for (var i = 0; i < 8; i++) teeth.Add(Shapes.Turn(Shapes.Box(50, 23, 6, 8, 1.5f), 50, 50, i * MathF.PI / 4));
        var cog = Shapes.Minus(Shapes.Union([.. teeth]), Shapes.Circle(50, 50, 9));
        c.Solid(cog, Steel with { Bevel = 4 });
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 17), 1.4f), Rgba.Hex("#4a5468").WithA(0.6f));
        Items.Sparkle(c, 36, 34, 5);
    }

    public static void Sprout(Canvas c)
    {
        c.Solid(Shapes.Ellipse(50, 70, 32, 11), new Material(Rgba.Hex("#a87040"), Rgba.Hex("#4a2a10")) { Bevel = 4, Gloss = 0.15f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#2a1808") });
        foreach (var x in new[] { 34f, 50f, 66f }) c.Fill(Shapes.Capsule(x - 6, 70, x + 6, 70, 1.2f), Rgba.Hex("#3a2010").WithA(0.6f));
        var leaf = new Material(Rgba.Hex("#b8f070"), Rgba.Hex("#2a8a30")) { Bevel = 3, Gloss = 0.35f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#14401a") };
        c.Solid(Shapes.Capsule(50, 68, 50, 40, 2.4f), leaf with { Bevel = 1.5f });
        c.Solid(Shapes.Ellipse(38, 42, 13, 6.5f, 0.5f), leaf);
        c.Solid(Shapes.Ellipse(62, 34, 14, 7, -0.5f), leaf);
        c.Fill(Shapes.Capsule(30, 38, 44, 45, 0.7f), Rgba.Hex("#1f6a24").WithA(0.7f));
        c.Fill(Shapes.Capsule(54, 38, 70, 30, 0.7f), Rgba.Hex("#1f6a24").WithA(0.7f));
        Items.Sparkle(c, 70, 52, 5, "#e0ffe0");
    }

    public static void Hourglass(Canvas c)
    {
        // Two shapes meet in a neck 6 units wide at y 50. Glass, sand, falling thread and wooden
        // posts follow in this order, so the frame lies on top.
        var glass = Shapes.Union(Shapes.Poly(33, 26, 67, 26, 53, 50, 47, 50), Shapes.Poly(47, 50, 53, 50, 67, 74, 33, 74));
        c.Fill(Shapes.Grow(glass, 1.5f), Rgba.Hex("#d8f0ff").WithA(0.35f));
        c.Fill(Shapes.Ring(Shapes.Grow(glass, 1.5f), 1.2f), Rgba.Hex("#f0f8ff").WithA(0.8f));
        var sand = new Material(Rgba.Hex("#ffe89a"), Rgba.Hex("#d09030")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 0.6f, Shadow = false };
        c.Solid(Shapes.Poly(40, 34, 60, 34, 51, 48, 49, 48), sand);
        c.Solid(Shapes.Poly(35, 73, 65, 73, 50, 60), sand);
        c.Fill(Shapes.Capsule(50, 48, 50, 66, 0.8f), Rgba.Hex("#ffe08a"));
        c.Solid(Shapes.Union(Shapes.Capsule(30, 24, 30, 76, 2.4f), Shapes.Capsule(70, 24, 70, 76, 2.4f)), Wood);
        c.Solid(Shapes.Union(Shapes.Box(50, 21, 24, 4, 2), Shapes.Box(50, 79, 24, 4, 2)), Wood with { Bevel = 3 });
        Items.Sparkle(c, 40, 40, 4);
    }

    public static void Pickaxe(Canvas c)
    {
        // The crystals are painted before the ground, which hides their feet, and the pickaxe
        // leans in front of both.
        foreach (var (x, y, h, hex) in new[] { (54f, 80f, 16f, "#6ad8ff"), (66f, 82f, 22f, "#ffd36b"), (78f, 80f, 14f, "#ff7ad8") })
        {
            var crystal = Shapes.Poly(x - 5, y, x - 5, y - h, x, y - h - 6, x + 5, y - h, x + 5, y);
            c.Glow(crystal, Rgba.Hex(hex).WithA(0.6f), 5);
            c.Solid(crystal, Material.Of(hex, 0.4f) with { Bevel = 2, OutlineWidth = 0.9f });
        }
        c.Solid(Shapes.Ellipse(60, 82, 28, 6), new Material(Rgba.Hex("#8a7a6a"), Rgba.Hex("#3a2e26")) { Bevel = 2, Gloss = 0.1f, OutlineWidth = 1f });
        c.Solid(Shapes.Capsule(26, 78, 62, 28, 3.2f), Wood);
        c.Solid(Shapes.Grow(Shapes.Poly(40, 14, 62, 24, 84, 44, 60, 33), 1.6f), Steel);
        c.Solid(Shapes.Box(61, 27, 4, 4, 1), Steel with { Shadow = false });
        Items.Sparkle(c, 46, 18, 5);
    }

    /// <summary>Head and shoulders of a cultivator, centred at the chin.</summary>
    public static void Bust(Canvas c, float cx, float cy, float s, string robe, string trim, Sdf frame)
    {
        // All offsets are multiplied by s and added to the chin point, so the figure can be placed
        // and scaled at will. Outline width and bevel are not scaled.
        var cloth = new Material(Rgba.Hex(robe), Rgba.Hex(robe).Mix(Rgba.Hex(trim), 0.6f)) { Bevel = 3, Gloss = 0.25f, OutlineWidth = 1.2f, Outline = Rgba.Hex(trim).Dark(0.6f) };
        // The box keeps the upper part of a wide ellipse as shoulders, and frame trims them to the
        // round badge so that they do not cross its rim. Head and hair are not trimmed and have to
        // fit by their position.
        var shoulders = Shapes.Intersect(Shapes.Intersect(Shapes.Ellipse(cx, cy + 30 * s, 30 * s, 24 * s), Shapes.Box(cx, cy + 20 * s, 34 * s, 14 * s)), frame);
        c.Solid(shoulders, cloth);
        c.Fill(Shapes.Union(Shapes.Capsule(cx - 8 * s, cy + 7 * s, cx, cy + 20 * s, 1.8f * s), Shapes.Capsule(cx + 8 * s, cy + 7 * s, cx, cy + 20 * s, 1.8f * s)), Rgba.Hex(trim));
        c.Solid(Shapes.Box(cx, cy + 3 * s, 4 * s, 5 * s, 1), Skin with { Shadow = false });
        c.Solid(Shapes.Circle(cx, cy - 10 * s, 13 * s), Skin);
        c.Solid(Shapes.Intersect(Shapes.Circle(cx, cy - 11 * s, 14 * s), Shapes.Box(cx, cy - 19 * s, 16 * s, 8 * s)), Hair);
        c.Solid(Shapes.Circle(cx, cy - 26 * s, 5.5f * s), Hair);
        c.Fill(Shapes.Box(cx, cy - 26 * s, 7.5f * s, 1.3f * s, 0.5f), Rgba.Hex("#f0c040"));
        foreach (var d in new[] { -1f, 1f }) c.Fill(Shapes.Capsule(cx + d * 3 * s, cy - 9 * s, cx + d * 7.5f * s, cy - 9.5f * s, 0.8f * s), Rgba.Hex("#3a2020"));
        c.Fill(Shapes.Circle(cx, cy - 17 * s, 1.3f * s), Rgba.Hex("#e02a20"));
    }

    public static void Cultivator(Canvas c)
    {
        foreach (var r in new[] { 30f, 37f }) c.Fill(Shapes.Ring(Shapes.Circle(50, 44, r), 1.4f), Rgba.Hex("#ffe08a").WithA(0.45f), 1);
        Bust(c, 50, 52, 1f, "#eef6ff", "#4a7ad8", Shapes.Circle(50, 50, 42));
    }

    public static void Portrait(Canvas c)
    {
        // A backdrop that runs from light blue at y 10 to dark blue at y 90, the two ends of the
        // disc.
        c.Fill(Shapes.Circle(50, 50, 40), (_, y, _) => Rgba.Hex("#6a9ad8").Mix(Rgba.Hex("#1d3557"), Math.Clamp((y - 10) / 80, 0, 1)));
        c.Fill(Shapes.Ellipse(50, 70, 24, 18), Rgba.Hex("#ffe08a").WithA(0.18f), 6);
        Bust(c, 50, 56, 1.05f, "#eef6ff", "#4a7ad8", Shapes.Circle(50, 50, 40));
    }

    public static void SwordAndShield(Canvas c)
    {
        var shield = Shapes.Grow(Shapes.Poly(28, 26, 72, 26, 72, 50, 50, 80, 28, 50), 3);
        c.Solid(shield, new Material(Rgba.Hex("#6aa8e8"), Rgba.Hex("#1d3a70")) { Bevel = 5, Gloss = 0.35f, OutlineWidth = 1.6f, Outline = Rgba.Hex("#0c1a34") });
        c.Fill(Shapes.Ring(Shapes.Grow(Shapes.Poly(32, 30, 68, 30, 68, 49, 50, 74, 32, 49), 1), 2.2f), Rgba.Hex("#f0c860"));
        // Blade, centre line and hilt share the turn of 0.7 radians about the middle, which keeps
        // them in one line across the shield.
        var blade = Shapes.Turn(Shapes.Poly(50, 6, 55, 14, 55, 64, 45, 64, 45, 14), 50, 50, 0.7f);
        c.Solid(blade, Steel);
        c.Fill(Shapes.Turn(Shapes.Capsule(50, 14, 50, 60, 0.8f), 50, 50, 0.7f), Rgba.Hex("#ffffff").WithA(0.8f));
        c.Solid(Shapes.Turn(Shapes.Union(Shapes.Box(50, 66, 13, 3, 1.5f), Shapes.Box(50, 76, 3.2f, 8, 1), Shapes.Circle(50, 86, 4)), 50, 50, 0.7f), Gold);
        Items.Sparkle(c, 70, 28, 5);
    }

    public static void Scroll(Canvas c)
    {
        c.Solid(Shapes.Box(50, 50, 26, 19, 1), new Material(Rgba.Hex("#fff4d6"), Rgba.Hex("#d8b880")) { Bevel = 3, Gloss = 0.15f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#6a4a20") });
        // The fourth line of writing ends at x 52 instead of 60, leaving room for the red seal.
        for (var i = 0; i < 4; i++) c.Fill(Shapes.Capsule(36, 40 + i * 6.5f, i == 3 ? 52 : 60, 40 + i * 6.5f, 1f), Rgba.Hex("#5a3a20").WithA(0.75f));
        c.Solid(Shapes.Box(63, 61, 4.5f, 4.5f, 1), Material.Of("#d8282c", 0.35f) with { Shadow = false, OutlineWidth = 0.7f, Bevel = 1.5f });
        var roll = new Material(Rgba.Hex("#b870e8"), Rgba.Hex("#4a1a78")) { Bevel = 2.5f, Gloss = 0.4f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#200a38") };
        foreach (var x in new[] { 24f, 76f })
        {
            c.Solid(Shapes.Capsule(x, 28, x, 72, 5), roll);
            c.Solid(Shapes.Union(Shapes.Circle(x, 24, 3), Shapes.Circle(x, 76, 3)), Gold with { Shadow = false });
        }
    }

    public static void FlyingSword(Canvas c)
    {
        var swirl = Rgba.Hex("#7ff0e8");
        c.Fill(Shapes.Ring(Shapes.Ellipse(50, 58, 30, 10, -0.3f), 1.8f), swirl.WithA(0.7f), 1);
        c.Glow(Shapes.Capsule(50, 16, 50, 66, 6), swirl.WithA(0.55f), 10);
        // The swirl and glow are already down at this point, so the sword appears in front of
        // them.
        var blade = Shapes.Poly(50, 12, 56, 22, 56, 64, 44, 64, 44, 22);
        c.Solid(blade, new Material(Rgba.Hex("#f0ffff"), Rgba.Hex("#4ab8c8")) { Bevel = 3, Gloss = 0.5f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#0c3a40") });
        c.Fill(Shapes.Capsule(50, 20, 50, 60, 0.9f), Rgba.Hex("#ffffff").WithA(0.85f));
        c.Solid(Shapes.Union(Shapes.Box(50, 67, 14, 3, 1.5f), Shapes.Box(50, 76, 3.2f, 7, 1), Shapes.Circle(50, 86, 4)), Gold);
        Items.Sparkle(c, 38, 26, 5, "#e0ffff");
    }

    public static void Pouch(Canvas c)
    {
        var cloth = new Material(Rgba.Hex("#f07a9a"), Rgba.Hex("#8a1a3a")) { Bevel = 5, Gloss = 0.3f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#3a0818") };
        c.Solid(Shapes.Poly(38, 38, 42, 22, 50, 30, 58, 22, 62, 38), cloth with { Bevel = 2 });
        // A blend width of 10 draws the round bag into its neck, where the gold tie is placed.
        c.Solid(Shapes.Smooth(Shapes.Circle(50, 62, 24), Shapes.Box(50, 42, 10, 4), 10), cloth);
        c.Solid(Shapes.Box(50, 39, 13, 3, 1.5f), Gold with { Bevel = 1.5f });
        c.Solid(Shapes.Circle(50, 64, 8), Gold);
        c.Fill(Shapes.Box(50, 64, 2.5f, 2.5f), Rgba.Hex("#8a5a10"));
        Items.Sparkle(c, 40, 52, 5);
    }

    public static void Play(Canvas c)
    {
        c.Solid(Shapes.Box(50, 50, 28, 21, 6), new Material(Rgba.Hex("#ffffff"), Rgba.Hex("#c8ced8")) { Bevel = 3, Gloss = 0.3f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#4a1010") });
        c.Solid(Shapes.Grow(Shapes.Poly(43, 38, 62, 50, 43, 62), 1.5f), Material.Of("#e8392f", 0.4f) with { Shadow = false, Bevel = 2, OutlineWidth = 0.8f });
    }

    public static void Note(Canvas c)
    {
        var ink = new Material(Rgba.Hex("#fff6da"), Rgba.Hex("#c8a8f0")) { Bevel = 2.5f, Gloss = 0.4f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#1a1030") };
        // Both heads, stems and the beam are joined first so that one outline runs around the
        // whole sign.
        c.Solid(Shapes.Union(Shapes.Ellipse(38, 70, 9, 6.5f, -0.4f), Shapes.Ellipse(66, 62, 9, 6.5f, -0.4f), Shapes.Box(45.5f, 46, 2, 24), Shapes.Box(73.5f, 38, 2, 24),
            Shapes.Poly(43.5f, 22, 75.5f, 14, 75.5f, 22, 43.5f, 30)), ink);
        Items.Sparkle(c, 28, 34, 5);
    }

    public static void Speaker(Canvas c)
    {
        var body = new Material(Rgba.Hex("#fff6da"), Rgba.Hex("#9ad8c8")) { Bevel = 2.5f, Gloss = 0.4f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#0c2a24") };
        c.Solid(Shapes.Union(Shapes.Box(30, 50, 8, 10, 2), Shapes.Poly(34, 40, 54, 24, 54, 76, 34, 60)), body);
        // Each sound wave is a ring cut by a triangle that opens to the right from the ring's
        // centre, which leaves a short arc.
        foreach (var r in new[] { 12f, 22f })
            c.Solid(Shapes.Intersect(Shapes.Ring(Shapes.Circle(56, 50, r), 3.6f), Shapes.Poly(56, 50, 90, 14, 90, 86)), body with { Bevel = 1.5f, Shadow = false });
    }

    public static void Merge(Canvas c)
    {
        c.Glow(Shapes.Circle(50, 50, 10), Rgba.Hex("#ffe8ff").WithA(0.8f), 14);
        // dx is -1 or 1 and mirrors the shard about x 50, so the two halves point at each other
        // across the central flash.
        foreach (var (dx, hex) in new[] { (-1f, "#c890ff"), (1f, "#ff90d0") })
        {
            var shard = Shapes.Poly(50 + dx * 10, 50, 50 + dx * 28, 30, 50 + dx * 40, 46, 50 + dx * 30, 70);
            c.Solid(shard, Material.Of(hex, 0.45f) with { Bevel = 3, OutlineWidth = 1.2f });
            c.Fill(Shapes.Poly(50 + dx * 18, 48, 50 + dx * 28, 36, 50 + dx * 34, 47), Rgba.Hex("#ffffff").WithA(0.45f));
        }
        c.Fill(Shapes.Star(50, 50, 11, 0.25f, 4), Rgba.Hex("#ffffff"));
    }

    public static void Book(Canvas c)
    {
        c.Solid(Shapes.Box(52, 52, 27, 34, 3), new Material(Rgba.Hex("#fff4d6"), Rgba.Hex("#c8a870")) { Bevel = 2, Gloss = 0, OutlineWidth = 1f });
        c.Solid(Shapes.Box(50, 50, 27, 34, 3), new Material(Rgba.Hex("#a86a2a"), Rgba.Hex("#4a2408")) { Bevel = 4, Gloss = 0.3f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#2a1404") });
        c.Fill(Shapes.Box(28, 50, 4, 34), Rgba.Hex("#3a1a04").WithA(0.6f));
        foreach (var y in new[] { 26f, 74f }) c.Fill(Shapes.Box(28, y, 4.5f, 2), Rgba.Hex("#f0c860"));
        c.Solid(Shapes.Box(53, 46, 14, 18, 2), new Material(Rgba.Hex("#fff0c8"), Rgba.Hex("#d8b070")) { Bevel = 1.5f, Gloss = 0, OutlineWidth = 1f, Shadow = false });
        var yin = Shapes.Circle(53, 46, 8);
        c.Fill(yin, Rgba.Hex("#fff8e8"));
        // Dark part of the sign: the right half without the small upper circle, joined with the
        // small lower circle. The light part is the full disc filled just before.
        c.Fill(Shapes.Intersect(yin, Shapes.Union(Shapes.Minus(Shapes.Box(57, 46, 4, 8), Shapes.Circle(53, 42, 4)), Shapes.Circle(53, 50, 4))), Rgba.Hex("#2a1808"));
        c.Fill(Shapes.Ring(yin, 1), Rgba.Hex("#2a1808"));
        Items.Sparkle(c, 34, 22, 5);
    }

    public static void Lotus(Canvas c)
    {
        var petal = new Material(Rgba.Hex("#fff6da"), Rgba.Hex("#e8a0b8")) { Bevel = 3, Gloss = 0.35f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#6a2a3a") };
        // From the outer petals to the middle one, so each nearer petal lies over those behind;
        // all turn about the common foot at (50, 68).
        foreach (var a in new[] { -1.1f, 1.1f, -0.55f, 0.55f, 0f })
            c.Solid(Shapes.Turn(Shapes.Smooth(Shapes.Ellipse(50, 50, 9, 18), Shapes.Poly(44, 44, 50, 26, 56, 44), 4), 50, 68, a), petal);
        c.Solid(Shapes.Ellipse(50, 72, 22, 5), new Material(Rgba.Hex("#7ad070"), Rgba.Hex("#2a6a20")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 1f });
        Items.Sparkle(c, 50, 22, 6, "#fff6c0");
    }

    /// <summary>A cultivator's outline with its channel: glowing points down the middle joined by a line of light.</summary>
    public static void Meridian(Canvas c)
    {
        // Head, trunk, arms and legs become one shape, so the translucent fill does not get darker
        // where the parts overlap.
        var body = Shapes.Union(Shapes.Circle(50, 20, 10), Shapes.Capsule(50, 34, 50, 66, 12), Shapes.Capsule(38, 38, 24, 60, 4), Shapes.Capsule(62, 38, 76, 60, 4),
            Shapes.Capsule(44, 66, 38, 92, 4.5f), Shapes.Capsule(56, 66, 62, 92, 4.5f));
        c.Fill(body, Rgba.Hex("#3a7ab8").WithA(0.55f));
        c.Fill(Shapes.Ring(body, 1.6f), Rgba.Hex("#cfe8ff").WithA(0.9f));
        var line = Shapes.Capsule(50, 20, 50, 70, 1.2f);
        c.Glow(line, Rgba.Hex("#7fe0ff").WithA(0.7f), 5);
        c.Fill(line, Rgba.Hex("#e0f8ff"));
        // The top and bottom points sit on the ends of the channel line at y 20 and 70, and each
        // gets a halo before its bead.
        foreach (var y in new[] { 20f, 34f, 46f, 58f, 70f })
        {
            c.Glow(Shapes.Circle(50, y, 3), Rgba.Hex("#ffe08a").WithA(0.8f), 5);
            c.Solid(Shapes.Circle(50, y, 3), new Material(Rgba.Hex("#fffbe0"), Rgba.Hex("#e0a020")) { Shadow = false, Bevel = 1, OutlineWidth = 0.6f });
        }
    }
}

/// <summary>Grey pictures that scene sprites tint: a soft round glow or shadow, a shaded bush.</summary>
static class Scenery
{
    /// <summary>
    /// White with falling alpha: full in the centre and zero at 50 units, so the picture fades out
    /// just where it ends.
    /// </summary>
    public static void Soft(Canvas c) =>
        c.Fill(Shapes.Circle(50, 50, 50), (_, _, d) => new Rgba(1, 1, 1, MathF.Pow(Math.Clamp(-d / 50, 0, 1), 1.4f)));

    public static void Bush(Canvas c)
    {
        var bush = Shapes.Union(Shapes.Circle(50, 34, 24), Shapes.Circle(28, 54, 21), Shapes.Circle(72, 54, 21), Shapes.Circle(40, 72, 20), Shapes.Circle(62, 72, 20));
        c.Solid(bush, new Material(new Rgba(1, 1, 1), new Rgba(0.55f, 0.55f, 0.55f)) { Bevel = 8, Gloss = 0.15f, OutlineWidth = 1.5f, Outline = new Rgba(0.3f, 0.3f, 0.3f) });
        foreach (var (x, y, r) in new[] { (40f, 30f, 6f), (24f, 50f, 5f), (60f, 48f, 5f), (50f, 66f, 4f) })
            c.Fill(Shapes.Ring(Shapes.Circle(x, y + 4, r), 1.4f), new Rgba(0.45f, 0.45f, 0.45f, 0.6f));
    }
}

/// <summary>Frames of the looping effects; <c>phase</c> runs 0..1 over one loop.</summary>
static class Effects
{
    /// <summary>
    /// Twelve colours for levels 7 to 18. Strengthen reads them as lv - 7, so a wider range of
    /// levels needs more entries.
    /// </summary>
    private static readonly string[] StrengthenColour =
    [
        "#fff0b0", "#a0ffb0", "#70f0e0", "#70c0ff", "#6a8cff", "#b070ff", "#e070ff", "#ffa040", "#ff8030", "#ff5040", "#ff3060", "#ffd040",
    ];

    /// <summary>A glowing rim around the item cell with sparks running along it; hotter and busier with the level.</summary>
    public static void Strengthen(Canvas c, int lv, float phase)
    {
        var col = Rgba.Hex(StrengthenColour[lv - 7]);
        // Goes from 1 to 0.5 and back over one loop, so the last frame leads into the first.
        var pulse = 0.75f + 0.25f * MathF.Cos(phase * 2 * MathF.PI);
        var rim = Shapes.Box(50, 50, 45, 45, 10);
        c.Fill(Shapes.Grow(rim, 4), (_, _, d) =>
        {
            // The shape was grown by 4, so d + 4 is the distance from the rim itself. The light is
            // full on the rim line and fades over 5 units to either side, cut off 4 units outside.
            var k = Math.Clamp(1 - MathF.Abs(d + 4) / 5, 0, 1);
            return col.WithA(0.7f * pulse * k * k);
        });
        c.Fill(Shapes.Ring(rim, 1.2f), col.Light(0.5f).WithA(0.9f * pulse));
        // Two sparks at level 7 and one more for every two levels, up to seven at level 18.
        var sparks = 2 + (lv - 7) / 2;
        for (var i = 0; i < sparks; i++)
        {
            // Spaces the sparks evenly along the rim and moves each one round exactly once per
            // loop.
            var t = (phase + i / (float)sparks) % 1;
            for (var trail = 0; trail < 4; trail++)
            {
                // Each tail dot lies 0.015 of a lap behind the one before, smaller and fainter.
                // The position may go below zero, which Around handles.
                var (x, y) = Around(t - trail * 0.015f, 45);
                var r = (trail == 0 ? 4.5f : 3.2f - trail * 0.6f) * (lv >= 14 ? 1.25f : 1);
                c.Fill(Shapes.Circle(x, y, r), col.Light(0.6f).WithA(trail == 0 ? 1 : 0.5f - trail * 0.1f), 1.5f);
            }
            var (sx, sy) = Around(t, 45);
            Items.Sparkle(c, sx, sy, lv >= 12 ? 8 : 6);
        }
        if (lv < 16) return;
        for (var i = 0; i < 4; i++)
        {
            // Four embers climb 30 units while shrinking and fading out, each a quarter of the
            // loop apart. At the wrap an ember has size zero, so its jump back down is not seen.
            var rise = (phase + i * 0.25f) % 1;
            var x = 20 + i * 20;
            c.Fill(Shapes.Circle(x, 96 - rise * 30, 2.4f * (1 - rise)), col.WithA(1 - rise), 1);
        }
    }

    /// <summary>A point at fraction <paramref name="t"/> round a square of half-size <paramref name="h"/>, clockwise from the top left.</summary>
    private static (float X, float Y) Around(float t, float h)
    {
        // Wraps any number into one lap and scales it to four sides. For -0.015 this gives 3.94:
        // side 3, the left one, 0.94 of the way up, just before the starting corner.
        t = (t % 1 + 1) % 1 * 4;
        var side = (int)t;
        var u = t - side;
        return side switch
        {
            0 => (50 - h + 2 * h * u, 50 - h),
            1 => (50 + h, 50 - h + 2 * h * u),
            2 => (50 + h - 2 * h * u, 50 + h),
            _ => (50 - h, 50 + h - 2 * h * u),
        };
    }

    /// <summary>Golden sword marks circling the cell on a faint ring.</summary>
    /// <summary>Four glints round a button's rim, each swelling and fading in its own quarter of the loop.</summary>
    public static void ButtonGlints(Canvas c, float phase)
    {
        // Works in the canvas's own units, here 224 by 100, and places the glints as fractions of
        // them.
        var (w, h) = (c.W / c.Unit, c.H / c.Unit);
        (float X, float Y)[] spots = [(w * 0.16f, h * 0.2f), (w * 0.86f, h * 0.22f), (w * 0.9f, h * 0.78f), (w * 0.12f, h * 0.8f)];
        for (var i = 0; i < spots.Length; i++)
        {
            // Each glint swells and fades over a whole loop, shifted by a quarter: the first peaks
            // at phase 0.5, the second at 0.25 and the third at 0. Near zero it is skipped, as a
            // star of almost no size has nothing to show.
            var size = MathF.Sin(((phase + i / (float)spots.Length) % 1) * MathF.PI);
            if (size < 0.05f) continue;
            Items.Sparkle(c, spots[i].X, spots[i].Y, 9 * size, "#fff3c0");
        }
    }

    public static void SwordSpirit(Canvas c, float phase)
    {
        var gold = Rgba.Hex("#ffe27a");
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 44), 1.2f), gold.WithA(0.55f));
        c.Fill(Shapes.Ring(Shapes.Circle(50, 50, 44), 6), gold.WithA(0.12f), 3);
        const int n = 6;
        for (var i = 0; i < n; i++)
        {
            // The six marks are 60 degrees apart and go once round per loop. The same angle turns
            // each blade, which keeps it lying along the ring.
            var a = (phase + i / (float)n) * 2 * MathF.PI;
            var (s, co) = MathF.SinCos(a);
            float x = 50 + co * 44, y = 50 + s * 44;
            var blade = Shapes.Turn(Shapes.Poly(x, y - 7, x + 2.2f, y - 2, x + 1.4f, y + 5, x - 1.4f, y + 5, x - 2.2f, y - 2), x, y, a);
            c.Glow(blade, gold.WithA(0.6f), 3);
            c.Fill(blade, gold.Light(0.4f));
        }
    }

    /// <summary>Turning rays and twinkles behind a treasure monster.</summary>
    public static void Treasure(Canvas c, float phase)
    {
        var gold = Rgba.Hex("#ffe066");
        const int rays = 10;
        for (var i = 0; i < rays; i++)
        {
            // Ten rays, 36 degrees apart, turn by one such step during a loop.
            var a = (i / (float)rays + phase / rays) * 2 * MathF.PI;
            var ray = Shapes.Poly(50, 50, 50 + 48 * MathF.Cos(a - 0.12f), 50 + 48 * MathF.Sin(a - 0.12f), 50 + 48 * MathF.Cos(a + 0.12f), 50 + 48 * MathF.Sin(a + 0.12f));
            c.Fill(ray, (x, y, _) =>
            {
                // Distance from the centre as a fraction of the ray's length, used to fade it out
                // towards its end; odd rays are painted weaker.
                var r = MathF.Sqrt((x - 50) * (x - 50) + (y - 50) * (y - 50)) / 48;
                return gold.WithA(0.4f * (1 - r) * (i % 2 == 0 ? 1 : 0.6f));
            });
        }
        for (var i = 0; i < 5; i++)
        {
            // Negative once phase + 0.2 * i passes 1, and the test below then hides the twinkle:
            // for i = 3 at phase 0.5 the sine of 1.1 pi is about -0.31.
            var tw = MathF.Sin((phase + i * 0.2f) * MathF.PI);
            var a = i * 1.3f + 0.4f;
            if (tw > 0.05f) Items.Sparkle(c, 50 + 36 * MathF.Cos(a), 50 + 36 * MathF.Sin(a), 7 * tw, "#fff6c0");
        }
    }
}


/// <summary>The map chart: stage platforms open and locked, stepping stones, and the scenery along the path.</summary>
static class Chart
{
    /// <summary>
    /// Shared base material for the stone parts; each use changes colours or bevel in a copy.
    /// </summary>
    private static readonly Material Stone = new(Rgba.Hex("#9aa2b0"), Rgba.Hex("#4a505c")) { Bevel = 5, Gloss = 0.2f, OutlineWidth = 1.6f, Outline = Rgba.Hex("#1c2028") };

    /// <summary>A round stage on a stone plinth; open ones have a gold rim and a glow, locked ones a padlock.</summary>
    public static void Node(Canvas c, bool open)
    {
        // Ground shadow, plinth, glow, rim and face are painted from back to front. An open stage
        // ends there, and its dark face stays empty; a locked one gets the padlock on top.
        c.Fill(Shapes.Ellipse(50, 86, 40, 9), new Rgba(0, 0, 0, 0.35f), 4);
        c.Solid(Shapes.Ellipse(50, 74, 42, 16), Stone with { Top = Rgba.Hex(open ? "#b8a888" : "#7a808c"), Bottom = Rgba.Hex(open ? "#5a4a30" : "#3a3e48") });
        if (open) c.Glow(Shapes.Circle(50, 48, 34), Rgba.Hex("#ffd36a").WithA(0.55f), 10);
        var rim = open ? new Material(Rgba.Hex("#fff0a8"), Rgba.Hex("#b8781a")) { Bevel = 4, Gloss = 0.45f, OutlineWidth = 1.6f, Outline = Rgba.Hex("#5a3a08") }
            : Stone with { Top = Rgba.Hex("#8a909c"), Bottom = Rgba.Hex("#4a4e58") };
        c.Solid(Shapes.Circle(50, 48, 38), rim);
        c.Solid(Shapes.Circle(50, 48, 31), new Material(Rgba.Hex(open ? "#4a2c14" : "#2c3038"), Rgba.Hex(open ? "#1c0e06" : "#15181e")) { Bevel = 3, Gloss = 0.1f, OutlineWidth = 1, Outline = Rgba.Hex("#0c0806"), Shadow = false });
        if (open) return;
        var shackle = Shapes.Intersect(Shapes.Ring(Shapes.Circle(50, 42, 10), 4), Shapes.Box(50, 36, 15, 10));
        c.Solid(Shapes.Union(shackle, Shapes.Box(42, 46, 2, 4), Shapes.Box(58, 46, 2, 4)), new Material(Rgba.Hex("#c8ccd4"), Rgba.Hex("#6a7080")) { Bevel = 1.5f, Gloss = 0.3f, OutlineWidth = 1 });
        c.Solid(Shapes.Box(50, 55, 15, 11, 3), new Material(Rgba.Hex("#c0a060"), Rgba.Hex("#6a4a18")) { Bevel = 2.5f, Gloss = 0.3f, OutlineWidth = 1 });
        c.Fill(Shapes.Union(Shapes.Circle(50, 53, 2.5f), Shapes.Box(50, 57, 1.2f, 3)), Rgba.Hex("#2a1808"));
    }

    /// <summary>A flat stepping stone seen from above the path.</summary>
    public static void Step(Canvas c)
    {
        c.Fill(Shapes.Ellipse(52, 60, 40, 24), new Rgba(0, 0, 0, 0.3f), 4);
        c.Solid(Shapes.Ellipse(50, 52, 40, 24), Stone with { Top = Rgba.Hex("#d8c8a0"), Bottom = Rgba.Hex("#8a7650"), Bevel = 6 });
    }

    /// <summary>A pine on a rock.</summary>
    public static void Pine(Canvas c)
    {
        c.Fill(Shapes.Ellipse(50, 92, 30, 6), new Rgba(0, 0, 0, 0.3f), 3);
        c.Solid(Shapes.Box(50, 80, 4, 12, 1.5f), new Material(Rgba.Hex("#8a5a30"), Rgba.Hex("#3a200c")) { Bevel = 1.5f, OutlineWidth = 1, Outline = Rgba.Hex("#1a0c04") });
        var needles = new Material(Rgba.Hex("#5fae6a"), Rgba.Hex("#1e4a2c")) { Bevel = 4, Gloss = 0.15f, OutlineWidth = 1.4f, Outline = Rgba.Hex("#0c2014") };
        // The widest layer at the bottom is painted first, so each higher one overlaps the layer
        // below it.
        foreach (var (y, w) in new[] { (70f, 30f), (52f, 24f), (34f, 17f) })
            c.Solid(Shapes.Grow(Shapes.Poly(50 - w, y + 6, 50 + w, y + 6, 50, y - 16), 2), needles);
    }

    /// <summary>A mossy rock.</summary>
    public static void Rock(Canvas c)
    {
        c.Fill(Shapes.Ellipse(50, 86, 38, 7), new Rgba(0, 0, 0, 0.3f), 3);
        var rock = Shapes.Smooth(Shapes.Ellipse(42, 66, 26, 20), Shapes.Ellipse(64, 72, 20, 14), 6);
        c.Solid(rock, Stone with { Bevel = 7 });
        // Clipping the moss to the rock lets a simple ellipse follow the rock's upper edge.
        c.Fill(Shapes.Intersect(rock, Shapes.Ellipse(40, 50, 22, 8)), Rgba.Hex("#6aa860").WithA(0.8f));
    }

    /// <summary>A small pagoda shrine.</summary>
    public static void Shrine(Canvas c)
    {
        c.Fill(Shapes.Ellipse(50, 92, 30, 6), new Rgba(0, 0, 0, 0.3f), 3);
        var wall = new Material(Rgba.Hex("#f0dcb0"), Rgba.Hex("#a88a5a")) { Bevel = 2, Gloss = 0.2f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#3a2a10") };
        var roof = new Material(Rgba.Hex("#d05040"), Rgba.Hex("#6a1a12")) { Bevel = 3, Gloss = 0.35f, OutlineWidth = 1.2f, Outline = Rgba.Hex("#2a0a06") };
        // Built from the ground up: a wall is painted before the roof above it, which then covers
        // its upper edge. The light in the doorway comes last, so it spills over the wall.
        c.Solid(Shapes.Box(50, 76, 16, 14, 1), wall);
        c.Fill(Shapes.Box(50, 80, 5, 10, 2), Rgba.Hex("#5a2a10"));
        c.Solid(Shapes.Grow(Shapes.Poly(24, 62, 76, 62, 66, 52, 34, 52), 1.5f), roof);
        c.Solid(Shapes.Box(50, 44, 11, 9, 1), wall);
        c.Solid(Shapes.Grow(Shapes.Poly(30, 36, 70, 36, 60, 26, 40, 26), 1.5f), roof);
        c.Solid(Shapes.Box(50, 20, 2, 7, 1), new Material(Rgba.Hex("#ffe08a"), Rgba.Hex("#b07818")) { Bevel = 1, OutlineWidth = 0.8f });
        c.Glow(Shapes.Box(50, 80, 5, 10, 2), Rgba.Hex("#ffd070").WithA(0.4f), 5);
    }

    /// <summary>A soft drifting cloud.</summary>
    public static void Cloud(Canvas c)
    {
        var cloud = Shapes.Union(Shapes.Ellipse(50, 60, 40, 14), Shapes.Circle(38, 50, 16), Shapes.Circle(58, 46, 20), Shapes.Circle(74, 56, 12));
        // Thins out from strength 0.5 at y 30 to 0.25 at y 74, so the underside looks lighter than
        // the top.
        c.Fill(cloud, (_, y, _) => new Rgba(0.85f, 0.9f, 1f, 0.5f - 0.25f * Math.Clamp((y - 30) / 44, 0, 1)), 3);
    }
}

/// <summary>Buttons drawn whole: the city's large gold challenge button.</summary>
static class Buttons
{
    /// <summary>A gold pill with a bevelled rim and a gloss on its upper half; darker and without gloss when pressed.</summary>
    public static void BigGold(Canvas c, bool down)
    {
        var (w, h) = (c.W / c.Unit, c.H / c.Unit);
        // The corner radius equals the half-height, which makes the ends full half circles. With
        // 480 by 170 pixels at 1.7 a unit the button is about 282 by 100 units, with a margin for
        // the outline.
        var pill = Shapes.Box(w / 2, h / 2, w / 2 - 4, h / 2 - 5, h / 2 - 5);
        var gold = new Material(Rgba.Hex(down ? "#e0b050" : "#ffe08a"), Rgba.Hex(down ? "#a86a14" : "#d88a1c"))
            { Bevel = 6, Gloss = down ? 0.15f : 0.4f, OutlineWidth = 3, Outline = Rgba.Hex("#6e3a0c"), Shadow = false };
        c.Solid(pill, gold);
        if (down) return;
        // A band between 7 and 47 percent of the height, clipped to a slightly smaller pill so
        // that it stays inside the bevel.
        var gloss = Shapes.Intersect(Shapes.Grow(pill, -5), Shapes.Box(w / 2, h * 0.27f, w / 2, h * 0.2f));
        c.Fill(gloss, (_, y, _) => new Rgba(1, 1, 1, 0.35f * Math.Clamp((h * 0.5f - y) / (h * 0.4f), 0, 1)));
    }
}

/// <summary>A straight (not premultiplied) colour, components 0..1.</summary>
readonly record struct Rgba(float R, float G, float B, float A = 1)
{
    public static Rgba Hex(string hex)
    {
        // Accepts six digits, or eight with alpha last, with or without the leading mark:
        // "#ff8000" gives (1, 0.502, 0) and alpha 1. Shorter text makes Substring throw.
        var h = hex.TrimStart('#');
        float P(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Rgba(P(0), P(2), P(4), h.Length >= 8 ? P(6) : 1);
    }

    /// <summary>
    /// t = 0 returns this colour and t = 1 the other one, alpha included; t is not clamped. Light
    /// and Dark pass their own alpha as the target's, so they leave it unchanged.
    /// </summary>
    public Rgba Mix(Rgba o, float t) => new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);
    public Rgba Light(float t) => Mix(new Rgba(1, 1, 1, A), t);
    public Rgba Dark(float t) => Mix(new Rgba(0, 0, 0, A), t);
    public Rgba WithA(float a) => this with { A = a };
}

/// <summary>A distance in design units: negative inside the shape.</summary>
delegate float Sdf(float x, float y);

/// <summary>
/// Builds pictures out of functions that return a distance in units, with y growing downwards. A
/// combining method wraps its inputs in a new function, so one sample walks the whole tree of
/// shapes. Several results, such as those of Ellipse, Smooth and Intersect, are only near to the
/// true distance, which matters wherever Grow, Glow or a bevel measures from the edge.
/// </summary>
static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry, float angle = 0)
    {
        // Computed once outside the returned function, because that function runs for each sampled
        // point.
        var (s, c) = MathF.SinCos(-angle);
        return (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            var u = (dx * c - dy * s) / rx;
            var v = (dx * s + dy * c) / ry;
            // Exact on the outline and approximate elsewhere, scaled by the smaller radius. For
            // radii 40 and 10, a point 10 units beyond the long end gives (1.25 - 1) * 10 = 2.5,
            // so glows and bevels reach further there.
            return (MathF.Sqrt(u * u + v * v) - 1) * MathF.Min(rx, ry);
        };
    }

    public static Sdf Box(float cx, float cy, float hw, float hh, float radius = 0)
    {
        return (x, y) =>
        {
            // The radius is taken off the half-size and given back in the result, so rounding the
            // corners does not change the overall width of 2 * hw. It should not exceed the
            // smaller half-size.
            var qx = MathF.Abs(x - cx) - hw + radius;
            var qy = MathF.Abs(y - cy) - hh + radius;
            var ox = MathF.Max(qx, 0);
            var oy = MathF.Max(qy, 0);
            // The first part measures outside the core box and is zero inside; the second is
            // negative inside and zero outside, so just one of them counts at a time.
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        };
    }

    public static Sdf Capsule(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
        // Position of the nearest point on the line, 0 at the first end and 1 at the second. The
        // ends must differ, because a line without length would divide zero by zero.
        var h = Math.Clamp((px * ex + py * ey) / (ex * ex + ey * ey), 0, 1);
        var dx = px - ex * h;
        var dy = py - ey * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    };

    /// <summary>A closed polygon given as x0, y0, x1, y1, ...</summary>
    public static Sdf Poly(params float[] p)
    {
        // Corners may run in either direction, and the last one is joined to the first without
        // being repeated; a repeated corner would make an edge of zero length and a division of
        // zero by zero.
        var n = p.Length / 2;
        return (x, y) =>
        {
            var d = (x - p[0]) * (x - p[0]) + (y - p[1]) * (y - p[1]);
            var s = 1f;
            // j trails i by one corner, so the first round handles the closing edge. Squared
            // distances are compared, and one root is taken at the end.
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float vix = p[2 * i], viy = p[2 * i + 1], vjx = p[2 * j], vjy = p[2 * j + 1];
                float ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
                var h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
                float bx = wx - ex * h, by = wy - ey * h;
                d = MathF.Min(d, bx * bx + by * by);
                bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
                // Flips the sign when the edge crosses the point's height on one particular side
                // of it. An odd number of flips means the point is inside, which makes the result
                // negative.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>A star of <paramref name="points"/> points; <paramref name="inner"/> is the inner radius as a fraction.</summary>
    public static Sdf Star(float cx, float cy, float r, float inner = 0.45f, int points = 5, float turn = 0)
    {
        // Two corners per point and two numbers per corner.
        var p = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            // Even corners are the tips and odd ones the notches, beginning with a tip straight up
            // when turn is 0.
            var rr = i % 2 == 0 ? r : r * inner;
            p[2 * i] = cx + rr * MathF.Cos(a);
            p[2 * i + 1] = cy + rr * MathF.Sin(a);
        }
        return Poly(p);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> corners.</summary>
    public static Sdf Ngon(float cx, float cy, float rx, float ry, int sides, float turn = 0)
    {
        var p = new float[sides * 2];
        for (var i = 0; i < sides; i++)
        {
            // The first corner points straight up. Items.Gem repeats this formula for its facet
            // lines, so the two have to change together.
            var a = -MathF.PI / 2 + turn + i * 2 * MathF.PI / sides;
            p[2 * i] = cx + rx * MathF.Cos(a);
            p[2 * i + 1] = cy + ry * MathF.Sin(a);
        }
        return Poly(p);
    }

    public static Sdf Union(params Sdf[] s) => (x, y) =>
    {
        // Needs at least one shape; the nearest one decides.
        var d = s[0](x, y);
        for (var i = 1; i < s.Length; i++) d = MathF.Min(d, s[i](x, y));
        return d;
    };

    public static Sdf Smooth(Sdf a, Sdf b, float k) => (x, y) =>
    {
        float da = a(x, y), db = b(x, y);
        // h weighs the two shapes within a band k wide. Where their distances differ by k or more,
        // the result is simply the smaller one. Where they are equal it is k / 4 less, which fills
        // the seam between them.
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0, 1);
        return db + (da - db) * h - k * h * (1 - h);
    };

    /// <summary>
    /// The larger distance wins, so a point counts as inside when both shapes contain it. Minus
    /// uses the same rule with the second shape turned inside out.
    /// </summary>
    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));
    public static Sdf Minus(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
    /// <summary>
    /// Lowers the distance, which moves the edge outwards by r and rounds sharp corners; a negative
    /// r shrinks the shape.
    /// </summary>
    public static Sdf Grow(Sdf a, float r) => (x, y) => a(x, y) - r;
    /// <summary>
    /// w is the full width of the band, half of it inside the old edge and half outside.
    /// </summary>
    public static Sdf Ring(Sdf a, float w) => (x, y) => MathF.Abs(a(x, y)) - w / 2;
    /// <summary>
    /// Moving a shape right means asking the original about a point further left, hence the minus.
    /// </summary>
    public static Sdf Move(Sdf a, float dx, float dy) => (x, y) => a(x - dx, y - dy);

    /// <summary>The shape turned by <paramref name="angle"/> radians around (cx, cy).</summary>
    public static Sdf Turn(Sdf a, float cx, float cy, float angle)
    {
        // Turns the sampled point backwards, which turns the shape forwards. As y points down, a
        // positive angle is clockwise on the picture: an upright shape leans right.
        var (s, c) = MathF.SinCos(-angle);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return a(cx + dx * c - dy * s, cy + dx * s + dy * c);
        };
    }

    /// <summary>The shape mirrored about the vertical line x = <paramref name="axis"/>, joined to itself.</summary>
    public static Sdf Mirror(Sdf a, float axis) => (x, y) => a(axis - MathF.Abs(x - axis), y);
}

/// <summary>How a solid shape is shaded: a top-to-bottom gradient, a bevelled rim lit from the upper left, an outline.</summary>
sealed record Material(Rgba Top, Rgba Bottom)
{
    /// <summary>
    /// A larger spread means more contrast: 0.45 mixes the top 36 percent towards white and the
    /// bottom 45 percent towards black.
    /// </summary>
    public static Material Of(string hex, float spread = 0.35f)
    {
        var c = Rgba.Hex(hex);
        return new Material(c.Light(spread * 0.8f), c.Dark(spread));
    }

    /// <summary>
    /// Left null, it makes Canvas.Solid use the lower body colour darkened by 0.55.
    /// </summary>
    public Rgba? Outline { get; init; }
    public float OutlineWidth { get; init; } = 1.6f;
    /// <summary>
    /// Width of the lit rim in units, measured inwards from the edge. Solid divides by it, so it
    /// must stay above zero.
    /// </summary>
    public float Bevel { get; init; } = 4;
    public float Gloss { get; init; } = 0.35f;
    /// <summary>
    /// Turned off for parts laid on top of others, where a drop shadow would darken the finished
    /// surface below.
    /// </summary>
    public bool Shadow { get; init; } = true;
    public Rgba Mid => Top.Mix(Bottom, 0.5f);
}

/// <summary>An RGBA picture painted in design units (<see cref="Unit"/> pixels each), kept premultiplied.</summary>
sealed class Canvas
{
    /// <summary>
    /// Four floats a pixel, row by row, with the colours already multiplied by alpha. It starts
    /// fully transparent.
    /// </summary>
    private readonly float[] _p;

    public Canvas(int width, int height, float unit)
    {
        W = width;
        H = height;
        Unit = unit;
        _p = new float[width * height * 4];
    }

    public int W { get; }
    public int H { get; }
    public float Unit { get; }

    /// <summary>Paints where the shape covers, with the colour the painter gives at each point (x, y, distance).</summary>
    public void Fill(Sdf shape, Func<float, float, float, Rgba> paint, float soft = 0)
    {
        // Limits the loop to the part of the picture the shape can touch, since the shape function
        // is the costly step.
        var (x0, y0, x1, y1) = Bounds(shape, soft);
        var edge = MathF.Max(soft * Unit, 1);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                // Samples at the middle of the pixel, so a shape's edge is treated alike on its
                // left and right sides.
                float x = (px + 0.5f) / Unit, y = (py + 0.5f) / Unit;
                var d = shape(x, y);
                // Turns distance into coverage. A hard edge ramps over one pixel and is 0.5
                // exactly on the outline. A soft edge ramps over soft * Unit pixels, half of them
                // inside: soft 4 at 2 pixels a unit fades over 8 pixels.
                var cover = soft > 0 ? Math.Clamp(-d * Unit / edge + 0.5f, 0, 1) : Math.Clamp(0.5f - d * Unit, 0, 1);
                // Rounds off both ends of the soft ramp so that no line shows where the fade
                // begins.
                if (soft > 0) cover = cover * cover * (3 - 2 * cover);
                if (cover <= 0) continue;
                Blend(py * W + px, paint(x, y, d), cover);
            }
        }
    }

    public void Fill(Sdf shape, Rgba colour, float soft = 0) => Fill(shape, (_, _, _) => colour, soft);

    /// <summary>A soft glow around the shape fading out over <paramref name="reach"/> design units.</summary>
    public void Glow(Sdf shape, Rgba colour, float reach)
    {
        Fill(Shapes.Grow(shape, reach), (x, y, d) =>
        {
            // d belongs to the grown shape, so d + reach is the distance from the original. With
            // reach 8, a point 4 units outside has d = -4 and t = 0.5, a quarter of the strength.
            // Inside the shape t is 1, so the glow also fills it and should be painted before the
            // body.
            var t = Math.Clamp(1 - (d + reach) / reach, 0, 1);
            return colour.WithA(colour.A * t * t);
        });
    }

    /// <summary>A shaded solid: drop shadow, outline, gradient body, lit rim and a gloss crescent.</summary>
    public void Solid(Sdf shape, Material m)
    {
        // The bounds come from a coarse grid with a margin, so the sizes taken from them are a
        // little larger than the shape itself.
        var (x0, y0, x1, y1) = Bounds(shape, 0);
        // The Max keeps the height at one pixel or more, so an empty shape does not lead to a
        // division by zero in the gradient.
        float top = y0 / Unit, bottom = MathF.Max(y1, y0 + 1) / Unit;
        float left = x0 / Unit, right = MathF.Max(x1, x0 + 1) / Unit;
        var size = MathF.Max(bottom - top, right - left);
        // The shadow lies to the lower right, opposite the light, and moves further away for
        // larger shapes.
        if (m.Shadow) Fill(Shapes.Move(shape, size * 0.03f + 0.6f, size * 0.05f + 0.8f), new Rgba(0, 0, 0, 0.4f), 2.5f);
        var outline = m.Outline ?? m.Bottom.Dark(0.55f);
        // Fills the whole enlarged shape and not just a border. The body then covers all but the
        // rim, and a body colour with alpha below 1 would show this colour through.
        Fill(Shapes.Grow(shape, m.OutlineWidth), outline.WithA(1));
        const float e = 0.05f;
        Fill(shape, (x, y, d) =>
        {
            var c = m.Top.Mix(m.Bottom, Math.Clamp((y - top) / (bottom - top), 0, 1));
            // 1 at the edge and 0 at Bevel units inside, so the light affects a band along the rim
            // and leaves the middle flat.
            var k = Math.Clamp(1 + d / m.Bevel, 0, 1);
            if (k > 0)
            {
                // Sampling a little to either side gives the direction in which the distance
                // grows, which is the outward direction of the nearest edge.
                var nx = shape(x + e, y) - shape(x - e, y);
                var ny = shape(x, y + e) - shape(x, y - e);
                var len = MathF.Sqrt(nx * nx + ny * ny);
                // In the middle of a symmetric shape the samples cancel out and there is no
                // direction, so the colour stays as it is.
                if (len > 1e-6f)
                {
                    // Compares the edge's direction with (-0.6, -0.8), a unit vector to the upper
                    // left: 1 facing the light, -1 facing away. The first lightens and the second
                    // darkens.
                    var lit = (-nx * 0.6f - ny * 0.8f) / len;
                    c = lit > 0 ? c.Light(lit * k * 0.55f) : c.Dark(-lit * k * 0.45f);
                }
            }
            return c;
        });
        if (m.Gloss > 0)
        {
            var shift = size * 0.12f;
            // A slightly shrunken shape minus the same shape moved to the lower right leaves a
            // crescent along the upper left edge.
            var gloss = Shapes.Minus(Shapes.Grow(shape, -size * 0.05f), Shapes.Move(shape, shift, shift * 1.2f));
            // Fades downwards and is gone at 1 / 1.3, about 77 percent of the height.
            Fill(gloss, (x, y, _) => new Rgba(1, 1, 1, m.Gloss * Math.Clamp(1 - (y - top) / (bottom - top) * 1.3f, 0, 1)), 1.2f);
        }
    }

    /// <summary>Premultiplied pixels packed to straight 8-bit RGBA.</summary>
    public byte[] ToRgba()
    {
        var b = new byte[W * H * 4];
        for (var i = 0; i < W * H; i++)
        {
            var a = _p[4 * i + 3];
            // Untouched pixels stay all zero, and the division below is never reached with an
            // alpha of zero.
            if (a <= 0) continue;
            // Dividing by alpha restores the straight colour that PNG stores: a stored 0.25 at
            // alpha 0.5 becomes 0.5 and is written as 128.
            for (var k = 0; k < 3; k++) b[4 * i + k] = (byte)Math.Clamp(MathF.Round(_p[4 * i + k] / a * 255), 0, 255);
            b[4 * i + 3] = (byte)Math.Clamp(MathF.Round(a * 255), 0, 255);
        }
        return b;
    }

    private void Blend(int i, Rgba c, float cover)
    {
        // Puts the new colour over the old one. Strength is alpha times coverage; with stored
        // values already multiplied, colour and alpha follow the same rule: new part plus the old
        // part times what still shows through.
        var a = Math.Clamp(c.A * cover, 0, 1);
        var k = 1 - a;
        _p[4 * i] = c.R * a + _p[4 * i] * k;
        _p[4 * i + 1] = c.G * a + _p[4 * i + 1] * k;
        _p[4 * i + 2] = c.B * a + _p[4 * i + 2] * k;
        _p[4 * i + 3] = a + _p[4 * i + 3] * k;
    }

    /// <summary>Pixel bounds that hold the shape (grown by <paramref name="pad"/>), found on a coarse grid.</summary>
    private (int X0, int Y0, int X1, int Y1) Bounds(Sdf shape, float pad)
    {
        const int step = 4;
        int x0 = W, y0 = H, x1 = 0, y1 = 0;
        // Samples lie 4 pixels apart, so any point of the picture is less than 3 pixels from one.
        // Accepting a sample within 6 pixels, plus the soft margin, finds shapes too thin to be
        // hit directly.
        var reach = (step * 1.5f) / Unit + pad + 0.1f;
        // Runs one step past the picture so that its right and lower borders are sampled as well.
        for (var py = 0; py < H + step; py += step)
        {
            for (var px = 0; px < W + step; px += step)
            {
                if (shape(px / Unit, py / Unit) > reach) continue;
                x0 = Math.Min(x0, px);
                y0 = Math.Min(y0, py);
                x1 = Math.Max(x1, px);
                y1 = Math.Max(y1, py);
            }
        }
        // No sample came near the shape, so the empty range makes the caller's loops do nothing.
        if (x1 < x0) return (0, 0, 0, 0);
        // Widens the box by two steps on each side to cover what lies between samples, then cuts
        // it to the picture.
        return (Math.Max(0, x0 - 2 * step), Math.Max(0, y0 - 2 * step), Math.Min(W, x1 + 2 * step), Math.Min(H, y1 + 2 * step));
    }
}

/// <summary>Sprites packed row by row into one image, written as a PNG.</summary>
sealed class Atlas(string name, int width)
{
    /// <summary>
    /// Positions with the canvases themselves; their pixels are read in Write, so later painting on
    /// a canvas would still show.
    /// </summary>
    private readonly List<(int X, int Y, Canvas C)> _placed = [];
    /// <summary>
    /// Left edge of the next sprite, top of the current row and height of the tallest sprite in
    /// that row.
    /// </summary>
    private int _x, _y, _row;

    public string Name { get; } = name;

    /// <summary>Places a sprite, returns its rectangle in the image.</summary>
    public int[] Add(Canvas c)
    {
        // Starts a new row when the sprite would pass the right edge. With width 2048 and
        // 128-pixel sprites, 15 fit: the sixteenth would begin at 1950 and end at 2078. A canvas
        // must not be wider than the atlas.
        if (_x + c.W > width)
        {
            _x = 0;
            // Two empty pixels between rows, as between neighbours in a row, keep a sprite's edge
            // from picking up the next one when it is scaled.
            _y += _row + 2;
            _row = 0;
        }
        _placed.Add((_x, _y, c));
        var rect = new[] { _x, _y, c.W, c.H };
        _x += c.W + 2;
        _row = Math.Max(_row, c.H);
        return rect;
    }

    public void Write(string path)
    {
        // The image ends with the tallest sprite of the last row, so the height follows from what
        // was added.
        var height = _y + _row;
        var pixels = new byte[width * height * 4];
        foreach (var (x, y, c) in _placed)
        {
            var src = c.ToRgba();
            // Copies line by line, because a sprite's line is shorter than the image's; both
            // offsets count four bytes a pixel.
            for (var row = 0; row < c.H; row++)
                Array.Copy(src, row * c.W * 4, pixels, ((y + row) * width + x) * 4, c.W * 4);
        }
        Png.Write(path, width, height, pixels);
    }
}

/// <summary>
/// Writes an 8-bit RGBA image in the PNG format with nothing but the framework's zlib stream. Write
/// compresses the pixel rows in memory and then emits the signature and three chunks; Chunk adds
/// length and checksum to each, using the table built once by MakeTable.
/// </summary>
static class Png
{
    private static readonly uint[] Crc = MakeTable();

    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // The inner block disposes the compressor before its output is read, since closing it
        // writes the last block and the zlib checksum. leaveOpen keeps the memory stream usable
        // afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // PNG puts a filter number before each row; 0 means the bytes follow unchanged.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        using var f = File.Create(path);
        f.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        // Bit depth 8 and colour type 6, which is RGBA. The three bytes after them stay zero:
        // standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(f, "IHDR", header);
        Chunk(f, "IDAT", raw.ToArray());
        Chunk(f, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        // The length counts the data alone, without the type or the checksum.
        BigEndian(head, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        var crc = 0xffffffffu;
        // The checksum covers the type and the data but not the length, so it starts at the fifth
        // byte of the head. It begins with all bits set and is inverted at the end, as PNG's
        // CRC-32 requires.
        foreach (var b in head.AsSpan(4)) crc = Crc[(crc ^ b) & 0xff] ^ (crc >> 8);
        foreach (var b in data) crc = Crc[(crc ^ b) & 0xff] ^ (crc >> 8);
        var tail = new byte[4];
        BigEndian(tail, 0, crc ^ 0xffffffffu);
        s.Write(tail);
    }

    /// <summary>
    /// PNG stores its numbers with the highest byte first, whatever the machine's own order is.
    /// </summary>
    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Runs the eight bit steps of the CRC for one byte value in advance, with the
            // polynomial in its bit-reversed form, so Chunk needs one lookup per byte.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
