/*
 * Builds a fixed sample page from UI components and returns its top component without attaching it
 * to the root, which serves only to give the page's size. Create places the pieces from top to
 * bottom, and the small helpers below turn a position, size and colours into one shape, label or
 * button. Nearly all pieces are siblings in the page's own coordinates; only the strip and the
 * buttons hold children placed relative to themselves. Later siblings are meant to lie over
 * earlier ones, so the order of the AddChild calls matters.
 */
using Veltrano.UI;
using Veltrano.UI.Rendering;

namespace Veltrano.Desktop;

/// <summary>
/// A screen that exercises every drawing call of the renderer in the game's look: a title bar, a panel, wrapped
/// Chinese text, colour markup, buttons, rarity slots, a progress bar and a clipped strip.
/// </summary>
public static class Showcase
{
    private static readonly UiColor Paper = UiColor.Parse("#EFE4CC");
    private static readonly UiColor PaperDark = UiColor.Parse("#E2D3B1");
    private static readonly UiColor Ink = UiColor.Parse("#2A211A");
    private static readonly UiColor InkSecondary = UiColor.Parse("#6B5A48");
    private static readonly UiColor Lacquer = UiColor.Parse("#8E2A22");
    private static readonly UiColor Bronze = UiColor.Parse("#B8924A");
    private static readonly UiColor Jade = UiColor.Parse("#4F7F6A");
    private static readonly UiColor Light = UiColor.Parse("#F5EEDC");
    /// <summary>
    /// Must stay below Bronze, since static fields are initialised in textual order. The slot loop
    /// indexes entries 0 to 3.
    /// </summary>
    private static readonly UiColor[] Rarities = [Bronze, UiColor.Parse("#56a0d9"), UiColor.Parse("#75599f"), UiColor.Parse("#946d2d")];

    public static UiComponent Create(UiRoot root)
    {
        var view = new UiComponent { Name = "Showcase" };
        view.SetSize(root.Width, root.Height);
        var panel = view.AddChild(Box(24, 120, root.Width - 48, 1000, Paper, Bronze, 3, 16));
        // Shares the panel's position and width, so it covers the panel's top 88 units, down to y
        // 208; the body starts at 240.
        var title = view.AddChild(Box(24, 120, root.Width - 48, 88, Lacquer, Bronze, 2, 16));
        title.Name = "title";
        view.AddChild(Text("界面样例", 24, 120, root.Width - 48, 88, 40, Light, UiAlign.Center));
        // The content column keeps 24 units clear of the panel on both sides: a root 720 wide
        // gives a panel of 672, x = 48 and width = 624.
        var x = panel.X + 24;
        var width = panel.Width - 48;
        view.AddChild(Text("正文", x, 240, width, 44, 32, Ink, UiAlign.Left));
        view.AddChild(Text("建安五年，曹操与袁绍相持于官渡。粮草将尽，众将皆忧，唯荀彧来书劝其坚守，终以奇兵烧乌巢，大破袁军。", x, 292, width, 160, 28, Ink, UiAlign.Left));
        var rich = new UiRichText { Name = "rich", Text = "武力[color=#3CB371]+3[/color]，钱粮[color=#a7324a]-20[/color]，获得[color=#946d2d]青釭剑[/color]" };
        rich.FontSize = 28;
        rich.Color = Ink;
        rich.SetPosition(x, 470);
        rich.SetSize(width, 44);
        view.AddChild(rich);
        view.AddChild(Text("说明文字二十四号", x, 530, width, 36, 24, InkSecondary, UiAlign.Left));
        view.AddChild(ButtonLike(x, 596, 296, "开始人生", Lacquer, Light));
        // Right-aligned in the column: with width 624 it starts at x + 328, leaving 32 between the
        // buttons.
        view.AddChild(ButtonLike(x + width - 296, 596, 296, "返回", Paper, Ink));
        for (var i = 0; i < 4; i++)
        {
            // A step of 160 leaves gaps of 40; the four slots span 3 * 160 + 120 = 600.
            var slot = Box(x + i * 160, 700, 120, 120, PaperDark, Rarities[i], 4, 16);
            view.AddChild(slot);
            view.AddChild(Text((i + 1).ToString(), slot.X, slot.Y, 120, 120, 40, Rarities[i], UiAlign.Center));
        }
        view.AddChild(Box(x, 860, width - 80, 16, PaperDark, UiColor.Transparent, 0, 8));
        // Same origin as the track and added after it, covering 62% of its length to match the
        // label.
        view.AddChild(Box(x, 860, (width - 80) * 0.62f, 16, Jade, UiColor.Transparent, 0, 8));
        view.AddChild(Text("62", x + width - 64, 846, 64, 44, 20, Ink, UiAlign.Right));
        var strip = new UiComponent { Name = "strip", ClipChildren = true };
        strip.SetPosition(x, 920);
        strip.SetSize(width, 72);
        for (var i = 0; i < 6; i++)
            strip.AddChild(Box(i * 120 - 40, 0, 104, 72, i % 2 == 0 ? Lacquer : Jade, Bronze, 2, 16));
        view.AddChild(strip);
        view.AddChild(Text("裁切：两端的块只露出一部分。", x, 1010, width, 60, 24, InkSecondary, UiAlign.Left));
        return view;
    }

    private static UiGraph Box(float x, float y, float w, float h, UiColor fill, UiColor line, float lineSize, float radius)
    {
        var g = new UiGraph { Shape = UiShape.RoundRect, FillColor = fill, LineColor = line, LineSize = lineSize, CornerRadius = radius };
        g.SetPosition(x, y);
        g.SetSize(w, h);
        return g;
    }

    private static UiText Text(string text, float x, float y, float w, float h, float size, UiColor color, UiAlign align)
    {
        var t = new UiText { Text = text, FontSize = size, Color = color, Align = align, VerticalAlign = UiVerticalAlign.Middle };
        t.SetPosition(x, y);
        t.SetSize(w, h);
        return t;
    }

    private static UiComponent ButtonLike(float x, float y, float w, string caption, UiColor fill, UiColor text)
    {
        var button = new UiButton { Name = caption };
        button.SetPosition(x, y);
        button.SetSize(w, 72);
        // Placed from 0, 0 because it is the button's child; the caption follows so that it lies
        // over the fill.
        button.AddChild(Box(0, 0, w, 72, fill, Bronze, 2, 16));
        var title = button.AddChild(Text(caption, 0, 0, w, 72, 28, text, UiAlign.Center));
        title.Name = "title";
        return button;
    }
}
