using Veltrano.Game.Foundation.Data;

namespace Veltrano.Balance.Tests;

/// <summary>The end of a life pays its merit into the balance, and the merit counter follows what was earned.</summary>
public sealed class LifeEndTests
{
    [Fact]
    public void Each_life_pays_its_merit_into_the_balance_and_gongxun_counts_it()
    {
        using var data = new BalanceData();
        using var session = GameSession.Start(seed: 5, data.Folder);
        using var player = new LifePlayer(session, ChoicePolicy.Of(ChoicePolicy.Random, 5)!);
        var hero = NewLife.SavedHeroes().First();

        var merit = Enumerable.Range(0, 3).Sum(_ => player.Play(hero).Merit);

        Assert.True(merit > 0);
        Assert.Equal(merit, session.Heroes.AchNum);
        Assert.Equal(merit, session.Achievements.getLockNum(SaveKeys.Gongxun));
        Assert.Equal(0, session.Life.achNum);
    }
}
