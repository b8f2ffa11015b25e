/*
 * Turns package descriptions into live UI objects by recursion. Build makes the object for a
 * package item and hands it to Fill, which adds controllers, children, gears and transitions in
 * that order. Fill gets each child from CreateChild, which either calls Build for a component item
 * or creates an object by kind and fills it inline. Apply then lays the child's own description
 * over the result, so values set where a component is used win over those of its item. The builder
 * keeps no state; nesting is tracked by the depth passed down.
 */
using System.Globalization;
using System.Text;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Text;

namespace Vantrel.Engine.UI;

/// <summary>Builds objects from package descriptions: the component, its children, controllers, gears, transitions.</summary>
internal static class ComponentBuilder
{
    /// <summary>
    /// Build refuses a depth above this, which ends the recursion when a component contains itself.
    /// Inline components raise the depth as well, so they use up levels too.
    /// </summary>
    private const int MaxDepth = 24;

    /// <summary>Builds a component item; a bound item becomes its game class, whose build step runs last.</summary>
    public static GObject? Build(PackageItem item, int depth)
    {
        if (item.Kind != PackageItemKind.Component || item.Component == null)
        {
            // An item that is not a component is wrapped in an image, sized from its art when that
            // gives two numbers.
            var image = new GImage { Name = item.Name };
            image.Url = item.Url;
            if (item.Art?.Size is { Length: >= 2 } s) image.SetSize(s[0], s[1]);
            return image;
        }
        if (depth > MaxDepth)
        {
            UILog.Warn($"{item.Url}: components nest too deep (does one contain itself?)");
            return null;
        }
        var desc = item.Component;
        // A bound class takes precedence over the described type, which is only used when no class
        // is bound to the address.
        var root = UIObjectFactory.CreateBound(item.Url) ?? NewOfType(desc.Type);
        root.Name = item.Name;
        root.ResourceUrl = item.Url;
        // Sized before Fill adds the described children, so this step cannot move them through
        // their relations.
        if (desc.Size is { Length: >= 2 } size) root.SetSize(size[0], size[1]);
        else root.SetSize(100, 100);
        // The description can switch Opaque on but not off, which keeps a value set by the class's
        // constructor.
        root.Opaque |= desc.Opaque;
        if (root is GButton b)
        {
            b.Mode = ParseMode(desc.Mode);
            b.Sound = desc.Sound;
        }
        if (root is GProgressBar p && desc.TitleType != null) p.TitleType = desc.TitleType;
        if (desc.Scroll != null) root.EnableScrolling(ParseScroll(desc.Scroll));
        Fill(root, item.Package, desc.Controllers, desc.Children, desc.Transitions, depth);
        // Children, controllers and transitions exist by now and can be looked up. For a nested
        // component this still runs before the parent's Apply, so the name, size or title given at
        // the place of use is not set yet.
        root.OnConstruct();
        return root;
    }

    private static GComponent NewOfType(string type) => type.ToLowerInvariant() switch
    {
        "button" => new GButton(),
        "progress" => new GProgressBar(),
        "list" => new GList(),
        _ => new GComponent(),
    };

