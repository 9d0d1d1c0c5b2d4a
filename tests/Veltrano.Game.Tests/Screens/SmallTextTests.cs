/*
 * Guards the smallest readable text size in two ways. The first test builds each component of the
 * package, fills its empty texts with a long probe, draws it into a recorder and gathers the texts
 * that came out too small. The second opens the two screens with small portraits and checks that
 * each name is readable and that its band covers the name painted into the picture.
 */
using Veltrano.Game.Screens.Collection;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>Nothing the player reads is drawn below the style's smallest size, 20, at the design's 720 x 1280.</summary>
public sealed class SmallTextTests
{
    private const float Smallest = 20;
    // Longer than any box, so that every shrinking text goes down to its floor.
    private const string LongProbe = "一段远远放不进这个小小文本框的很长很长的说明文字，再长一些也要读得清楚";

    [Fact]
    public void No_text_of_any_window_of_the_package_is_drawn_below_twenty_at_the_design_size()
    {
        using var host = LifeHost.Create(ui: true);
        var root = host.Root!;
        // At scale 1 the recorded font sizes equal design pixels, so the limit of 20 can be
        // compared directly.
        Assert.Equal(1f, root.ContentScale);
        var package = UiPackage.GetByName("Main")!;
        // Faults are gathered rather than asserted one by one, so a single run names every
        // component to look at.
        var faults = new List<string>();
        foreach (var name in package.ComponentNames.Order(StringComparer.Ordinal))
        {
            var component = package.CreateObject(name);
            root.AddChild(component);
            // Only empty texts get the probe; a text that already has a caption is measured with
            // that caption.
            foreach (var text in Texts(component).Where(t => t.DisplayText.Length == 0)) text.Text = LongProbe;
            // Lays the component out again without passing any time, so the draw below sees the
            // probe texts.
            root.Update(0);
            var renderer = new RecordingRenderer();
            root.Draw(renderer);
            faults.AddRange(renderer.Texts.Where(t => t.FontSize * root.ContentScale < Smallest)
                .Select(t => $"{name}: \"{t.Text}\" at {t.FontSize * root.ContentScale}"));
            // Removed before the next round, otherwise its texts would be drawn and reported again
            // under the next name.
            component.Dispose();
        }

        Assert.True(faults.Count == 0, "Texts below 20:\n" + string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [InlineData("roster")]
    [InlineData("hero choice")]
    public void The_small_portraits_carry_their_names_in_small_text_over_the_pictures_own_band(string screen)
    {
        using var host = new ScreenHost();
        UiWindow window = screen == "roster" ? new HeroSelectView() : new ChoseHeroWindow();
        window.Show();
        window.Center();
        host.Driver.StepUntilIdle();
        // The two screens name the portrait holder differently; rows without that child are left
        // out.
        var (listPath, head) = screen == "roster" ? ("HeroSelectView.list", "hero_img") : ("ChoseHeroWindow.list", "head_item");
        var rows = host.Driver.Find<UiList>(listPath).Children.OfType<UiComponent>().Where(r => r.GetChild(head) is not null).ToList();

        // Without this check an empty list would pass the loop below unseen.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var holder = row.GetChild<UiComponent>(head)!;
            var name = holder.GetChild<UiText>("name");
            Assert.True(name is not null, $"the {screen}'s portrait has no name text");
            Assert.Equal(row.Get<UiText>("name").Text, name.Text);
            Assert.True(name.Layout.FontSize >= Smallest, $"{name.Text} is drawn at {name.Layout.FontSize}");

            // The portrait picture's own band holds the lower quarter of its 256-pixel square (184 to 248);
            // drawn this small, its name is unreadable, so the holder's band must hide it whole.
            var picture = holder.Get<UiLoader>("hero_img");
            var band = holder.Get<UiGraph>("nameBand");
            // Full opacity is required, since a translucent band would let the painted name show
            // through.
            Assert.Equal(255, band.FillColor.A);
            Assert.True(band.X <= picture.X && band.X + band.Width >= picture.X + picture.Width, "the band is narrower than the portrait");
            // For a portrait 64 high the band must reach from 46 (64 * 184 / 256) or above to 62
            // (64 * 248 / 256) or below.
            Assert.True(band.Y <= picture.Y + picture.Height * 184 / 256 && band.Y + band.Height >= picture.Y + picture.Height * 248 / 256,
                "the band leaves some of the portrait's own name showing");
        }
        ScreenHost.AssertTextsFit(window);
    }

    /// <summary>
    /// Descends through nested components and includes hidden texts, as no visibility is tested.
    /// </summary>
    private static IEnumerable<UiText> Texts(UiComponent component) =>
        component.Children.SelectMany(c => c switch
        {
            UiText t => [t],
            UiComponent inner => Texts(inner),
            _ => Enumerable.Empty<UiText>(),
        });
}
