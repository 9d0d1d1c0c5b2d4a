using System.Collections;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Net;
using Veltrano.Engine.Scenes;
using Veltrano.Engine.Storage;
using Veltrano.Engine.Tweens;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Rules;

/// <summary>
/// The state of the one running life, read and written directly by the windows. The eight attribute setters are
/// the only way their values change: each keeps the value at zero or above and fires a refresh. The turn itself
/// lives in LifeManager.Turn.cs.
/// </summary>
public sealed partial class LifeManager : PersistentManager<LifeManager>
{
    /// <summary>Told once when the save file starts refusing writes; what was earned stays and is saved later.</summary>
    public const string 存档失败提示 = "存档未能写入，所得功业暂记于心。\n腾出磁盘空间，方可存下。";

    /// <summary>Where notices and item popups open; set by the screens at start-up, none when headless.</summary>
    public ILifeNotices? notices;

    public List<EventData> eventDatas = new();
    public SceneObject? backImg;
    public List<EventData> beautyEventsData = new();
    public HeroData? heroData;
    public List<EventData> ageHeroEvent = new();
    public 战斗信息 存储的战斗信息 = new();
    public string deathReason = "";
    public Equipment weapon = new();
    public Equipment book = new();
    public Equipment treasure = new();
    public string 季节 = "";
    public int 开始四季的年龄 = 19;
    public IAlphaTarget? beautyDaqiao;
    public BeautyData? beauty;
    public float tickTime = 1;
    public float spaceTime = 1;
    public GameEventBus? eventComponent;
    public List<EventData> 存储的事件 = new();
    public List<FacilityData> facActionList = new();
    public bool 有分支没有选择;
    public List<string>? tempEvents;
    public List<string>? tempHeroEvents;
    public bool 学习计谋触发;
    public bool 征兵技能触发;
    public bool 招募武将触发;
    public bool 是否炼制丹药;
    public bool 是否寻获物品;
    public int 学习技能的基数 = 10;
    public int 学习技能的系数 = 7;
    public int 学习技能的计数;
    public int statusLvlUpBaseValue = 5;
    public List<Position>? JunPositions;
    public List<Position>? WuPositions;
    public List<Position>? WenPositions;
    public List<EventData> currentHeroEvents = new();
    public int achNum;
    public string 文件路径 = "";
    public int LIF;
    public int frc;
    public int itg;
    public int loy;
    public int mlt;
    public int AGE;
    public List<string> TLTs = new();
    public List<string> EQPs = new();
    public int money;
    public int combat;
    public int soldiers;
    public int general;
    public List<BattleHeroSkill> battleSkillList = new();
    public List<BattleHeroSkill> heroUsedSkills = new();
    public List<BattleHero> 副将列表 = new();
    public int armyAttack;
    public List<Talent> talents = new();
    public int draftNumber;
    public List<BattleHero> 副将 = new();
    public int 武器的战败撤退概率;
    public int 装备的死亡功勋数;
    public int 装备的暴击概率;
    public int 装备的闪避概率;
    public int 装备的初始钱粮;

    // Follow-ups are looked up by number in the table of all stage events, some thousands of rows.
    private readonly EventNumberIndex stageNumbers = new();

    public int FRC { get => frc; set { frc = Math.Max(0, value); Refreshed(); } }
    public int ITG { get => itg; set { itg = Math.Max(0, value); Refreshed(); } }
    public int LOY { get => loy; set { loy = Math.Max(0, value); Refreshed(); } }
    public int MLT { get => mlt; set { mlt = Math.Max(0, value); Refreshed(); } }
    public int Money { get => money; set { money = Math.Max(0, value); Refreshed(); } }
    public int Combat { get => combat; set { combat = Math.Max(0, value); Refreshed(); } }
    public int Soldiers { get => soldiers; set { soldiers = Math.Max(0, value); Refreshed(); } }
    public int General { get => general; set { general = Math.Max(0, value); Refreshed(); } }

    private GameEventBus Bus => eventComponent ?? Host.Events;

    protected override void OnRegistered()
    {
        文件路径 = Host.Resources.StreamingAssetsPath;
        Host.SaveWritesFailed += 提示存档失败;
    }

