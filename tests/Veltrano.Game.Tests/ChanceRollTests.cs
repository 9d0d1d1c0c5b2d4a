/*
 * Checks the rolls behind chances, map searches and battle numbers. Two theories give the static
 * Succeeds a fixed roll, so the comparison is tested without randomness, and the range test then
 * draws real rolls under a seeded host. The band and formula tests go through share() without
 * creating a host.
 */
using Veltrano.Game.Foundation.Services;
using static Veltrano.Game.Foundation.Services.DoSomeThRate;

namespace Veltrano.Game.Tests;

public class ChanceRollTests
{
    /// <summary>
    /// Equality counts as a hit, so a chance of 0 still succeeds on roll 0, while -1 misses even
    /// that lowest roll.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(50, 50, true)]
    [InlineData(50, 51, false)]
    [InlineData(100, 100, true)]
    [InlineData(150, 100, true)]
    [InlineData(-1, 0, false)]
    public void A_whole_chance_succeeds_when_it_is_at_least_the_roll(int chance, int roll, bool hit) =>
        Assert.Equal(hit, Succeeds(chance, roll));

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0.5f, 1f, false)]
    [InlineData(100f, 100f, true)]
    [InlineData(42.5f, 42.5f, true)]
    public void A_real_chance_succeeds_when_the_roll_is_at_most_it(float chance, float roll, bool hit) =>
        Assert.Equal(hit, Succeeds(chance, roll));

    [Fact]
    public void Rolls_cover_both_ends_of_their_ranges_on_the_shared_random()
    {
        // The fixed seed keeps the draws repeatable, so the minimum, maximum and hit count below
        // do not depend on luck.
        using var game = GameHost.Create(seed: 7);
        var rate = share();
        var whole = Enumerable.Range(0, 5000).Select(_ => rate.hitNum()).ToArray();
        Assert.Equal((0, 100), (whole.Min(), whole.Max()));

        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(rate.isHit(100)));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.False(rate.isHit(-1)));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(rate.isHit(100f)));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.False(rate.isHit(0.5f)));
        var zeroHits = Enumerable.Range(0, 10100).Count(_ => rate.isHit(0));
        Assert.InRange(zeroHits, 50, 160); // about 1 in 101
    }

    /// <summary>
    /// Each band is tried at its first and last roll. Of the 101 rolls, 56 give Enemy, 30 give Rest
    /// and 5 go to each of the other three.
    /// </summary>
    [Theory]
    [InlineData(0, MapResultEnum.Enemy)]
    [InlineData(55, MapResultEnum.Enemy)]
    [InlineData(56, MapResultEnum.Rest)]
    [InlineData(85, MapResultEnum.Rest)]
    [InlineData(86, MapResultEnum.Attack)]
    [InlineData(90, MapResultEnum.Attack)]
    [InlineData(91, MapResultEnum.Soldier)]
    [InlineData(95, MapResultEnum.Soldier)]
    [InlineData(96, MapResultEnum.Frc)]
    [InlineData(100, MapResultEnum.Frc)]
    public void Map_search_bands(int roll, MapResultEnum result) => Assert.Equal(result, share().MapResultOf(roll));

    [Fact]
    public void Battle_formulas_truncate_toward_zero_in_single_precision()
    {
        var rate = share();
        Assert.Same(rate, share());
        // These three fit 55 + 5 * (first - second); 55 - 60 = -5 shows that the rate is not held
        // at zero.
        Assert.Equal(55, rate.PlotRate(0, 0));
        Assert.Equal(60, rate.PlotRate(1, 0));
        Assert.Equal(-5, rate.PlotRate(0, 12));
        Assert.Equal(7500, rate.PlotDamage(1, 0, 1f));
        Assert.Equal(2500, rate.PlotDamage(0, 1, 1f));
        Assert.Equal(3333, rate.PlotDamage(0, 0, 0.6666666f));
        // Both results fit first - second / third: 100 - 33.33 = 66.67 is cut to 66, and -33.33 is
        // cut to -33, where rounding down would give -34.
        Assert.Equal(66, rate.WarDamage(100, 50, 1.5f));
        Assert.Equal(-33, rate.WarDamage(0, 50, 1.5f));
    }
}
