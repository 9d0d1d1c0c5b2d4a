using Veltrano.Engine;
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.Main;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>A life whose data folder (save, log, account, analytics) lies on a small disk that fills up while it is played.</summary>
public sealed class FullDiskTests : IDisposable
{
    private const string SaveNotice = "存档未能写入，所得功业暂记于心。\n腾出磁盘空间，方可存下。";
    private const int StartBalance = 1000;

    // Room for the save of a fresh game and its log of writes, the log and the account, and some to spare.
    private readonly SmallDisk disk = new(640);
    private readonly SimulatorHost sim;
    private int saveNotices;

    public FullDiskTests()
    {
        sim = new SimulatorHost(dataFolder: disk.Path);
        sim.View.simulatorWindows = new GameWindows();
        Save.Save(SaveKeys.AchievementPoints, StartBalance);
        // Every achievement already got, so the life's end raises no lines to tap away.
        var achs = Save.Load<List<Ach>>(AchManager.AchsKey);
        foreach (var ach in achs) ach.unlock = 1;
        Save.Save(AchManager.AchsKey, achs);
    }

    public void Dispose()
    {
        try
        {
            sim.Dispose();
        }
        finally
        {
            disk.Dispose();
        }
    }

    private static SaveStore Save => GameEntry.Save;

    private UiDriver Ui => sim.Driver;

    private UiRoot Root => sim.Host.Root!;

    private List<Equipment> Bags(SaveStore store) =>
        new[] { SaveKeys.Equipment, SaveKeys.House, SaveKeys.Treasure }.SelectMany(k => store.Load<List<Equipment>>(k)).ToList();

    // The player taps away whatever notices are up, counting those about the save.
    private void TapNoticesAway()
    {
        Ui.StepUntilIdle();
        while (Root.Windows.Count > 0 && Root.Windows[^1] is TipsWindow notice)
        {
            if (Ui.Text("TipsWindow.desc") == SaveNotice) saveNotices++;
            Ui.Click("TipsWindow.back");
            Assert.True(notice.IsDisposed);
            Ui.StepUntilIdle();
        }
    }

    private void Tap(string path)
    {
        TapNoticesAway();
        Ui.Click(path);
        TapNoticesAway();
    }

    [Fact]
    public void A_life_ended_on_a_full_disk_keeps_its_merit_tells_once_and_is_written_once_space_is_freed()
    {
        disk.Fill();
        sim.Open("刘备");
        sim.Life.achNum = 25;
        sim.Life.AGE = 62;
        sim.Life.LIF = -1;
        sim.TapFeed();
        Tap("DoubleAchWindow.double");
        Tap("RemakeReward.item_2");
        Tap("LifeSummary.start");

        // The merit, the kept item and the counted life are all there to play with, and the player was told once.
        Assert.True(Ui.IsVisible("Main.start"));
        Assert.Equal(StartBalance + 25, sim.Host.Heroes.AchNum);
        var item = Assert.Single(Bags(Save)).name;
        Assert.Equal(1, Save.Load<int>(SaveKeys.Chongkai));
        Assert.Equal(1, saveNotices);
        Assert.True(Save.PendingWrites > 0);
        using (var file = new SaveStore(Save.DatabasePath))
            Assert.Equal((StartBalance, 0), (file.Load<int>(SaveKeys.AchievementPoints), file.Load<int>(SaveKeys.Chongkai)));

        // Space freed, the next merit earned writes everything.
        disk.Free();
        sim.Host.Heroes.AchNum += 5;
        TapNoticesAway();
        Assert.Equal(0, Save.PendingWrites);
        using (var file = new SaveStore(Save.DatabasePath))
        {
            Assert.Equal(StartBalance + 30, file.Load<int>(SaveKeys.AchievementPoints));
            Assert.Equal([item], Bags(file).Select(e => e.name));
            Assert.Equal((1, 62), (file.Load<int>(SaveKeys.Chongkai), file.Load<int>(SaveKeys.HeroAge)));
        }

        // Full again: the player is told again, and quitting after space was freed writes what was earned since.
        disk.Fill();
        sim.Host.Heroes.AchNum += 1;
        TapNoticesAway();
        Assert.Equal(2, saveNotices);
        disk.Free();
        sim.Host.Engine.Quit();
        using var reopened = new SaveStore(Save.DatabasePath);
        Assert.Equal(StartBalance + 31, reopened.Load<int>(SaveKeys.AchievementPoints));
    }
}