    /// <summary>Adds controllers, children (with groups and gears) and transitions to a component.</summary>
    private static void Fill(GComponent com, UIPackage pkg, List<ControllerDesc>? controllers, List<ObjectDesc>? children,
        List<TransitionDesc>? transitions, int depth)
    {
        // Controllers come first because the radio links and gears below refer to them by name.
        foreach (var c in controllers ?? [])
        {
            var ctrl = new Controller(c.Name, c.Pages);
            ctrl.SetInitial(c.Selected);
            com.AddController(ctrl);
        }
        // A button needs its state controller even when none is described. The page order matters:
        // AddGears refers to these pages by the numbers 0 to 3.
        if (com is GButton && com.GetController(GButton.StateController) == null)
            com.AddController(new Controller(GButton.StateController, ["up", "down", "selectedUp", "selectedDown"]));
        // Wiring waits for a second pass, once the children are added, so a child may name a group
        // that stands later in the list.
        var built = new List<(GObject Obj, ObjectDesc Desc)>();
        foreach (var d in children ?? [])
        {
            var child = CreateChild(d, pkg, com, depth);
            // A child nested too deep comes back as null; it is left out and its siblings are
            // still built.
            if (child == null) continue;
            com.AddChild(child);
            built.Add((child, d));
        }
        foreach (var (obj, d) in built)
        {
            if (d.Group != null)
            {
                if (com.GetChild(d.Group) is GGroup g) obj.Group = g;
                else UILog.Warn($"{com.ResourceUrl ?? com.Name}: child '{d.Name}' names a missing group '{d.Group}'");
            }
            AddGears(obj, d);
            if (d.Radio is { } radio && obj is GButton rb)
            {
                rb.Mode = ButtonMode.Radio;
                rb.RelatedController = com.GetController(radio.Controller);
                rb.RelatedPage = radio.Page;
                // Called last, once the controller and page to watch are set.
                rb.WatchRelatedController();
            }
        }
        // Runs when the gears are attached, so the starting pages reach the children, and before a
        // transition can start playing.
        foreach (var c in com.Controllers) c.Apply();
        foreach (var t in transitions ?? [])
        {
            var tr = new Transition(t.Name, com, t.Items.Select(ToItem));
            com.AddTransition(tr);
            // The first argument is the number of plays, with -1 passed for a loop.
            if (t.AutoPlay) tr.Play(t.Loop ? -1 : 1, null);
        }
        if (com is GButton button)
        {
            button.UpdateState();
            // Without a title of its own, the button takes over the text written in its title
            // child. A title given where the button is used replaces it later, in Apply.
            if (button.GetChild("title") is { } title && button.Title.Length == 0) button.Title = title.Text;
        }
        // The first refresh that finds a bar child records its width as the full width, so it must
        // follow the building of the children. A bar 192 wide at value 0 shrinks to 0 and is
        // hidden, but 192 is remembered.
        if (com is GProgressBar bar) bar.Refresh();
    }

    private static GObject? CreateChild(ObjectDesc d, UIPackage pkg, GComponent parent, int depth)
    {
        // An unknown source is only warned about; the child is still created, as a component if no
        // kind is given.
        var srcItem = d.Src != null ? UIPackage.GetItemByURL(pkg.Resolve(d.Src)) : null;
        if (d.Src != null && srcItem == null) UILog.Warn($"{parent.ResourceUrl ?? parent.Name}: child '{d.Name}' refers to unknown {d.Src}");
        var kind = (d.Kind ?? (srcItem?.Kind == PackageItemKind.Component ? "component" : srcItem != null ? "image" : "component")).ToLowerInvariant();
        GObject obj;
        // The kind only decides whether the item is built here; the resulting class comes from the
        // item itself. Another kind, such as "loader", goes to the branch below even when the
        // source is a component.
        if (srcItem is { Kind: PackageItemKind.Component } && kind is "component" or "button" or "progress" or "list")
        {
            var made = Build(srcItem, depth + 1);
            if (made == null) return null;
            obj = made;
        }
        else
        {
            obj = kind switch
            {
                "text" => new GTextField(),
                "richtext" => new GRichTextField(),
                "input" => new GTextInput(),
                "loader" => new GLoader(),
                "group" => new GGroup(),
                "image" or "graph" => new GImage(),
                "button" => new GButton(),
                "progress" => new GProgressBar(),
                "list" => new GList(),
                _ => new GComponent(),
            };
            if (obj is GComponent inline)
            {
                // Lists are left out because ApplyList picks their scrolling, with a default that
                // depends on the layout.
                if (d.Scroll != null && obj is not GList) inline.EnableScrolling(ParseScroll(d.Scroll));
                inline.Opaque |= d.Opaque ?? false;
                var content = d.Children;
                // Only a missing child list brings in the default look; an empty one counts as
                // given and leaves the button or bar bare.
                if (obj is GButton or GProgressBar && content == null) content = DefaultContent(obj, d);
                // Sized before its children arrive, so that Apply later sets the same numbers
                // again instead of stretching them.
                if (d.Size is { Length: >= 2 } early) inline.SetSize(early[0], early[1]);
                Fill(inline, pkg, d.Controllers, content, d.Transitions, depth + 1);
            }
        }
        Apply(obj, d, pkg, srcItem);
        return obj;
    }

