/*
 * Turns the parsed XML of one component file into a tree of live UI objects. Build finds the file
 * and refuses self-nesting, BuildRoot makes the root object, and AddChildren and BuildChild walk
 * the elements, coming back to Build when a nested component belongs to the same package. Order
 * matters: controllers are added before children, which look up pages in them, and siblings are
 * added one by one, because 'below' looks back at them. Attrs wraps an element, refuses attribute
 * names outside the list it is given and reads values with checks; Fault words the errors with
 * file and line.
 */
using System.Globalization;
using System.Xml.Linq;
using Veltrano.UI.Rendering;

namespace Veltrano.UI.Package;

/// <summary>Builds objects from a package's component files, checking every element and attribute on the way.</summary>
internal sealed class UiComponentBuilder(UiPackage package)
{
    /// <summary>
    /// Accepted on each child element. ApplyCommon reads them, except 'below', which AddChildren
    /// handles because it needs the siblings.
    /// </summary>
    private static readonly string[] Common = ["name", "x", "y", "width", "height", "alpha", "visible", "touchable", "relations", "pages", "below"];
    private static readonly string[] TextAttributes = ["text", "fontSize", "color", "align", "valign", "autoSize", "singleLine", "minFontSize"];
    private static readonly string[] ButtonAttributes = ["mode", "selected", "enabled"];
    private static readonly string[] ProgressAttributes = ["value", "max", "track", "fill", "radius", "titleType"];
    private static readonly string[] PictureAttributes = ["fill", "align", "valign", "tint"];

