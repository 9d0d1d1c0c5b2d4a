using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The last step of a new life: the starting points spread over force, intelligence, reputation and command, the
/// gear chosen from the bags, ten extra points for a video, and the confirm that writes the life and fires
/// <see cref="开始模拟事件参数"/>. Opened by the beauty choice once the life's hero, talents and beauty are set.
/// </summary>
public sealed class ChoseStatusWindow : FullScreenWindow
{
    public const int StartPoints = 15;
    public const int ExtraPoints = 10;
    public const string NotAllPlaced = "属性还未分配完";
    public const string LeftFormat = "剩余属性点：";

    /// <summary>One attribute row: caption, help title, help text and the save key of its seen flag.</summary>
    public sealed record StatusRow(string Caption, string HelpTitle, string Help, string SeenKey);

    public static readonly StatusRow[] Rows =
    [
        new("武力:", "武力", "武力增加作战时的威力\n武力有时决定人生走向", SaveKeys.IsFrcSigh),
        new("智力:", "智力", "智力增加作战时的威力\n智力有时决定人生走向", SaveKeys.IsItgSigh),
        new("声望:", "声望", "声望增加每年和每季的收入\n声望有时决定人生走向\n声望增加副将自荐概率", SaveKeys.IsLoySigh),
        new("统帅:", "统帅", "统帅增加征兵数\n统帅有时决定人生走向", SaveKeys.IsMltSigh),
    ];

    /// <summary>Gear slots in order: caption and picker mode (mount, weapon, treasure).</summary>
    private static readonly (string Caption, int Mode)[] GearSlots =
    [
        ("请选择坐骑", BagSelectWindow.MountBag),
        ("请选择武器", BagSelectWindow.WeaponBag),
        ("请选择宝物", BagSelectWindow.TreasureBag),
    ];

    // Heroes whose talents change how fast strategies are learned.
    private const string FastLearner = "天妒";
    private const string QuickLearner = "卧龙";
    private const int FastLearnerBase = 8;
    private const int QuickLearnerBase = 7;
    private const int DeputyLevelLimit = 4;

    public string country = "";
    public UiList? heroList;
    public UiText? leftStatusTF;
    public int statusNum = StartPoints;
    public int leftNum;
    public int forceNum;
    public int baseForceNum;
    public int mindNum;
    public int baseMindNum;
    public int loyNum;
    public int baseLoyNum;
    public int mltNum;
    public int baseMltNum;
    public List<UiText> numTextField = new();
    public UiComponent? forceStatusCom;
    public UiComponent? itgStatusCom;
    public UiComponent? loyStatusCom;
    public UiComponent? mltStatusCom;
    public GameEventBus? eventComponent;
    public UiList? weaponList;
    public bool 获取过额外的属性;

    private readonly List<string> helpTexts = new();

    /// <summary>The talents' starting points raise the random spread (not the points placed by hand).</summary>
    public void dealWithTalent()
    {
        foreach (var talent in Life.talents)
            if (talent.startNum >= 1) statusNum += talent.startNum;
    }

