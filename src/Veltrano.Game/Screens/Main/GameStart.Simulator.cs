using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Screens.Simulator;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Main;

/// <summary>
/// The simulator view's feed: building and closing the view, the tap that plays a turn, the entries that every
/// PassYearEventArgs puts on top, and the branch each entry follows (choices, wars, rewards, follow-ups).
/// An entry only shows: every event reaches it already applied.
/// </summary>
public sealed partial class GameStart
{
    public const string EntryUrl = "ui://Main/event";
    public const string ChoiceButtonUrl = "ui://Main/EventSeletButton";
    public const string HeroBoardUrl = "ui://Main/hero_word_board";
    public const string TutorialKey = "NewGuyStart3";

    // Heights of an entry's parts: a line of changes, an answer, the room under the answers, an answered list.
    public const float StatusLineHeight = 45;
    public const float ChoiceHeight = 94;
    public const float ChoiceListPadding = 45;
    public const float AnsweredListHeight = 38;

    // The card's padding under its last line plus the gap to the next entry (the answered list's height).
    private const float EntryBottom = AnsweredListHeight;

    private static readonly (string Caption, string? Help)[] Rows =
    [
        ("武力", "武力增加作战时的威力"),
        ("智力", "智力增加作战时的威力"),
        ("声望", "声望增加每年和每季的收入\n声望增加副将自荐概率"),
        ("统帅", "统帅增加征兵数"),
        ("钱粮", "用于学习经纶，以及征兵"),
        ("战力", "军队的攻击力"),
        ("兵马", "军队的数量，作战时如果为零会战败"),
        ("副将", null),
    ];

    private static LifeManager Life => LifeManager.share!;

    private GameEventBus Bus => eventComponent ?? Host.Events;

    /// <summary>Builds the simulator view for the life the new-life wizard has just set up.</summary>
    public void loadSimulatorView()
    {
        var sound = SoundManager.share;
        sound?.StopMusic1();
        sound?.PlayPage();
        sound?.PlayMusic2();
        PeopleManager.share?.显示幼年();
        if (UiRoot.Current is not { } root)
        {
            Host.Log.Info("no UI root for the simulator view");
            return;
        }

        var view = UiPackage.CreateObject("Main", "LifeSimulator");
        simulateView = view;
        root.AddChild(view);
        view.Get<UiObject>("beautyButton").OnClick.Add(OpenBeautyStatus);
        view.Center();
        view.SetSize(root.Width, root.Height);
        view.SetPosition(0, 0);
        view.MakeFullScreen();
        infoList = view.Get<UiList>("info_list");
        list = view.Get<UiList>("list");
        BindStatusRows(list);
        view.Get<UiText>("heroName").Text = Life.heroData?.name ?? "";
        infoList.OnClick.Add(onClickItem);

        dealWithTalent();
        dealWithWeapon();
        refreshNum();
        initUI();
        skillList = view.Get<UiList>("GeneralSkills");
        if (!TutorialSeen()) new NewGuyStart3Window().Show();
    }

    /// <summary>Closes every window and the view.</summary>
    public void unloadSimulatorView()
    {
        UiRoot.Current?.CloseAllWindows();
        simulateView?.Dispose();
        simulateView = null;
        infoList = null;
        list = null;
        lifeList = null;
        skillList = null;
        forcenumtf = intnumtf = loynumtf = mltnumtf = moneynumtf = combatnumtf = soildernumtf = generalnumtf = null;
    }

    /// <summary>Takes the learned-skill strip and sends its taps to <see cref="onClickSkillItem"/>.</summary>
    public void initUI()
    {
        lifeList = simulateView!.Get<UiList>("LifeList");
        lifeList.OnClickItem.Add(onClickSkillItem);
    }

    /// <summary>The feed's tap: a turn while the hero lives, else the life-end merit window.</summary>
    public void onClickItem(UiEventContext context)
    {
        var life = Life;
        if (life.LIF >= 0)
        {
            life.startAge();
            return;
        }
        var heroNum = life.heroData?.num ?? 0;
        OpenWindow("life-end merit window", w => w.OpenLifeEnd(life.achNum, heroNum, ShowSummary));
    }

