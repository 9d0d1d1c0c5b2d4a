using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Rules;
using Veltrano.UI;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// A life played for a while on the real tables, with strategies learned and deputies recruited: every text of the
/// view fits its box, nothing leaves the screen, and the frame is written as a PNG to look at.
/// </summary>
public sealed class SimulatorPictureTests : IDisposable
{
    public static readonly string PicturePath = Path.Combine(AppContext.BaseDirectory, "screens", "simulator.png");

    /// <summary>The same life with the feed scrolled down to its first hero event.</summary>
    public static readonly string FeedPicturePath = Path.Combine(AppContext.BaseDirectory, "screens", "simulator-hero-event.png");

    private readonly SimulatorHost sim = new(seed: 8);

    public void Dispose() => sim.Dispose();

    [Fact]
    public void Mid_life_every_text_of_the_view_fits_and_the_frame_is_drawn()
    {
        sim.Open("赵云", life => life.副将列表 = sim.Host.Battle.battleHeroList!.Where(g => g.country == "shu" && g.level < 4).ToList());
        PlayUntil(age: 24);
        LearnAndRecruit();
        sim.Driver.StepSeconds(2); // scrolls and clips settle

        var view = sim.Driver.Find<UiComponent>("LifeSimulator");
        var misfits = Texts(view).Where(t => !Fits(t)).Select(t => $"{t.PathName} \"{t.DisplayText}\"").ToList();
        Assert.True(misfits.Count == 0, "texts that do not fit their boxes:\n" + string.Join("\n", misfits));
        Assert.True(sim.Feed.NumChildren > 20);
        Assert.All(view.Children.Where(c => c.IsShownHere), c => Assert.InRange(c.Y + c.Height, 0, 1280));

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        ScreenPicture.Write(sim.Host.Root!, PicturePath, assets);
        Assert.True(new FileInfo(PicturePath).Length > 10_000);

        var hero = sim.Feed.Children.Cast<UiComponent>().First(e => e.Get<UiLoader>("n4").Url is not null);
        sim.Feed.ScrollTo(hero.Y, animated: false);
        sim.Driver.Step();
        ScreenPicture.Write(sim.Host.Root!, FeedPicturePath, assets);
    }

    // Taps as a player would, taking the first answer of every choice; the skill prompts go unanswered by a window.
    private void PlayUntil(int age)
    {
        for (var tap = 0; tap < 400 && sim.Life.AGE < age && sim.Life.LIF >= 0; tap++)
        {
            if (sim.Life.有分支没有选择)
            {
                var choices = sim.Top.Get<UiList>("choseList");
                sim.Driver.Click(choices.GetChildAt(choices.NumChildren - 1));
                sim.Driver.StepUntilIdle();
            }
            else if (sim.Host.Root!.Windows.LastOrDefault(w => w.IsShowing) is { ContentPane: { } window }) Refuse(window);
            else sim.TapFeed();
            sim.Host.Battle.fightBattleEnemy.Clear();
        }
    }

    // A recruit offer or a reward the turns brought is turned down, so the view shows only what the test sets up.
    private void Refuse(UiComponent window)
    {
        var button = window.Name switch
        {
            "EventShowWindow" => window.Get<UiList>("choseList").GetChildAt(1),
            "RwardInfoWindow" => window.Get<UiObject>("cancel"),
            _ => throw new InvalidOperationException("the life met a window the test cannot answer: " + window.Name),
        };
        sim.Driver.Click(button);
        sim.Driver.Step(2);
    }

    private void LearnAndRecruit()
    {
        var heroes = sim.Host.Heroes;
        var life = sim.Life;
        foreach (var skill in heroes.getLearnSkill(false).Where(s => s.name != HeroManager.征兵技能).Take(3))
            heroes.LearnSkill(skill);
        sim.Host.Engine.Events.Fire(this, SkillChangeEventArgs.Create());
        for (var i = 0; i < 3 && heroes.获取招募武将() is { } general; i++) heroes.招募(general);
        sim.Driver.StepUntilIdle();
    }

    private static IEnumerable<UiText> Texts(UiComponent c)
    {
        foreach (var child in c.Children.Where(o => o.IsShownHere && o.Alpha > 0))
        {
            if (child is UiText t && t.Text.Length > 0) yield return t;
            if (child is UiComponent inner)
                foreach (var x in Texts(inner)) yield return x;
        }
    }

    private static bool Fits(UiText t) =>
        t.Layout.Width <= t.Width + 0.5f && t.Layout.Height <= t.Height + 0.5f && t.Layout.FontSize >= 20;
}
