using System.Collections;
using System.Diagnostics;
using Veltrano.Engine;
using Veltrano.Engine.Json;
using Veltrano.Engine.Scenes;
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>
/// The loading scene's component. Its start runs <see cref="loadData"/>, which reads the game-data tables in
/// order into the persistent managers and brings the save store up to date, as many tables a frame as fit in
/// <see cref="FrameBudgetSeconds"/> (at least one). A table that is missing or broken
/// ends the routine at its step (the error goes to the log) and the end of loading is never reported.
/// Beside it runs the login gate: the account, then the age verification; the main scene follows once the
/// verification has passed and the tables are loaded, whichever comes second (see LoadScene.Gate.cs).
/// </summary>
public sealed partial class LoadScene : SceneComponent
{
    /// <summary>True once every table is loaded.</summary>
    public bool loaded { get; private set; }

    /// <summary>Raised once when loading has ended.</summary>
    public event Action? onLoaded;

    /// <summary>The text of the data table of this name.</summary>
    public string getJsonString(string name) => EngineHost.Current.Resources.LoadText("Data/" + name);

    /// <summary>
    /// The work loading may do in one frame. A table is never split, and no table is begun once the frame's
    /// share is spent, so no frame grows long; at one table a frame the whole work of a few milliseconds would
    /// stretch over 49 frames. Zero: one table a frame.
    /// </summary>
    public double FrameBudgetSeconds { get; set; } = 0.004;

    /// <summary>Seconds on a steady clock, which the frame's share is measured with.</summary>
    internal Func<double> WorkClock { get; set; } = () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>The tables in order: the first step runs at once, then as many as the frame's share allows.</summary>
    public IEnumerator loadData()
    {
        var frameStart = WorkClock();
        foreach (var step in Steps())
        {
            step();
            if (WorkClock() - frameStart < FrameBudgetSeconds) continue;
            yield return null;
            frameStart = WorkClock();
        }
        loaded = true;
        onLoaded?.Invoke();
        HandOverIfReady();
    }

    private static HeroManager Heroes => HeroManager.share ?? throw Missing(nameof(HeroManager));

    private static BattleManager Battles => BattleManager.share ?? throw Missing(nameof(BattleManager));

    private static SaveStore Store => EngineHost.Current.Save;

    private IEnumerable<Action> Steps()
    {
        yield return () =>
        {
            Heroes.heroDataes = Rows<HeroData>(GameTables.Hero);
            SaveMerge.Heroes(Store, Heroes.heroDataes);
        };
        foreach (var table in GameTables.HeroEvents)
            yield return () =>
            {
                if (table == GameTables.HeroEvents[0]) Heroes.heroEventList = new List<List<EventData>>();
                Heroes.heroEventList!.Add(Rows<EventData>(table));
            };
        yield return () =>
        {
            Heroes.beautyDataes = Rows<BeautyData>(GameTables.Beauty);
            SaveMerge.Beauties(Store, Heroes.beautyDataes);
        };
        yield return () => Heroes.beautyEventList = [Rows<EventData>(GameTables.BeautyEvents)];
        for (var stage = 0; stage < GameTables.Stages.Count; stage++)
        {
            var index = stage;
            yield return () => LoadStage(index);
        }
        yield return () =>
        {
            var talents = TalentManager.share ?? throw Missing(nameof(TalentManager));
            talents.talentRows = Rows<Talent>(GameTables.Talents);
            SaveMerge.Talents(Store, talents.talentRows);
        };
        yield return LoadItems;
        yield return () =>
        {
            Heroes.rewardCodes = Rows<RewardCode>(GameTables.Codes);
            Store.Save(SaveKeys.Codes, Heroes.rewardCodes);
            CreateEmpty<RewardCode>(SaveKeys.UsedCodes);
        };
        yield return () =>
        {
            Heroes.bootyCodes = Rows<BootyData>(GameTables.Spoils);
            Store.Save(SaveKeys.Bootys, Heroes.bootyCodes);
        };
        yield return () => Battles.battleList = Rows<BattleData>(GameTables.Wars);
        for (var war = 1; war <= GameTables.WarNames.Count; war++)
        {
            var number = war;
            yield return () =>
            {
                if (number == 1) Battles.battleMapList = new Dictionary<string, List<BattleMap>>();
                Battles.battleMapList[GameTables.WarNames[number - 1]] = Rows<BattleMap>(GameTables.WarMap(number));
            };
        }
        yield return () => Battles.battleHeroList = Rows<BattleHero>(GameTables.Generals);
        yield return () => Battles.battleHeroSkillList = Rows<BattleHeroSkill>(GameTables.Skills);
        yield return () =>
        {
            var achievements = AchManager.share ?? throw Missing(nameof(AchManager));
            achievements.achList = SaveMerge.Achievements(Store, Rows<Ach>(GameTables.Achievements));
        };
    }

    private void LoadStage(int stage)
    {
        var rows = Rows<EventData>(GameTables.Stages[stage]);
        var heroes = Heroes;
        if (stage == 0) heroes.allEventList = new List<EventData>();
        StageList(heroes, stage) = rows;
        heroes.allEventList!.AddRange(rows);
    }

    /// <summary>
    /// Reads one stage's events (0 infancy to 5 old age) from its loose streaming file: the stage list is emptied,
    /// then refilled, and the rows are added to the list of all events. The game reads the stages through
    /// <see cref="loadData"/> instead; a failed read is logged and leaves the stage list empty.
    /// </summary>
    public async Task loadStageEventList(int stage)
    {
        var file = GameTables.Stages[stage] + ".json";
        var list = EmptiedStageList(stage);
        if (await StreamingTables.ReadAsync<EventData>(file) is not { } rows) return;
        list.AddRange(rows);
        (Heroes.allEventList ??= new List<EventData>()).AddRange(rows);
    }

    private static List<EventData> EmptiedStageList(int stage)
    {
        ref var list = ref StageList(Heroes, stage);
        list ??= new List<EventData>();
        list.Clear();
        return list;
    }

    private static ref List<EventData>? StageList(HeroManager heroes, int stage)
    {
        switch (stage)
        {
            case 0: return ref heroes.babyHoodEventList;
            case 1: return ref heroes.childHoodEventList;
            case 2: return ref heroes.juvenileEventList;
            case 3: return ref heroes.adultEventList;
            case 4: return ref heroes.middleAgeEventList;
            default: return ref heroes.elderlyEventList;
        }
    }

    private void LoadItems()
    {
        CreateEmpty<Equipment>(SaveKeys.Equipment);
        CreateEmpty<Equipment>(SaveKeys.House);
        CreateEmpty<Equipment>(SaveKeys.Treasure);
        CreateEmpty<Equipment>(SaveKeys.Material);
        Heroes.SetItemTable(Rows<Equipment>(GameTables.Items));
    }

    private static void CreateEmpty<T>(string key)
    {
        if (!Store.KeyExists(key)) Store.Save(key, new List<T>());
    }

    private List<T> Rows<T>(string table) => JsonRecords.ReadList<T>(getJsonString(table), table);

    private static InvalidOperationException Missing(string manager) =>
        new($"The {manager} must be in place before the loading scene starts.");
}