    public void refreshStatus()
    {
        leftStatusTF!.Text = LeftFormat + leftNum.ToString(CultureInfo.InvariantCulture);
        for (var k = 0; k < Rows.Length; k++)
            numTextField[k].Text = (Placed(k) + Base(k)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The mark of an unread help shows until its help was opened once.</summary>
    public void 属性点击提示检查()
    {
        for (var k = 0; k < Rows.Length; k++)
            RowAt(k).Get<UiImage>("nameButton.sigh").Alpha = Seen(Rows[k].SeenKey) ? 0 : 1;
    }

    /// <summary>Redraws the three gear slots from the life's slots; an empty slot keeps its caption.</summary>
    public void refreshEquipment(object? sender, PooledEventArgs e) => RedrawGear();

    private void RedrawGear()
    {
        SetGButton.setEquipment(GearSlot(0), Life.book);
        SetGButton.setEquipment(GearSlot(1), Life.weapon);
        SetGButton.setEquipment(GearSlot(2), Life.treasure);
    }

    /// <summary>Only a video of the extra-points kind pays, and only once per window.</summary>
    public void watchedAD(object? sender, PooledEventArgs e)
    {
        if (e is not 广告观看完毕事件参数 { 奖励名称: 奖励名称.额外属性 }) return;
        // A second message in the same delivery would pay again: the points come once.
        if (获取过额外的属性) return;
        获取过额外的属性 = true;
        leftNum += ExtraPoints;
        var reward = ContentPane!.Get<UiButton>("reward");
        reward.Alpha = 0;
        reward.Enabled = false;
        refreshStatus();
    }

    /// <summary>Kept for openers that refresh every window; this one has no list to rebuild.</summary>
    public void refreshList()
    {
    }

    public override void Dispose() => base.Dispose();

    protected override void OnInit()
    {
        helpTexts.Clear();
        helpTexts.AddRange(Rows.Select(r => r.Help));
        ADManagerInstant.Instance.loadAd();
        var content = UiPackage.CreateObject("Main", "ChoseStatus");
        leftNum = statusNum;
        BuildFullScreen(content);
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, EquipmentEventArgs.EventId, refreshEquipment);
        content.Get<UiButton>("goBack").OnClick.Add(Hide);
        var hero = Life.heroData ?? throw new InvalidOperationException("Choose a hero before the attributes.");
        (baseForceNum, baseMindNum, baseLoyNum, baseMltNum) = (hero.FRC, hero.ITG, hero.LOY, hero.MLT);
        dealWithTalent();
        BuildRows();
        content.Get<UiButton>("confirm").OnClick.Add(StartLife);
        content.Get<UiButton>("randomStatus").OnClick.Add(SpreadAtRandom);
        leftStatusTF = content.Get<UiText>("leftStatus");
        refreshStatus();
        BuildGear();
        var reward = content.Get<UiButton>("reward");
        reward.Get<UiText>("text").Text = "额外10点属性";
        reward.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.额外属性));
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
        属性点击提示检查();
    }

    private static LifeManager Life => LifeManager.share ?? throw new InvalidOperationException("The life manager is not running.");

    private static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    private UiComponent RowAt(int k) => (UiComponent)ContentPane!.Get<UiList>("list").GetChildAt(k);

    private UiButton GearSlot(int k) => (UiButton)weaponList!.GetChildAt(k);

    private void BuildRows()
    {
        numTextField = new List<UiText>();
        for (var k = 0; k < Rows.Length; k++)
        {
            var row = RowAt(k);
            var index = k;
            row.Get<UiButton>("reduce").OnClick.Add(() => Reduce(index));
            row.Get<UiButton>("add").OnClick.Add(() => Add(index));
            var name = row.Get<UiButton>("nameButton");
            name.Get<UiText>("name").Text = Rows[k].Caption;
            name.OnClick.Add(() => ShowHelp(index));
            row.Get<UiButton>("all").OnClick.Add(() => PlaceAll(index));
            numTextField.Add(row.Get<UiText>("text"));
        }
        (forceStatusCom, itgStatusCom, loyStatusCom, mltStatusCom) = (RowAt(0), RowAt(1), RowAt(2), RowAt(3));
    }

    private void BuildGear()
    {
        weaponList = ContentPane!.Get<UiList>("weapon_list");
        for (var k = 0; k < GearSlots.Length; k++)
        {
            var (caption, mode) = GearSlots[k];
            var slot = GearSlot(k);
            slot.Get<UiText>("name").Text = caption;
            slot.OnClick.Add(() => OpenPicker(mode));
        }
        // Gear chosen in a wizard left by going back stays chosen while its bag still holds it.
        EmptyGearNoLongerHeld(Life);
        RedrawGear();
    }

    private static void OpenPicker(int mode)
    {
        var picker = new BagSelectWindow { bagType = mode };
        picker.Show();
        picker.Center();
    }

    private void ShowHelp(int k)
    {
        GameEntry.Save.Save(Rows[k].SeenKey, true);
        var tip = new StatusTipWindow();
        tip.Show();
        tip.Center();
        tip.setInfo(Rows[k].HelpTitle, helpTexts[k]);
        属性点击提示检查();
    }

    private void Reduce(int k)
    {
        if (Placed(k) <= 0) return;
        SetPlaced(k, Placed(k) - 1);
        leftNum += 1;
        refreshStatus();
    }

    private void Add(int k)
    {
        if (leftNum <= 0) return;
        leftNum -= 1;
        SetPlaced(k, Placed(k) + 1);
        refreshStatus();
    }

    private void PlaceAll(int k)
    {
        SetPlaced(k, Placed(k) + leftNum);
        leftNum = 0;
        refreshStatus();
    }

    /// <summary>Spreads all the points anew from zero, one at a time to a random attribute.</summary>
    private void SpreadAtRandom()
    {
        var n = statusNum + (获取过额外的属性 ? ExtraPoints : 0);
        leftNum = n;
        (forceNum, mindNum, loyNum, mltNum) = (0, 0, 0, 0);
        for (var i = 0; i < n; i++)
        {
            leftNum -= 1;
            var r = GameEntry.Host.Random.Range(0, Rows.Length);
            SetPlaced(r, Placed(r) + 1);
        }
        refreshStatus();
    }

    private void StartLife()
    {
        if (leftNum > 0)
        {
            Life.showInfo(NotAllPlaced);
            return;
        }
        var life = Life;
        var hero = life.heroData!;
        life.副将列表 = (BattleManager.share?.battleHeroList ?? [])
            .Where(g => g.country == hero.country && g.level < DeputyLevelLimit).ToList();
        // Delivered on the bus's next update, so the view switch sees the finished life.
        GameEntry.Event.Fire(this, 开始模拟事件参数.Create());
        life.FRC = baseForceNum + forceNum;
        life.ITG = baseMindNum + mindNum;
        life.LOY = baseLoyNum + loyNum;
        life.MLT = baseMltNum + mltNum;
        EmptyGearNoLongerHeld(life);
        RemoveFromBag(life.book);
        RemoveFromBag(life.weapon);
        RemoveFromBag(life.treasure);
        ResetCounters();
        life.AGE = 0;
        life.currentHeroEvents = [.. OwnEvents(hero.name), .. life.beautyEventsData];
        if (life.talents.Any(t => t.name == FastLearner)) life.学习技能的基数 = FastLearnerBase;
        else if (life.talents.Any(t => t.name == QuickLearner)) life.学习技能的基数 = QuickLearnerBase;
        life.beautyStatusInfo();
    }

    // An item that left its bag since it was chosen (broken down, given as a gift) must give no bonus.
    private static void EmptyGearNoLongerHeld(LifeManager life)
    {
        life.book = HeldOrEmpty(life.book);
        life.weapon = HeldOrEmpty(life.weapon);
        life.treasure = HeldOrEmpty(life.treasure);
    }

    private static Equipment HeldOrEmpty(Equipment item)
    {
        if (string.IsNullOrEmpty(item.name) || Heroes.holdsEquipment(item)) return item;
        GameEntry.Log.Info($"gear {item.name} is no longer in its bag; its slot is empty");
        return new Equipment();
    }

    // An empty slot has nothing to take out of a bag.
    private static void RemoveFromBag(Equipment item)
    {
        if (!string.IsNullOrEmpty(item.name)) Heroes.removeEquipment(item);
    }

    private void ResetCounters()
    {
        statusNum = StartPoints;
        leftNum = StartPoints;
        (forceNum, baseForceNum, mindNum, baseMindNum) = (0, 0, 0, 0);
        (loyNum, baseLoyNum, mltNum, baseMltNum) = (0, 0, 0, 0);
    }

    private static List<EventData> OwnEvents(string heroName)
    {
        var own = Heroes.heroEventList?.FirstOrDefault(list => list.Count > 0 && list[0].desc == heroName);
        if (own is not null) return own;
        // The life goes on with the beauty's events and the stage tables alone.
        GameEntry.Log.Warning($"hero {heroName}: no event list of his own, the life has no hero events");
        return [];
    }

    private static bool Seen(string key) => GameEntry.Save.KeyExists(key) && GameEntry.Save.Load<bool>(key);

    private int Placed(int k) => k switch { 0 => forceNum, 1 => mindNum, 2 => loyNum, _ => mltNum };

    private int Base(int k) => k switch { 0 => baseForceNum, 1 => baseMindNum, 2 => baseLoyNum, _ => baseMltNum };

    private void SetPlaced(int k, int value)
    {
        switch (k)
        {
            case 0: forceNum = value; break;
            case 1: mindNum = value; break;
            case 2: loyNum = value; break;
            default: mltNum = value; break;
        }
    }

    /// <summary>Opens the attribute window above the wizard: create, show, centre.</summary>
    public static void Open()
    {
        var window = new ChoseStatusWindow();
        window.Show();
        window.Center();
    }
}