    /// <summary>
    /// The keys double as the list of known child elements: BuildChild refuses a kind missing here
    /// and prints the keys in its message. A new kind needs an entry here and an arm in
    /// BuildChild's switch.
    /// </summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["graph"] = [.. Common, "shape", "fill", "line", "lineSize", "radius"],
        ["text"] = [.. Common, .. TextAttributes, "markup"],
        ["richtext"] = [.. Common, .. TextAttributes],
        ["input"] = [.. Common, .. TextAttributes, "maxLength", "prompt"],
        ["image"] = [.. Common, .. PictureAttributes, "src"],
        ["loader"] = [.. Common, .. PictureAttributes, "url"],
        ["movieclip"] = [.. Common, "frames", "interval", "playing", "frame"],
        ["list"] = [.. Common, "item", "layout", "lineGap", "colGap", "columns", "virtual"],
        ["group"] = [.. Common],
        ["component"] = [.. Common, "src", "opaque", "title", "selectsPage", .. ButtonAttributes, "value", "max"],
        ["item"] = [.. Common, "src", "title"],
    };

    /// <summary>
    /// Covers buttons and progress bars as well, because the list is needed before 'extends' has
    /// been read; BuildRoot then refuses the kind-specific names on a plain component.
    /// </summary>
    private static readonly string[] RootAttributes =
        ["name", "width", "height", "extends", "opaque", "clip", "background", "growWith", .. ButtonAttributes, .. ProgressAttributes];

    /// <summary>
    /// Names of this package's components now under construction, innermost on top; a name met
    /// again while still on the stack means a component contains itself.
    /// </summary>
    private readonly Stack<string> building = new();

    /// <summary>A new object of the component; <paramref name="usedBy"/> is the element that nests it, for messages.</summary>
    public UiComponent Build(string componentName, (UiPackage.ComponentFile File, XElement Element)? usedBy)
    {
        var file = package.GetComponentFile(componentName);
        if (file is null)
        {
            // The message needs the nesting element, so a caller that passes null for usedBy must
            // already know that the package has the component.
            var (f, e) = usedBy!.Value;
            throw Fault(f, e, $"names component '{componentName}', which the package does not have");
        }
        // If a holds b and b holds a, the second request for a finds it on the stack and reports
        // "a > b > a". The stack enumerates from the top, hence the Reverse. Using one component
        // twice side by side is allowed, as the first has been popped by then.
        if (building.Contains(componentName))
        {
            var (f, e) = usedBy!.Value;
            throw Fault(f, e, $"nests component '{componentName}' inside itself ({string.Join(" > ", building.Reverse())} > {componentName})");
        }
        building.Push(componentName);
        // The pop runs on a fault too, so the stack keeps matching the calls still in progress and
        // a later build is not mistaken for nesting.
        try
        {
            return BuildRoot(file);
        }
        finally
        {
            building.Pop();
        }
    }

    private UiComponent BuildRoot(UiPackage.ComponentFile file)
    {
        var root = file.Root;
        var attrs = new Attrs(file, root, RootAttributes);
        UiComponent component = attrs.Enum("extends", "component", ["component", "button", "progress"]) switch
        {
            "button" => new UiButton(),
            "progress" => new UiProgressBar(),
            _ => new UiComponent(),
        };
        component.Name = file.Name;
        component.ResourceUrl = UiPackage.UrlPrefix + package.Name + "/" + file.Name;
        component.SetSize(attrs.Float("width", 0), attrs.Float("height", 0));
        // Without the attribute, a button is opaque whatever its size, and another component only
        // when it has a width.
        component.Opaque = attrs.Bool("opaque", component is UiButton || component.Width > 0);
        component.ClipChildren = attrs.Bool("clip", false);
        component.Background = attrs.Color("background", UiColor.Transparent);
        // Must come before AddChildren: 'pages' and 'selectsPage' on the children look controllers
        // up on this component and fault when they are not there.
        foreach (var c in root.Elements().Where(e => e.Name.LocalName == "controller")) AddController(file, component, c);
        foreach (var t in root.Elements().Where(e => e.Name.LocalName == "transition")) AddTransition(file, component, t);
        if (component is UiButton button)
        {
            button.Mode = ParseMode(attrs);
            button.Enabled = attrs.Bool("enabled", true);
        }
        else if (component is UiProgressBar bar)
        {
            bar.TrackColor = attrs.Color("track", bar.TrackColor);
            bar.FillColor = attrs.Color("fill", bar.FillColor);
            bar.CornerRadius = attrs.Float("radius", bar.CornerRadius);
            bar.TitleType = attrs.EnumOf("titleType", bar.TitleType);
        }
        else RejectKindAttributes(attrs, [.. ButtonAttributes, .. ProgressAttributes], "only buttons and progress bars");
        // The component is both top and parent at this level; inside a group the parent changes
        // while top stays. Controllers and transitions are filtered out because BuildChild faults
        // on them.
        AddChildren(file, component, component, root.Elements().Where(e => e.Name.LocalName is not ("controller" or "transition")));
        // Looked up only now, because GetChild can find the named child only after the children
        // have been added.
        if (attrs.Optional("growWith") is { } grow)
            component.GrowsWith = component.GetChild(grow) ?? throw attrs.Fault($"growWith names '{grow}', which is not a child of the component");
        // Applied after the children exist, and only when written, so a missing attribute leaves
        // the button's own state alone.
        if (component is UiButton b && attrs.Has("selected")) b.Selected = attrs.Bool("selected", false);
        if (component is UiProgressBar p)
        {
            // A bar with neither attribute starts at 0 of 100.
            p.Max = attrs.Float("max", 100);
            p.Value = attrs.Float("value", 0);
        }
        return component;
    }

    /// <summary>
    /// RootAttributes lets these names through for any root, so without this check they would be
    /// silently ignored on a plain component.
    /// </summary>
    private static void RejectKindAttributes(Attrs attrs, string[] names, string who)
    {
        foreach (var n in names)
            if (attrs.Has(n)) throw attrs.Fault($"attribute '{n}' is for {who} (set extends)");
    }

    private static void AddController(UiPackage.ComponentFile file, UiComponent owner, XElement e)
    {
        var a = new Attrs(file, e, ["name", "pages", "selected"]);
        var name = a.Required("name");
        // Empty entries are kept on purpose: "home,,bag" yields an empty second name and faults
        // below, where dropping it would shift the index of "bag" from 2 to 1.
        var pages = a.Required("pages").Split(',', StringSplitOptions.TrimEntries);
        if (pages.Any(p => p.Length == 0)) throw a.Fault("a page name is empty");
        // The cast cuts a fraction, so 1.9 selects page 1. With three pages, 0 to 2 are accepted.
        var selected = (int)a.Float("selected", 0);
        if (selected < 0 || selected >= pages.Length) throw a.Fault($"selected page {selected} is not one of its {pages.Length} pages");
        if (owner.GetController(name) is not null) throw a.Fault($"the component already has a controller '{name}'");
        owner.AddController(new UiController(name, pages, selected));
    }

    private static void AddTransition(UiPackage.ComponentFile file, UiComponent owner, XElement e)
    {
        var a = new Attrs(file, e, ["name", "from", "to", "duration", "hold", "autoPlay"]);
        var t = new UiTransition(a.Required("name"))
        {
            From = a.Float("from", 0),
            To = a.Float("to", 1),
            Duration = a.Float("duration", 0.2f),
            Hold = a.Float("hold", 0),
            AutoPlay = a.Bool("autoPlay", false),
        };
        // The checks run on the filled object but before it is added, so a faulty transition never
        // reaches the owner.
        if (t.From is < 0 or > 1 || t.To is < 0 or > 1) throw a.Fault("from and to are alphas between 0 and 1");
        if (t.Duration < 0 || t.Hold < 0) throw a.Fault("duration and hold cannot be negative");
        if (owner.GetTransition(t.Name) is not null) throw a.Fault($"the component already has a transition '{t.Name}'");
        owner.AddTransition(t);
    }

    /// <summary>
    /// Builds the elements in file order and adds them to parent. top is the component whose file
    /// is being read, and its controllers serve the children at each depth; parent is either top
    /// itself or a group within it.
    /// </summary>
    private void AddChildren(UiPackage.ComponentFile file, UiComponent top, UiComponent parent, IEnumerable<XElement> elements)
    {
        foreach (var e in elements)
        {
            var child = BuildChild(file, top, parent, e);
            // The child is not yet added, so the lookup sees only siblings written before it; an
            // element cannot name itself or a later one, which also keeps 'below' chains free of
            // loops.
            if ((string?)e.Attribute("below") is { } below)
                child.Below = parent.GetChild(below)
                              ?? throw Fault(file, e, $"below names '{below}', which is not an earlier sibling");
            parent.AddChild(child);
        }
    }

    /// <summary>
    /// Makes the object for one element in three steps: the kind's own attributes, the common ones,
    /// then a group's children.
    /// </summary>
    private UiObject BuildChild(UiPackage.ComponentFile file, UiComponent top, UiComponent parent, XElement e)
    {
        var kind = e.Name.LocalName;
        // Neither name is in Allowed, so the check comes first to say where the element belongs
        // instead of calling it unknown.
        if (kind is "controller" or "transition") throw Fault(file, e, $"a <{kind}> belongs directly inside the component's root");
        if (kind == "item" && parent is not UiList) throw Fault(file, e, "<item> belongs inside a <list>");
        if (!Allowed.TryGetValue(kind, out var allowed))
            throw Fault(file, e, $"unknown element; use one of {string.Join(", ", Allowed.Keys.Select(k => "<" + k + ">"))}");
        var a = new Attrs(file, e, allowed);
        // The last arm takes 'component' and 'item'; other names were refused by the Allowed
        // lookup.
        UiObject o = kind switch
        {
            "graph" => BuildGraph(a),
            "text" => FillText(new UiText { Markup = a.Bool("markup", false) }, a),
            "richtext" => FillText(new UiRichText(), a),
            "input" => BuildInput(a),
            "image" => FillPicture(new UiImage { Url = PictureUrl(a.Required("src")) }, a),
            "loader" => FillPicture(new UiLoader { Url = a.Optional("url") is { Length: > 0 } u ? PictureUrl(u) : null }, a),
            "movieclip" => BuildMovieClip(a),
            "list" => BuildList(file, top, a),
            "group" => new UiGroup(),
            _ => BuildNested(file, top, parent, a, kind),
        };
        // Comes after the kind's attributes, so a written width or height overrides the object's
        // own size, and before a group's children, so they join a group that already has its size.
        ApplyCommon(o, a, top);
        if (o is UiGroup g) AddChildren(file, top, g, e.Elements());
        else if (kind is not ("list" or "component" or "item") && e.HasElements)
            throw Fault(file, e.Elements().First(), $"<{kind}> cannot hold child elements");
        return o;
    }

    private static void ApplyCommon(UiObject o, Attrs a, UiComponent top)
    {
        // Without the attribute a nested component keeps the name of its component file, set in
        // BuildRoot.
        o.Name = a.Optional("name") ?? o.Name;
        o.SetPosition(a.Float("x", 0), a.Float("y", 0));
        // A missing side keeps its current value: a nested 200 x 80 component with only
        // width="300" becomes 300 x 80. With neither given, the size is not touched.
        if (a.Has("width") || a.Has("height")) o.SetSize(a.Float("width", o.Width), a.Float("height", o.Height));
        o.Alpha = a.Float("alpha", 1);
        // Tests the attribute and not o.Alpha, because the setter clamps: 1.5 would already have
        // become 1 and pass.
        if (a.Float("alpha", 1) is < 0 or > 1) throw a.Fault("alpha must lie between 0 and 1");
        o.Visible = a.Bool("visible", true);
        o.Touchable = a.Bool("touchable", true);
        o.Relations = a.Relations();
        // Pages refer to a controller of top, even for an object inside a group or list, and not
        // to one of the object's own.
        if (a.Optional("pages") is { } pages)
        {
            var (controller, indices) = a.PageRef(pages, top);
            o.ShowOnPages(controller, indices);
        }
    }

    private static UiGraph BuildGraph(Attrs a) => new()
    {
        Shape = a.EnumOf("shape", UiShape.Rect),
        FillColor = a.Color("fill", UiColor.White),
        LineColor = a.Color("line", UiColor.Transparent),
        LineSize = a.Float("lineSize", 0),
        CornerRadius = a.Float("radius", 0),
    };

    /// <summary>
    /// Shared by text, rich text and input. Colour and single-line fall back to what the new object
    /// already has, so each type keeps its own defaults; the object is returned so that it can be
    /// used directly in a switch arm.
    /// </summary>
    private static T FillText<T>(T t, Attrs a) where T : UiText
    {
        t.FontSize = a.Float("fontSize", 28);
        if (t.FontSize < 20) throw a.Fault($"font size {t.FontSize} is below the smallest, 20");
        t.Color = a.Color("color", t.Color);
        t.Align = a.EnumOf("align", UiAlign.Left);
        t.VerticalAlign = a.EnumOf("valign", UiVerticalAlign.Top);
        t.SingleLine = a.Bool("singleLine", t.SingleLine);
        t.MinFontSize = a.Float("minFontSize", 0);
        // The limit applies only to a written value, since the fallback of 0 would otherwise fail
        // it.
        if (a.Has("minFontSize") && t.MinFontSize < 20) throw a.Fault("minFontSize is below the smallest, 20");
        // No width gives Both, even when a height is written; a width alone gives Height; width
        // and height together give None. A written autoSize overrides this.
        var fallback = !a.Has("width") ? UiAutoSize.Both : !a.Has("height") ? UiAutoSize.Height : UiAutoSize.None;
        t.AutoSize = a.EnumOf("autoSize", fallback);
        t.Text = a.Optional("text") ?? "";
        return t;
    }

    private static UiInput BuildInput(Attrs a)
    {
        var input = FillText(new UiInput(), a);
        input.MaxLength = (int)a.Float("maxLength", 0);
        input.Prompt = a.Optional("prompt") ?? "";
        return input;
    }

    /// <summary>
    /// Sets what images and loaders have in common; the caller has already set the address, which
    /// is required for an image and optional for a loader.
    /// </summary>
    private static T FillPicture<T>(T l, Attrs a) where T : UiLoader
    {
        l.Fill = a.EnumOf("fill", UiFillMode.Scale);
        l.Align = a.EnumOf("align", UiAlign.Center);
        l.VerticalAlign = a.EnumOf("valign", UiVerticalAlign.Middle);
        l.Tint = a.Color("tint", UiColor.White);
        return l;
    }

    private UiMovieClip BuildMovieClip(Attrs a)
    {
        var clip = new UiMovieClip();
        // Empty entries are dropped here, so a trailing comma does no harm. A value of "," passes
        // Required yet leaves no frames, which is why the count is checked as well.
        var frames = a.Required("frames").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (frames.Length == 0) throw a.Fault("a movie clip needs at least one frame");
        clip.SetFrames(frames.Select(PictureUrl));
        clip.Interval = a.Float("interval", clip.Interval);
        if (clip.Interval <= 0) throw a.Fault("interval must be above 0 seconds");
        clip.Playing = a.Bool("playing", true);
        clip.Frame = (int)a.Float("frame", 0);
        return clip;
    }

    /// <summary>
    /// Reads the list's child elements itself instead of leaving them to AddChildren, as only items
    /// and components are allowed and 'below' is not.
    /// </summary>
    private UiList BuildList(UiPackage.ComponentFile file, UiComponent top, Attrs a)
    {
        var list = new UiList
        {
            Layout = a.EnumOf("layout", UiListLayout.Column),
            LineGap = a.Float("lineGap", 0),
            ColumnGap = a.Float("colGap", 0),
            ColumnCount = (int)a.Float("columns", 0),
        };
        // Set before the child elements are read, because an <item> without src takes its address
        // from here. The address is checked even if no item uses it, so a wrong one faults while
        // the file is being built.
        if (a.Optional("item") is { } item)
        {
            var url = ComponentUrl(item);
            CheckComponentUrl(file, a.Element, url);
            list.DefaultItem = url;
        }
        foreach (var e in a.Element.Elements())
        {
            if (e.Name.LocalName is not ("item" or "component"))
                throw Fault(file, e, "a list holds only <item> and <component> elements");
            // 'below' is among the common attributes, so Attrs would accept it and, as AddChildren
            // is not involved here, nothing would read it.
            if (e.Attribute("below") is not null) throw Fault(file, e, "a list places its items itself; 'below' has no meaning here");
            list.AddChild(BuildChild(file, top, list, e));
        }
        // Comes last because both conditions depend on what was read above: no children of its
        // own, and an item address to build rows from.
        if (a.Bool("virtual", false))
        {
            if (list.NumChildren > 0) throw a.Fault("a virtual list cannot hold items of its own");
            if (list.DefaultItem is null) throw a.Fault("a virtual list needs an item address (item=\"ui://...\")");
            list.SetVirtual();
        }
        return list;
    }

    /// <summary>
    /// Creates the component an element refers to, then lays the element's attributes over what the
    /// component's file set. Attributes left out keep the file's value, which is why Has is asked
    /// before most assignments.
    /// </summary>
    private UiComponent BuildNested(UiPackage.ComponentFile file, UiComponent top, UiComponent parent, Attrs a, string kind)
    {
        string url;
        if (kind == "item")
        {
            // The cast holds because BuildChild refuses an <item> whose parent is not a list.
            var list = (UiList)parent;
            // The item's own src wins, then the list's default; with neither, the element faults.
            url = a.Optional("src") is { } s ? ComponentUrl(s) : list.DefaultItem ?? throw a.Fault("the list has no item address for this <item>");
        }
        else url = ComponentUrl(a.Required("src"));
        CheckComponentUrl(file, a.Element, url);
        // CheckComponentUrl has refused an address that does not parse.
        _ = UiPackage.TryParseUrl(url, out var pkg, out var name);
        var source = pkg == package.Name ? package : UiPackage.GetByName(pkg);
        // A component of this package goes through Build on this same builder, so the nesting
        // stack sees it and faults can point at this element. Another package creates its own.
        var nested = source == package
            ? Build(name, (file, a.Element))
            : source!.CreateObject(name);
        nested.ResourceUrl = url;
        if (a.Has("opaque")) nested.Opaque = a.Bool("opaque", nested.Opaque);
        if (a.Optional("title") is { } title)
        {
            // A button with a title field takes the title there; otherwise a text child named
            // "title" does. A title with nowhere to go is a fault, so it cannot vanish unnoticed.
            if (nested is UiButton { TitleField: not null } b) b.Title = title;
            else if (nested.GetChild("title") is UiText t) t.Text = title;
            else throw a.Fault($"component '{name}' has no child text 'title' or 'text' to take the title");
        }
        if (nested is UiButton button)
        {
            if (a.Has("mode")) button.Mode = ParseMode(a);
            if (a.Has("selected")) button.Selected = a.Bool("selected", false);
            if (a.Has("enabled")) button.Enabled = a.Bool("enabled", true);
            if (a.Optional("selectsPage") is { } sp)
            {
                // The controller is looked up on top, the component holding the button, and not on
                // the button: selectsPage="c1:2" lets a tab switch its owner's c1 to page 2.
                var (controller, pages) = a.PageRef(sp, top);
                // PageRef accepts several pages, as 'pages' needs them, so "c1:0,1" has to be
                // refused here.
                if (pages.Length != 1) throw a.Fault("selectsPage names one page");
                button.SelectsPage = (controller, pages[0]);
            }
        }
        else
        {
            // <component> accepts these names before it is known what src leads to, so they can be
            // refused only after the object has been built.
            foreach (var n in (string[])[.. ButtonAttributes, "selectsPage"])
                if (a.Has(n)) throw a.Fault($"attribute '{n}' needs a button, and '{name}' is not one");
        }
        if (nested is UiProgressBar bar)
        {
            if (a.Has("max")) bar.Max = a.Float("max", 100);
            if (a.Has("value")) bar.Value = a.Float("value", 0);
        }
        else if (a.Has("value") || a.Has("max")) throw a.Fault($"attributes 'value' and 'max' need a progress bar, and '{name}' is not one");
        return nested;
    }

    private static UiButtonMode ParseMode(Attrs a) => a.EnumOf("mode", UiButtonMode.Common);

    private string PictureUrl(string nameOrUrl) =>
        nameOrUrl.StartsWith(UiPackage.UrlPrefix, StringComparison.Ordinal) ? nameOrUrl : UiPackage.UrlPrefix + package.Name + "/" + nameOrUrl;

    private string ComponentUrl(string nameOrUrl) => PictureUrl(nameOrUrl);

    /// <summary>
    /// Checks in turn that the address parses, that its package is added and that the package has
    /// the component, so BuildNested can use the results without testing them again.
    /// </summary>
    private void CheckComponentUrl(UiPackage.ComponentFile file, XElement e, string url)
    {
        if (!UiPackage.TryParseUrl(url, out var pkg, out var name)) throw Fault(file, e, $"'{url}' is not a ui:// address");
        var source = pkg == package.Name ? package : UiPackage.GetByName(pkg);
        if (source is null) throw Fault(file, e, $"'{url}' names package '{pkg}', which is not added");
        if (!source.HasComponent(name)) throw Fault(file, e, $"names component '{name}', which package '{pkg}' does not have");
    }

    /// <summary>
    /// The message goes in without a full stop, as one is added: &lt;text name="hp"&gt;: font size
    /// 12 is below the smallest, 20. The name is left out of the label when the element has none.
    /// </summary>
    internal static UiDefinitionException Fault(UiPackage.ComponentFile file, XElement e, string message)
    {
        var name = (string?)e.Attribute("name");
        var label = name is null ? $"<{e.Name.LocalName}>" : $"<{e.Name.LocalName} name=\"{name}\">";
        return new UiDefinitionException($"{file.FileLabel} line {UiPackage.Line(e)}: {label}: {message}.");
    }

    /// <summary>The attributes of one element, read with checks; unknown attributes are faults.</summary>
    private sealed class Attrs
    {
        private readonly UiPackage.ComponentFile file;

        /// <summary>
        /// File and Element are set before the loop because Fault reads both. Checking names up
        /// front catches a misspelt attribute that no reader would ever ask for.
        /// </summary>
        public Attrs(UiPackage.ComponentFile file, XElement element, string[] allowed)
        {
            this.file = file;
            Element = element;
            foreach (var at in element.Attributes())
                if (!allowed.Contains(at.Name.LocalName))
                    throw Fault($"unknown attribute '{at.Name.LocalName}'");
        }

        public XElement Element { get; }

        public UiDefinitionException Fault(string message) => UiComponentBuilder.Fault(file, Element, message);

        public bool Has(string name) => Element.Attribute(name) is not null;

        public string? Optional(string name) => (string?)Element.Attribute(name);

        /// <summary>
        /// An empty value counts as missing here, whereas Optional returns it as an empty string.
        /// </summary>
        public string Required(string name) =>
            Optional(name) is { Length: > 0 } v ? v : throw Fault($"attribute '{name}' is required");

        public float Float(string name, float fallback)
        {
            if (Optional(name) is not { } v) return fallback;
            // The invariant culture makes "0.5" read the same on every machine. NaN and infinity
            // can parse as floats, so IsFinite turns them away.
            return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
                ? f
                : throw Fault($"attribute '{name}' is not a number: '{v}'");
        }

        /// <summary>
        /// Only the exact lower-case words count; "True" and "1" are faults.
        /// </summary>
        public bool Bool(string name, bool fallback) => Optional(name) switch
        {
            null => fallback,
            "true" => true,
            "false" => false,
            var v => throw Fault($"attribute '{name}' is not true or false: '{v}'"),
        };

        public UiColor Color(string name, UiColor fallback)
        {
            if (Optional(name) is not { } v) return fallback;
            // The '#' is demanded on top of a successful parse, so a colour written without it is
            // a fault.
            return UiColor.TryParse(v, out var c) && v.StartsWith('#') ? c : throw Fault($"attribute '{name}' is not a colour #RRGGBB or #AARRGGBB: '{v}'");
        }

        public string Enum(string name, string fallback, string[] values)
        {
            if (Optional(name) is not { } v) return fallback;
            return values.Contains(v) ? v : throw Fault($"attribute '{name}' is '{v}', not one of {string.Join(", ", values)}");
        }

        public T EnumOf<T>(string name, T fallback) where T : struct, System.Enum
        {
            // Attribute values are the enum's names with a small first letter, so Rect is written
            // "rect"; a renamed enum member therefore changes the file format.
            var values = System.Enum.GetNames<T>().Select(n => char.ToLowerInvariant(n[0]) + n[1..]).ToArray();
            // The empty fallback marks an absent attribute. A written but empty value is not among
            // the names and faults inside Enum, so it never reaches the next line.
            var v = Enum(name, "", values);
            return v.Length == 0 ? fallback : System.Enum.Parse<T>(v, ignoreCase: true);
        }

        public UiRelation Relations()
        {
            if (Optional("relations") is not { } v) return UiRelation.None;
            var r = UiRelation.None;
            // Parts combine as flags: "width,bottom" gives 1 | 8 = 9. Empty parts are skipped, so
            // an empty attribute means None.
            foreach (var part in v.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                r |= part switch
                {
                    "width" => UiRelation.Width,
                    "height" => UiRelation.Height,
                    "size" => UiRelation.Size,
                    "right" => UiRelation.Right,
                    "bottom" => UiRelation.Bottom,
                    "center" => UiRelation.Center,
                    "middle" => UiRelation.Middle,
                    _ => throw Fault($"relation '{part}' is not one of width, height, size, right, bottom, center, middle"),
                };
            }
            return r;
        }

        /// <summary>"c1:0,2": a controller of the component and pages of it.</summary>
        public (UiController Controller, int[] Pages) PageRef(string text, UiComponent top)
        {
            var colon = text.IndexOf(':');
            // Refuses both a missing colon (-1) and an empty controller name (0).
            if (colon <= 0) throw Fault($"'{text}' is not controller:pages (like c1:0,1)");
            var controller = top.GetController(text[..colon])
                             ?? throw Fault($"names controller '{text[..colon]}', which the component does not declare");
            var pages = new List<int>();
            foreach (var p in text[(colon + 1)..].Split(',', StringSplitOptions.TrimEntries))
            {
                // A page name is tried first, then an index, so a page called "1" wins over the
                // page at index 1. With pages home, shop and bag, "c1:home,2" gives 0 and 2.
                var i = controller.PageNames.ToList().IndexOf(p);
                // NumberStyles.None admits digits only, so a parsed index cannot be negative and
                // just the upper bound is tested. An empty part, as in "c1:", does not parse and
                // faults.
                if (i < 0 && (!int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out i) || i >= controller.PageCount))
                    throw Fault($"controller '{controller.Name}' has no page '{p}'");
                pages.Add(i);
            }
            return (controller, pages.ToArray());
        }
    }
}
