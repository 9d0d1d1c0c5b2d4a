/*
 * Loads the tables in the assets folder beside the test binaries through the game's whole loading
 * sequence, then compares the managers and the save store with row counts taken directly from the
 * JSON. A second test loads twice over one data folder to show that loading does not overwrite an
 * existing save.
 */
using System.Text.Json;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests;

public class RealDataLoadingTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Counts rows independently of the game's loader. The table's root must be a JSON array, or
    /// GetArrayLength throws.
    /// </summary>
    private static int RowsOf(string table) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Data", table + ".json"))).RootElement.GetArrayLength();

    [Fact]
    public void The_shipped_tables_load_through_every_step_and_fill_the_managers_and_the_store()
    {
        using var game = GameHost.Create(Assets);
        var loader = game.LoadAll();

        Assert.True(loader.loaded);
        Assert.DoesNotContain(game.Engine.Log.Entries, e => e.Level == LogLevel.Error);

        var heroes = HeroManager.share!;
        Assert.Equal(RowsOf(GameTables.Hero), heroes.heroDataes!.Count);
        Assert.Equal(12, heroes.heroEventList!.Count);
        // Compares list by list, so the twelve event lists must also stand in the order of
        // GameTables.HeroEvents.
        Assert.Equal(GameTables.HeroEvents.Select(RowsOf), heroes.heroEventList.Select(l => l.Count));
        // The rows of all stage tables are joined in one list, so their counts are summed.
        Assert.Equal(GameTables.Stages.Sum(RowsOf), heroes.allEventList!.Count);
        Assert.Equal(19, BattleManager.share!.battleMapList!.Count);
        Assert.Equal(RowsOf(GameTables.Talents), TalentManager.share!.talentRows!.Count);

        var store = game.Store;
        Assert.Equal(heroes.heroDataes.Count, store.Load<List<HeroData>>(SaveKeys.Heroes).Count);
        var achs = store.Load<List<Ach>>(SaveKeys.Achs);
        Assert.Equal(RowsOf(GameTables.Achievements), achs.Count);
        // On a new save, no achievement has progress yet.
        Assert.All(achs, a => Assert.Equal(0, AchManager.share!.getLockNum(a.Api!)));
    }

    [Fact]
    public void A_second_start_on_the_same_save_keeps_it_whole()
    {
        using var folder = new TempFolder();
        // The block disposes the first host before the second opens the same folder.
        using (var first = GameHost.Create(Assets, dataFolder: folder.Path))
        {
            Assert.True(first.LoadAll().loaded);
            // A value that loading itself would not produce, so reading 7 later shows that the
            // first save survived.
            first.Store.Save("kill", 7);
        }
        using var second = GameHost.Create(Assets, dataFolder: folder.Path);
        Assert.True(second.LoadAll().loaded);
        Assert.Equal(7, second.Store.Load<int>("kill"));
    }
}