    protected override void OnStart()
    {
        eventComponent = Host.Events;
        eventComponent.Subscribe(SendActionEventArgs.EventId, 处理从页面发送过来的事件);
        eventComponent.Subscribe(SendActionWithShowEventArgs.EventId, 处理从页面发送过来的事件并且显示);
    }

    protected override void OnUnregistered()
    {
        Host.SaveWritesFailed -= 提示存档失败;
        eventComponent?.Unsubscribe(SendActionEventArgs.EventId, 处理从页面发送过来的事件);
        eventComponent?.Unsubscribe(SendActionWithShowEventArgs.EventId, 处理从页面发送过来的事件并且显示);
    }

    /// <summary>Leaves the state ready for the next life; hero, beauty and their event lists stay for the wizard.</summary>
    public void reloadLife()
    {
        LIF = 0;
        AGE = 0;
        achNum = 0;
        FRC = 0;
        ITG = 0;
        MLT = 0;
        LOY = 0;
        Money = 0;
        Combat = 0;
        Soldiers = 0;
        General = 0;
        TLTs = new();
        weapon = new();
        book = new();
        treasure = new();
        facActionList = new();
        battleSkillList = new();
        if (BattleManager.share is { } battle) battle.fightBattleEnemy = new();
        学习技能的计数 = 0;
        学习技能的基数 = 10;
        学习技能的系数 = 7;
        talents = new();
        副将 = new();
        武器的战败撤退概率 = 0;
        装备的死亡功勋数 = 0;
        装备的暴击概率 = 0;
        装备的闪避概率 = 0;
        装备的初始钱粮 = 0;
        PeopleManager.share?.显示幼年();
        是否寻获物品 = false;
        学习计谋触发 = false;
        征兵技能触发 = false;
        招募武将触发 = false;
        是否炼制丹药 = false;
        eventDatas = new();
        季节 = "";
        存储的事件.Clear();
        存储的战斗信息 = new();
        有分支没有选择 = false;
    }

    /// <summary>
    /// A copy of the event of that number: from the life's hero list (flagged as a hero event) or from the stage
    /// tables; a blank event when the searched list lacks it.
    /// </summary>
    public EventData dealWithEvent(string eventNum, bool isHero)
    {
        if (isHero)
        {
            if (OwnEvent(eventNum) is not { } own) return new EventData();
            var copy = own.Clone();
            copy.英雄事件 = true;
            return copy;
        }
        var table = HeroManager.share?.allEventList;
        var stage = table is null ? null : stageNumbers.Find(table, eventNum);
        return stage?.Clone() ?? new EventData();
    }

    // Asked for every follow-up of the hero's own events, so a plain loop rather than a capturing lambda.
    private EventData? OwnEvent(string number)
    {
        foreach (var e in currentHeroEvents)
            if (e.num == number) return e;
        return null;
    }

    /// <summary>A copy of the first event that may happen now, or a blank event (empty text).</summary>
    public EventData checkEvent(List<EventData> eventDatas) =>
        eventDatas.FirstOrDefault(e => e.mayHappen())?.Clone() ?? new EventData();

    /// <summary>Applies the beauty's bonus texts of every affection level she has reached.</summary>
    public void beautyStatusInfo()
    {
        var b = beauty;
        var heroes = HeroManager.share;
        if (b is null || heroes is null) return;
        ApplyBeautyBonus(b.strange);
        if (heroes.juadgeBeautyChushi(b.relation)) ApplyBeautyBonus(b.know);
        if (heroes.juadgeBeautyQinqie(b.relation)) ApplyBeautyBonus(b.kind);
        if (heroes.juadgeBeautyZhiji(b.relation)) ApplyBeautyBonus(b.confidant);
        if (heroes.juadgeBeautyQinmi(b.relation)) ApplyBeautyBonus(b.close);
        if (heroes.juadgeBeautyHY(b.relation)) ApplyBeautyBonus(b.hongyan);
    }

    /// <summary>A chance of (hitNum + 1) in 101: hitNum at least a uniform whole number from 0 to 100.</summary>
    public bool isBullsEye(int hitNum) => hitNum >= Host.Random.Range(0, 101);

