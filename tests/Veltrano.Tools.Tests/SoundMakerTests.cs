/*
 * Checks that a plucked string sounds at the frequency asked for, measured by autocorrelation, and
 * that each clip outside the music comes out sample for sample the same from two fresh Voices.
 */
using Veltrano.SoundMaker;

namespace Veltrano.Tools.Tests;

public sealed class SoundMakerTests
{
    private const int Rate = 22050;

    [Theory]
    [InlineData(73.42)]
    [InlineData(146.83)]
    [InlineData(293.66)]
    [InlineData(329.63)]
    [InlineData(587.33)]
    [InlineData(1174.66)]
    public void A_plucked_string_sounds_at_its_frequency(double frequency)
    {
        var note = new Voices(Rate).Pluck((float)frequency, 0.4f);

        var measured = Pitch(note.AsSpan((int)(0.05 * Rate), (int)(0.3 * Rate)), frequency);

        // Five cents: out of tune by less than an ear hears in a chord.
        Assert.InRange(measured / frequency, 0.997, 1.003);
    }

    [Fact]
    public void Every_clip_is_made_the_same_way_twice()
    {
        foreach (var (name, make) in Program.Clips().Where(c => !c.Name.StartsWith("music", StringComparison.Ordinal)))
            Assert.True(make(new Voices(Rate)).SequenceEqual(make(new Voices(Rate))), $"{name} differs between two runs");
    }

    // The period of the strongest autocorrelation near the expected one, refined between samples.
    private static double Pitch(ReadOnlySpan<float> s, double expected)
    {
        var period = Rate / expected;
        double Correlation(int lag, ReadOnlySpan<float> x)
        {
            double sum = 0;
            for (var i = 0; i + lag < x.Length; i++) sum += x[i] * x[i + lag];
            return sum;
        }
        // At 146.83 Hz the period is about 150.2 samples, so lags 120 to 181 are tried, well short
        // of the double period, which would correlate too.
        int from = (int)(period * 0.8), to = (int)Math.Ceiling(period * 1.2);
        var best = from;
        for (var lag = from; lag <= to; lag++)
            if (Correlation(lag, s) > Correlation(best, s)) best = lag;
        double a = Correlation(best - 1, s), b = Correlation(best, s), c = Correlation(best + 1, s);
        // Takes the peak of a parabola through the best lag and its neighbours. At 1174.66 Hz the
        // period is about 18.77 samples, so the whole lag 19 alone would miss by 1.2 percent.
        return Rate / (best + 0.5 * (a - c) / (a - 2 * b + c));
    }
}