    /// <summary>Nothing calls it: marks the hero dead and turns the view to its second page.</summary>
    public void judgeDeath()
    {
        var life = Life;
        if (life.LIF >= 0 && life.frc >= 0) return;
        isdead = true;
        life.clearWeapon();
        if (simulateView?.GetController("c1") is { } c1) c1.SelectedIndex = 1;
    }

    /// <summary>Puts the event on top of the feed, then follows its branch.</summary>
    public void passYear(object? sender, PooledEventArgs message)
    {
        var shown = ((PassYearEventArgs)message).events;
        var life = Life;
        life.有分支没有选择 = false;
        if (infoList is not { } feed)
        {
            Host.Log.Info("no feed for: " + shown.desc);
            return;
        }

        var entry = (UiComponent)feed.GetFromPool(EntryUrl);
        FillEntry(entry, shown, life);
        feed.AddChildAt(entry, 0);
        feed.ScrollToTop(animated: true);
        refreshNum();
        FollowBranch(shown, life);
    }

    private void FillEntry(UiComponent entry, EventData shown, LifeManager life)
    {
        var age = entry.Get<UiText>("age");
        age.Text = FeedText.AgeLabel(life.AGE, shown.season);
        var ageAlpha = FeedText.HidesAge(shown) ? 0f : 1f;
        age.Alpha = ageAlpha;
        entry.Get<UiObject>("seal").Alpha = ageAlpha;
        entry.Get<UiText>("text").Text = StringColorPreprocess.colorPreprocess(shown.desc);

        var status = entry.Get<UiText>("status");
        status.Text = FeedText.ColouredStatusLine(shown);
        // A line of changes too long for one line takes as many as it needs; none takes no room at all.
        status.Height = status.Text.Length == 0 ? 0 : StatusLineHeight * Math.Max(1, status.Layout.Lines.Count);

        var choices = entry.Get<UiList>("choseList");
        if (shown.branch.Contains("choice")) AddChoices(entry, choices, shown, life);
        entry.Get<UiLoader>("n4").Url = shown.英雄事件 ? HeroBoardUrl : null;
        LayOutEntry(entry);
    }

    private void AddChoices(UiComponent entry, UiList choices, EventData shown, LifeManager life)
    {
        var items = AnswerableItems(shown);
        for (var k = 0; k < items.Count; k++)
        {
            var item = items[k];
            var button = (UiComponent)choices.AddItemFromPool(ChoiceButtonUrl);
            // The package's answer row is a popup's width; in the feed it takes the entry's.
            button.SetSize(choices.Width, button.Height);
            if (k < FeedText.Numerals.Length) button.Get<UiText>("num").Text = FeedText.Numerals[k];
            button.Get<UiText>("text").Text = FeedText.SplitItem(item).Caption;
            button.OnClick.Set(() => Answer(entry, choices, item, shown));
            life.有分支没有选择 = true;
        }
        if (items.Count > 0) choices.Height = ChoiceHeight * items.Count + ChoiceListPadding;
    }

    // An answer needs a target: a choice without "?" or an item without "-" gets no button, so it cannot hold the
    // turns with nothing to answer or answer with a blank entry.
    private List<string> AnswerableItems(EventData shown)
    {
        if (!shown.branch.Contains('?'))
        {
            Host.Log.Warning($"event {shown.num}: choice '{LogText.Quote(shown.branch)}' has no '?'; no answers");
            return [];
        }
        var items = FeedText.ChoiceItems(shown.branch);
        foreach (var item in items.Where(i => !i.Contains('-')))
            Host.Log.Warning($"event {shown.num}: answer '{LogText.Quote(item)}' of '{LogText.Quote(shown.branch)}' has no '-'; left out");
        return items.Where(i => i.Contains('-')).ToList();
    }

    // The parts stack under the text; the entry ends under the answers, or under the hero board when that is lower.
    private static void LayOutEntry(UiComponent entry)
    {
        var text = entry.Get<UiObject>("text");
        var status = entry.Get<UiObject>("status");
        var choices = entry.Get<UiObject>("choseList");
        status.Y = text.Y + text.Height;
        choices.Y = status.Y + status.Height;
        var seal = entry.Get<UiObject>("seal");
        var bottom = Math.Max(choices.Y + choices.Height, seal.Y + seal.Height + EntryBottom);
        if (entry.GetOrNull<UiLoader>("n4") is { Url: not null } board) bottom = Math.Max(bottom, board.Y + board.Height + EntryBottom);
        entry.Height = bottom;
    }