    /// <summary>The same whole-number draw, succeeding when it is at most hitNum.</summary>
    public bool isBullsEye(float hitNum) => Host.Random.Range(0, 101) <= hitNum;

    /// <summary>Opens a notice window of its own with the text; without notices the text goes to the log.</summary>
    public void showInfo(string info)
    {
        if (notices is { } shown) shown.ShowNotice(info);
        else Host.Log.Info(RecordingNotices.Notice + info);
    }

    private void 提示存档失败(SaveStoreException _) => showInfo(存档失败提示);

    /// <summary>Opens a dialogue line of its own with the text; without notices the text goes to the log.</summary>
    public void showBeautyWord(string info)
    {
        if (notices is { } shown) shown.ShowDialogue(info);
        else Host.Log.Info(RecordingNotices.Dialogue + info);
    }

    public void showAchWord(string info) => showBeautyWord(info);

    /// <summary>Queues the follow-up event for the next turn.</summary>
    public void 处理从页面发送过来的事件(object? sender, PooledEventArgs message) =>
        存储的事件.Add(((SendActionEventArgs)message).events);

    /// <summary>Queues the follow-up event and plays a turn at once.</summary>
    public void 处理从页面发送过来的事件并且显示(object? sender, PooledEventArgs message)
    {
        存储的事件.Add(((SendActionWithShowEventArgs)message).events);
        startAge();
    }

    /// <summary>Takes the first equipped slot's item out of a loaded copy of its bag; the bag is not saved.</summary>
    public void clearWeapon()
    {
        var (slot, bag) = weapon.num != "" ? (weapon, SaveKeys.Equipment)
            : book.num != "" ? (book, SaveKeys.House)
            : treasure.num != "" ? (treasure, SaveKeys.Treasure)
            : (null, "");
        if (slot is null) return;
        var items = GameEntry.Save.Load<List<Equipment>>(bag);
        var index = items.FindIndex(e => e.num == slot.num);
        if (index >= 0) items.RemoveAt(index);
    }

    public void 美人剧情及事件() { }

    public void loadAllData() { }

    public void 炼制丹药()
    {
        var chance = HeroManager.share!.isHaveSkillsSkill("练丹制药") ? 4 : -1;
        if (DoSomeThRate.share().isHit(chance)) 是否炼制丹药 = true;
    }

    /// <summary>A rare find, at a chance of one.</summary>
    public void 发现稀有物品()
    {
        if (DoSomeThRate.share().isHit(1)) HeroManager.share!.发现稀有物品();
    }

    /// <summary>The learn-strategy counter of the turn alone.</summary>
    public void 检查能否学习技能() => CountTowardLearning();

    public bool isHaveFightSkills() => battleSkillList.Any(s => s.type == "必杀技");

    /// <summary>Reads a streaming-asset JSON file of type T and drops it; a failed read is logged.</summary>
    public IEnumerator ReadOutTxt<T>(string fileName)
    {
        using var request = WebRequest.Get(Host.Resources.StreamingAsset(fileName + ".json"));
        var operation = request.SendWebRequest();
        yield return operation;
        if (request.IsNetworkError || request.IsHttpError)
        {
            Host.Log.Warning($"{fileName}.json: {LogText.Quote(request.Error)}");
            yield break;
        }
        _ = Engine.Json.JsonRecords.Read<T>(request.Text ?? "", fileName);
    }

    private void Refreshed() => Bus.Fire(this, RefreshStatusEvent.Create());

    private void ApplyBeautyBonus(string? bonus)
    {
        if (bonus is null) return;
        var key = bonus.Split(':')[0];
        if (!RuleText.TryNumber(RuleText.SecondPiece(bonus, ':'), out var n))
        {
            Host.Log.Warning($"beauty {beauty?.name}: bonus '{LogText.Quote(bonus)}' is not a key and a number");
            return;
        }
        switch (key)
        {
            case "ITG": ITG += n; break;
            case "FRC": FRC += n; break;
            case "LOY": LOY += n; break;
            case "MLT": MLT += n; break;
            case "combat": Combat += n; break;
            case "soldier": Soldiers += n; break;
            case "ach": achNum += n; break;
            case "money": Money += n; break;
        }
    }
}
