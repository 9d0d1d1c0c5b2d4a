using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// A 720 x 1280 root with the real package "Main", the managers, the real data tables loaded into a temporary
/// save, and a sound manager whose effects are named after their sources, with sounds on.
/// </summary>
internal sealed class ScreenHost : IDisposable
{
    private readonly LifeHost life = LifeHost.Create(ui: true);

    public ScreenHost()
    {
        Assert.True(life.Game.LoadAll().loaded);
        var objects = Engine.Scenes.Persistent.CreateObject("Sound");
        var sound = objects.AddComponent<SoundManager>();
        foreach (var field in typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)))
        {
            var source = objects.AddComponent<AudioSource>();
            source.Clip = field.Name;
            field.SetValue(sound, source);
        }
        GameEntry.Save.Save(SoundManager.IsSoundKey, true);
        Driver.Step();
    }

    public EngineHost Engine => life.Engine;

    public UiRoot Root => life.Root!;

    public UiDriver Driver => life.Driver!;

    public HeroManager Heroes => life.Heroes;

    /// <summary>Steps frames until the condition holds (work such as a video runs elsewhere meanwhile).</summary>
    public void StepUntil(Func<bool> condition) => life.Game.StepUntil(condition);

    /// <summary>The clips played so far, in order.</summary>
    public List<string> Played => life.Audio.Calls.Where(c => c.Action == "play").Select(c => c.Clip!).ToList();

    public HeroData SavedHero(string name) => Heroes.getHeroDatas().Single(h => h.name == name);

    /// <summary>Changes a saved hero and writes the list back.</summary>
    public void EditHero(string name, Action<HeroData> change)
    {
        var heroes = Heroes.getHeroDatas();
        change(heroes.Single(h => h.name == name));
        GameEntry.Save.Save(SaveKeys.Heroes, heroes);
    }

    /// <summary>Every text of the window fits its box at its own size: nothing clipped, nothing shrunk.</summary>
    public static void AssertTextsFit(UiWindow window)
    {
        foreach (var text in Texts(window.ContentPane!).Where(t => t.DisplayText.Length > 0))
        {
            var where = $"'{text.Name}' ({text.DisplayText})";
            Assert.True(text.Layout.FontSize == text.FontSize, where + " had to shrink");
            Assert.True(text.TextWidth <= text.Width + 0.5f, where + " is wider than its box");
            Assert.True(text.TextHeight <= text.Height + 0.5f, where + " is taller than its box");
        }
    }

    private static IEnumerable<UiText> Texts(UiComponent component)
    {
        foreach (var child in component.Children)
        {
            if (child is UiText t) yield return t;
            if (child is UiComponent c)
                foreach (var inner in Texts(c)) yield return inner;
        }
    }

    public void Dispose() => life.Dispose();
}
