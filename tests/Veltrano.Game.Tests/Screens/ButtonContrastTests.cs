using SkiaSharp;
using Veltrano.Engine.Services;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Platform;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// Every button's text stands out from what is drawn behind it by at least 4.5 : 1 (WCAG AA). Each component of
/// the package is drawn with and without its button texts; the pixels that change are the text's, and the ground
/// under them is measured from the drawing, pictures and see-through fills included. A button whose ground is
/// not its own (it lets what lies below show through) is judged inside the windows that place it.
/// </summary>
public sealed class ButtonContrastTests : IDisposable
{
    private const double Minimum = 4.5;
    private const string Probe = "确定";
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly LifeHost host = LifeHost.Create(ui: true);

    public void Dispose() => host.Dispose();

    private UiRoot Root => host.Root!;

    [Fact]
    public void Every_button_text_of_the_package_has_a_contrast_of_at_least_four_and_a_half_to_one()
    {
        var package = UiPackage.GetByName("Main")!;
        var faults = new List<string>();
        var judged = 0;
        foreach (var name in package.ComponentNames.Order(StringComparer.Ordinal))
        {
            var component = package.CreateObject(name);
            Root.AddChild(component);
            judged += Judge(component, faults);
            component.Dispose();
        }

        Assert.True(judged > 100, $"only {judged} button texts were measured");
        Assert.True(faults.Count == 0, "Button texts below 4.5 : 1:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_video_screens_close_button_reads_clearly()
    {
        var videos = new PlayingVideo();
        RewardedVideoScreen.Attach(Root, videos);
        host.Driver!.StepUntilIdle();
        var screen = Root.Windows.OfType<RewardedVideoScreen>().Single();

        var faults = new List<string>();
        Assert.Equal(1, Judge(screen.ContentPane!, faults)); // its one button, "close"
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Measures the texts of every button in the component; answers how many could be judged.
    private int Judge(UiComponent component, List<string> faults)
    {
        var texts = ButtonTexts(component).Distinct().Where(t => t.IsShownOnScreen && DrawnAlpha(t) > 0).ToList();
        if (texts.Count == 0) return 0;
        foreach (var text in texts.Where(t => t.DisplayText.Length == 0)) text.Text = Probe;
        Root.Update(0);
        var leaves = Leaves(component).ToList();
        // The ground: everything but the texts, over a dark and a light screen.
        using var dark = RenderWith(texts, leaves, textsShown: false, leavesShown: true, SKColors.Black);
        using var light = RenderWith(texts, leaves, textsShown: false, leavesShown: true, SKColors.White);
        // The ink: the texts alone against nothing, over both screens, so that no colour of text hides.
        using var inkDark = RenderWith(texts, leaves, textsShown: true, leavesShown: false, SKColors.Black);
        using var noneDark = RenderWith(texts, leaves, textsShown: false, leavesShown: false, SKColors.Black);
        using var inkLight = RenderWith(texts, leaves, textsShown: true, leavesShown: false, SKColors.White);
        using var noneLight = RenderWith(texts, leaves, textsShown: false, leavesShown: false, SKColors.White);

        var judged = 0;
        foreach (var text in texts)
        {
            var ink = InkPixels(text, (inkDark, noneDark), (inkLight, noneLight));
            if (ink.Count < 8) continue;
            // A ground that changes with what lies below belongs to the window that places the button.
            var seeThrough = ink.Count(p => Distance(dark.GetPixel(p.X, p.Y), light.GetPixel(p.X, p.Y)) > 12);
            if (seeThrough > ink.Count / 10) continue;
            judged++;
            var ground = Average(ink.Select(p => dark.GetPixel(p.X, p.Y)));
            foreach (var colour in text.Layout.Lines.SelectMany(l => l.Runs).Select(r => r.Color).Distinct())
            {
                var ratio = Contrast(Over(colour, ground), ground);
                if (ratio < Minimum)
                    faults.Add($"{text.PathName} \"{text.DisplayText}\": {Hex(colour)} on {Hex(ground)} is {ratio:0.00} : 1");
            }
        }
        return judged;
    }

    private SKBitmap RenderWith(List<UiText> texts, List<UiObject> leaves, bool textsShown, bool leavesShown, SKColor screen)
    {
        var textAlphas = texts.Select(t => t.Alpha).ToList();
        var leafAlphas = leaves.Select(l => l.Alpha).ToList();
        if (!textsShown) texts.ForEach(t => t.Alpha = 0);
        if (!leavesShown) leaves.ForEach(l => l.Alpha = 0);
        var picture = ScreenPicture.Render(Root, Assets, screen);
        for (var i = 0; i < texts.Count; i++) texts[i].Alpha = textAlphas[i];
        for (var i = 0; i < leaves.Count; i++) leaves[i].Alpha = leafAlphas[i];
        return picture;
    }

    // Everything the component draws that is not a text: fills, pictures, clips.
    private static IEnumerable<UiObject> Leaves(UiComponent component) =>
        component.Children.SelectMany(c => c switch
        {
            UiText => [],
            UiComponent inner => Leaves(inner),
            _ => [c],
        });

    // A text under a see-through parent is not drawn, however opaque it is itself.
    private static float DrawnAlpha(UiObject o)
    {
        var alpha = 1f;
        for (UiObject? up = o; up is not null and not UiRoot; up = up.Parent) alpha *= up.Alpha;
        return alpha;
    }

    private static IEnumerable<UiText> ButtonTexts(UiObject o) => o switch
    {
        UiButton button => AllTexts(button).Concat(button.Children.SelectMany(ButtonTexts)),
        UiComponent c => c.Children.SelectMany(ButtonTexts),
        _ => [],
    };

    private static IEnumerable<UiText> AllTexts(UiObject o) => o switch
    {
        UiText t => [t],
        UiComponent c => c.Children.SelectMany(AllTexts),
        _ => [],
    };

    private static List<(int X, int Y)> InkPixels(UiText text, params (SKBitmap Ink, SKBitmap None)[] pairs)
    {
        var (x0, y0) = text.LocalToRoot(0, 0);
        var ink = new List<(int, int)>();
        var (width, height) = (pairs[0].Ink.Width, pairs[0].Ink.Height);
        for (var y = Math.Max(0, (int)y0); y < Math.Min(height, (int)(y0 + text.Height)); y++)
            for (var x = Math.Max(0, (int)x0); x < Math.Min(width, (int)(x0 + text.Width)); x++)
                if (pairs.Any(p => Distance(p.Ink.GetPixel(x, y), p.None.GetPixel(x, y)) > 120)) ink.Add((x, y));
        return ink;
    }

    private static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    private static SKColor Average(IEnumerable<SKColor> colours)
    {
        var list = colours.ToList();
        return new SKColor((byte)list.Average(c => c.Red), (byte)list.Average(c => c.Green), (byte)list.Average(c => c.Blue));
    }

    private static SKColor Over(UiColor text, SKColor ground)
    {
        var a = text.A / 255.0;
        byte Mix(byte t, byte g) => (byte)Math.Round(t * a + g * (1 - a));
        return new SKColor(Mix(text.R, ground.Red), Mix(text.G, ground.Green), Mix(text.B, ground.Blue));
    }

    private static double Contrast(SKColor a, SKColor b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(SKColor c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.Red) + 0.7152 * Channel(c.Green) + 0.0722 * Channel(c.Blue);
    }

    private static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";

    private static string Hex(UiColor c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";

    // A video that is playing, so the screen is up.
    private sealed class PlayingVideo : IRewardedVideoService
    {
        public bool SupportsExpress => true;
        public bool IsLoaded => true;
        public bool IsShowing => true;
        public float SecondsLeft => 3;
        public void Load(RewardedVideoRequest request, IRewardVideoLoadListener listener) { }
        public void Show(IRewardVideoInteractionListener listener) { }
        public void Close() { }
    }
}