    private void FollowBranch(EventData shown, LifeManager life)
    {
        var branch = shown.branch;
        if (branch.Contains("choice")) return;
        if (branch.Contains("battle"))
        {
            var battle = BattleManager.share!;
            battle.fightBattleEnemy = battle.getBattleEnemey(branch);
            OpenWindow("war briefing", w => w.OpenWarInfo(battle.战场名称 ?? ""));
            return;
        }
        if (branch.Contains("reward"))
        {
            OpenWindow("reward window", w => w.OpenReward(shown.desc, branch));
            return;
        }
        if (branch == "0") return;
        // A conditional branch none of whose parts holds, or one that cannot be read, has no follow-up.
        var number = shown.checkBranch();
        if (number is "0" or "") return;
        Bus.Fire(this, SendActionEventArgs.Create(life.dealWithEvent(number, shown.英雄事件)));
    }

    private void Answer(UiComponent entry, UiList choices, string item, EventData shown)
    {
        var (caption, target) = FeedText.SplitItem(item);
        if (caption == "学习" && target == "1")
        {
            if (simulatorWindows is { } windows) windows.OpenSkillLearn(false);
            else
            {
                // Nobody can report the learning, so the turns must not stay held.
                Host.Log.Info("no window for the skill learning");
                Life.有分支没有选择 = false;
            }
            HideChoices(entry, choices);
            return;
        }
        if (caption == "不学习" && target == "1")
        {
            HideChoices(entry, choices);
            Bus.Fire(this, PassYearEventArgs.Create(new EventData { desc = FeedText.没空学习 }));
            return;
        }
        var answer = Life.dealWithEvent(target, shown.英雄事件);
        answer.更新属性();
        Bus.Fire(this, PassYearEventArgs.Create(answer));
        HideChoices(entry, choices);
    }

    private static void HideChoices(UiComponent entry, UiList choices)
    {
        choices.Alpha = 0;
        choices.RemoveChildrenToPool();
        choices.Height = AnsweredListHeight;
        LayOutEntry(entry);
    }

    private void BindStatusRows(UiList rows)
    {
        UiText[] numbers = new UiText[Rows.Length];
        for (var k = 0; k < Rows.Length; k++)
        {
            var row = (UiComponent)rows.GetChildAt(k);
            var caption = row.Get<UiText>("name");
            caption.Text = Rows[k].Caption;
            numbers[k] = row.Get<UiText>("num");
            var help = Rows[k].Help;
            // Force, intelligence and deputies answer a tap anywhere on the row, the others only on their caption.
            UiObject target = k is 0 or 1 or 7 ? row : caption;
            target.OnClick.Add(() => Life.showInfo(help ?? DeputyHelp()));
        }
        (forcenumtf, intnumtf, loynumtf, mltnumtf, moneynumtf, combatnumtf, soildernumtf, generalnumtf) =
            (numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], numbers[5], numbers[6], numbers[7]);
    }

    private static string DeputyHelp()
    {
        var life = Life;
        var text = "招募副将成功可以拥有副将的技能，并且提高战力";
        if (life.general == 0) return text + "\n当前没有副将";
        return text + "\n当前所拥有副将：" + string.Concat(life.副将.Select(g => "\n" + g.name));
    }

    private void OpenBeautyStatus()
    {
        var beauty = HeroManager.share?.getBeauty(Life.beauty?.name ?? "");
        OpenWindow("beauty sheet", w => w.OpenBeautyStatus(beauty));
    }

    private void ShowSummary()
    {
        OpenWindow("life summary", w => w.OpenLifeSummary());
        AchManager.share?.saveLockNumNotStack("hero_age", Life.AGE);
    }

    private void OpenWindow(string what, Action<ISimulatorWindows> open)
    {
        if (simulatorWindows is { } windows) open(windows);
        else Host.Log.Info($"no window for the {what}");
    }

    private static bool TutorialSeen()
    {
        var save = GameEntry.Save;
        return save.KeyExists(TutorialKey) && save.Load<bool>(TutorialKey);
    }
}