    /// <summary>The look of a button or bar described inline by its art, title and bar art.</summary>
    private static List<ObjectDesc> DefaultContent(GObject obj, ObjectDesc d)
    {
        // Parts are laid out for 200 by 80 when no size is given. Bar art then sits at 4, 4 and
        // measures 192 by 72, and a button icon is 64 square with a margin of 8.
        var size = d.Size is { Length: >= 2 } s ? s : [200, 80];
        var list = new List<ObjectDesc>();
        if (d.Art != null || d.Src != null)
            list.Add(new ObjectDesc { Name = "bg", Kind = "image", Art = d.Art, Src = d.Art == null ? d.Src : null, Size = size, Relations = ["size"] });
        if (obj is GProgressBar)
        {
            var inset = 4f;
            list.Add(new ObjectDesc { Name = "bar", Kind = "image", Art = d.BarArt ?? new Art.ArtDesc { Shape = "roundRect", Color = "#5fd35f" }, Xy = [inset, inset], Size = [size[0] - 2 * inset, size[1] - 2 * inset] });
        }
        if (obj is GButton && d.Icon != null)
            list.Add(new ObjectDesc { Name = "icon", Kind = "loader", Size = [size[1] * 0.8f, size[1] * 0.8f], Xy = [size[1] * 0.1f, size[1] * 0.1f] });
        // The font follows the height up to a cap of 40: a button 80 high gets 36, while a bar of
        // that height would reach 56 and gets 40.
        list.Add(new ObjectDesc
        {
            Name = "title", Kind = "text", Size = size, AutoSize = "none", Align = "center", Valign = "middle",
            FontSize = d.FontSize ?? MathF.Min(40, size[1] * (obj is GProgressBar ? 0.7f : 0.45f)), Color = d.Color ?? "#ffffff", Outline = d.Outline, Relations = ["size"],
        });
        return list;
    }

    /// <summary>
    /// Values missing from the description mostly leave the object as it was built, so an item's
    /// own settings survive unless overridden here.
    /// </summary>
    private static void Apply(GObject obj, ObjectDesc d, UIPackage pkg, PackageItem? srcItem)
    {
        obj.Name = d.Name;
        if (obj is GTextField tf) ApplyText(tf, d, pkg);
        if (obj is GImage img)
        {
            // Inline art wins over the source item.
            if (d.Art != null) img.Art = d.Art;
            else if (srcItem is { Kind: PackageItemKind.Image }) img.Url = srcItem.Url;
            if (d.Tint != null) img.Tint = ColorMath.Parse(d.Tint, Color.White);
        }
        if (obj is GLoader loader)
        {
            loader.Fill = d.Fill?.ToLowerInvariant() switch { "fill" => LoaderFill.Fill, "none" => LoaderFill.None, _ => LoaderFill.Scale };
            if (d.Tint != null) loader.Tint = ColorMath.Parse(d.Tint, Color.White);
            var url = d.Icon ?? d.Src;
            if (!string.IsNullOrEmpty(url)) loader.Url = pkg.Resolve(url);
        }
        // The described size comes first, then an image's natural art size. The 100 by 100
        // fallback is for loaders and images whose width is still 0, so one already sized keeps
        // its size.
        if (d.Size is { Length: >= 2 } size) obj.SetSize(size[0], size[1]);
        else if (obj is GImage { Art.Size: { Length: >= 2 } natural }) obj.SetSize(natural[0], natural[1]);
        else if (obj is GLoader or GImage && obj.Width == 0) obj.SetSize(100, 100);
        if (d.Xy is { Length: >= 2 } xy) obj.SetXY(xy[0], xy[1]);
        // A single number scales both axes: [2] gives 2 and 2.
        if (d.Scale is { Length: >= 1 } sc) obj.SetScale(sc[0], sc.Length > 1 ? sc[1] : sc[0]);
        if (d.Pivot is { Length: >= 2 } pv) obj.SetPivot(pv[0], pv[1]);
        if (d.Alpha is { } a) obj.Alpha = a;
        if (d.Visible is { } v) obj.Visible = v;
        if (d.Touchable is { } t) obj.Touchable = t;
        if (d.Data != null) obj.Data = d.Data;
        // Set even when the description has none, which gives Relation.None.
        obj.Relations = ParseRelations(d.Relations);
        if (obj is GButton b)
        {
            if (d.Mode != null) b.Mode = ParseMode(d.Mode);
            if (d.Sound != null) b.Sound = d.Sound;
            if (d.Title != null || d.Text != null) b.Title = d.Title ?? d.Text!;
            if (d.Icon != null) b.Icon = pkg.Resolve(d.Icon);
            if (d.Selected is { } sel) b.Selected = sel;
        }
        if (obj is GProgressBar p)
        {
            if (d.TitleType != null) p.TitleType = d.TitleType;
            if (d.Max is { } max) p.Max = max;
            if (d.Value is { } val) p.Value = val;
            // Setting TitleType does not redraw the numbers, so this call is needed when neither
            // Max nor Value is given.
            p.Refresh();
        }
        if (obj is GList list) ApplyList(list, d, pkg);
    }

