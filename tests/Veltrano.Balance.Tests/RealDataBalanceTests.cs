namespace Veltrano.Balance.Tests;

/// <summary>A few hundred lives of every hero on the shipped tables: the rules must meet no fault in any of them.</summary>
public sealed class RealDataBalanceTests
{
    [Theory]
    [InlineData(ChoicePolicy.Random)]
    [InlineData(ChoicePolicy.First)]
    public void Lives_on_the_real_tables_end_without_faults_and_mostly_before_the_safety_net(string policy)
    {
        using var data = new BalanceData();

        var report = BalanceRun.Run(new BalanceOptions { Lives = 360, Seed = 11, Policy = policy, AssetsFolder = data.Folder });

        Assert.Equal((0, 0, 0), (report.Exceptions, report.GuardStops, report.HeroEventRepeats));
        Assert.True(report.BrokenRules.Count == 0, string.Join("\n", report.BrokenRules));
        Assert.All(report.Heroes, h => Assert.Equal(0, h.Stopped));
        Assert.Contains(report.AchievementsCompleted, a => a.Api == "kill"); // wars are fought and won
        Assert.True(report.SafetyNetLives * 10 < report.Lives, $"{report.SafetyNetLives} of {report.Lives} lives ended only by the safety net");
    }
}