    /// <summary>The text's art characters by code point, each address resolved against the package.</summary>
    private static Dictionary<int, string> Symbols(Dictionary<string, string> symbols, UIPackage pkg)
    {
        var map = new Dictionary<int, string>();
        foreach (var (text, art) in symbols)
        {
            // The key must decode to one code point and be used up by it: "ab" decodes one unit of
            // two and is refused, as is an empty key. A surrogate pair uses two of two and passes.
            if (Rune.DecodeFromUtf16(text, out var rune, out var used) == System.Buffers.OperationStatus.Done && used == text.Length)
                map[rune.Value] = pkg.Resolve(art);
            else
                UILog.Warn($"{pkg.Name}: symbol '{text}' is not one character");
        }
        return map;
    }

    private static void ApplyText(GTextField tf, ObjectDesc d, UIPackage pkg)
    {
        var style = tf.Style;
        // The changes are gathered into one style, so the field's layout is invalidated once
        // rather than per property.
        style = style with
        {
            Size = d.FontSize ?? style.Size,
            Font = d.Font ?? style.Font,
            Color = d.Color != null ? ColorMath.Parse(d.Color, style.Color) : style.Color,
            Outline = d.Outline != null ? ColorMath.Parse(d.Outline, Color.Black) : style.Outline,
            Align = d.Align?.ToLowerInvariant() switch { "center" => TextAlign.Center, "right" => TextAlign.Right, _ => style.Align },
            VAlign = d.Valign?.ToLowerInvariant() switch { "middle" => VertAlign.Middle, "bottom" => VertAlign.Bottom, _ => style.VAlign },
            LineSpacing = d.LineSpacing ?? style.LineSpacing,
            LetterSpacing = d.LetterSpacing ?? style.LetterSpacing,
            Symbols = d.Symbols == null ? style.Symbols : Symbols(d.Symbols, pkg),
        };
        tf.Style = style;
        if (d.Ubb is { } ubb) tf.UbbEnabled = ubb;
        // Without a known mode, inputs and texts with a described size keep their size, and other
        // texts grow with their content.
        var auto = d.AutoSize?.ToLowerInvariant() switch
        {
            "none" => AutoSize.None,
            "height" => AutoSize.Height,
            "both" => AutoSize.Both,
            _ => tf is GTextInput || d.Size != null ? AutoSize.None : AutoSize.Both,
        };
        // The size goes in before the mode, because switching to Height lays the text out at once
        // and wraps it at the current width.
        if (d.Size is { Length: >= 2 } size) tf.SetSize(size[0], size[1]);
        tf.AutoSize = auto;
        if (tf is GTextInput input)
        {
            // The limit must be set before the text below, whose setter cuts to it: with 5,
            // "abcdefg" becomes "abcde".
            if (d.MaxLength is { } max) input.MaxLength = max;
            if (d.Prompt != null) input.PromptText = d.Prompt;
        }
        if (d.Text != null) tf.Text = d.Text;
    }

    private static void ApplyList(GList list, ObjectDesc d, UIPackage pkg)
    {
        list.Layout = d.Layout?.ToLowerInvariant() switch
        {
            "row" => ListLayout.Row,
            "flow" or "grid" or "flowhorizontal" => ListLayout.FlowHorizontal,
            _ => ListLayout.Column,
        };
        list.LineGap = d.LineGap ?? 0;
        list.ColumnGap = d.ColGap ?? 0;
        list.Columns = d.Columns ?? 0;
        list.SelectionMode = d.Selection?.ToLowerInvariant() switch
        {
            "multiple" => ListSelectionMode.Multiple,
            "none" => ListSelectionMode.None,
            _ => ListSelectionMode.Single,
        };
        if (d.DefaultItem != null) list.DefaultItem = pkg.Resolve(d.DefaultItem);
        // Scrolling is on unless the description says "none": a row scrolls horizontally by
        // default, the other layouts vertically. This reads list.Layout, so the layout has to be
        // set first.
        var scroll = d.Scroll?.ToLowerInvariant() ?? (list.Layout == ListLayout.Row ? "horizontal" : "vertical");
        if (scroll != "none") list.EnableScrolling(ParseScroll(scroll));
        list.ClipChildren = true;
        if (d.Virtual == true) list.SetVirtual();
        foreach (var it in d.Items ?? [])
        {
            // An entry without a source passes null and leaves the choice of cell to the list.
            // Only the fields an entry gives are written to its cell.
            var cell = list.AddItemFromPool(it.Src != null ? pkg.Resolve(it.Src) : null);
            if (cell == null) continue;
            if (it.Name.Length > 0) cell.Name = it.Name;
            if (it.Title != null || it.Text != null) cell.Text = it.Title ?? it.Text!;
            if (it.Icon != null) cell.Icon = pkg.Resolve(it.Icon);
            if (it.Data != null) cell.Data = it.Data;
        }
        // For a list, Selected means that the first item starts selected, so the items must be in
        // place.
        if (d.Selected == true && list.NumItems > 0) list.SelectedIndex = 0;
    }

    private static void AddGears(GObject obj, ObjectDesc d)
    {
        // State is a shorthand for a gear on the button's state controller. "selected" gives pages
        // 2 and 3, so the child shows whether or not the button is held down; an unknown word adds
        // no gear.
        if (d.State != null)
        {
            var pages = d.State.ToLowerInvariant() switch
            {
                "up" => new HashSet<int> { 0 },
                "down" => [1, 3],
                "selected" => [2, 3],
                "unselected" => [0, 1],
                _ => null,
            };
            if (pages != null) obj.AddGears(new Gears(GButton.StateController) { Pages = pages });
        }
        foreach (var g in d.Gears ?? [])
        {
            // A map missing from the description stays null, and positions with fewer than two
            // numbers are dropped.
            obj.AddGears(new Gears(g.Controller)
            {
                Pages = g.Pages?.ToHashSet(),
                Positions = g.Xy?.Where(kv => kv.Value.Length >= 2).ToDictionary(kv => Page(kv.Key), kv => (kv.Value[0], kv.Value[1])),
                Texts = g.Text?.ToDictionary(kv => Page(kv.Key), kv => kv.Value),
                Icons = g.Icon?.ToDictionary(kv => Page(kv.Key), kv => kv.Value),
                Alphas = g.Alpha?.ToDictionary(kv => Page(kv.Key), kv => kv.Value),
            });
        }
    }

    /// <summary>
    /// A key that is not a number gives -1. The keys of one map must yield different numbers, since
    /// ToDictionary throws on a repeat.
    /// </summary>
    private static int Page(string key) => int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : -1;

    private static TransitionItem ToItem(TransitionItemDesc d)
    {
        var prop = d.Prop.ToLowerInvariant() switch
        {
            "scale" => TransitionProperty.Scale,
            "alpha" => TransitionProperty.Alpha,
            "visible" => TransitionProperty.Visible,
            _ => TransitionProperty.XY,
        };
        // Visibility travels as a single number, 1 for true and 0 for false or missing. Other
        // properties use their To values, or an empty array when there are none.
        var to = prop == TransitionProperty.Visible ? [d.Value == true ? 1f : 0f] : d.To ?? [];
        return new TransitionItem { Target = d.Target, Property = prop, Time = d.Time, Duration = d.Duration, From = d.From, To = to, Ease = Ease.Parse(d.Ease) };
    }

    /// <summary>
    /// A missing or unknown mode gives a common button.
    /// </summary>
    private static ButtonMode ParseMode(string? mode) => mode?.ToLowerInvariant() switch
    {
        "check" or "toggle" => ButtonMode.Check,
        "radio" => ButtonMode.Radio,
        _ => ButtonMode.Common,
    };

    private static ScrollDirection ParseScroll(string s) => s.ToLowerInvariant() switch
    {
        "horizontal" => ScrollDirection.Horizontal,
        "both" => ScrollDirection.Both,
        _ => ScrollDirection.Vertical,
    };

    private static Relation ParseRelations(List<string>? names)
    {
        // Names are matched without regard to case and combined as flags; an unknown one is warned
        // about and skipped while the rest still count.
        var r = Relation.None;
        foreach (var n in names ?? [])
        {
            if (Enum.TryParse<Relation>(n, true, out var one)) r |= one;
            else UILog.Warn($"unknown relation '{n}'");
        }
        return r;
    }
}
