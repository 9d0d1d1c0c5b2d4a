using System.Diagnostics;

namespace Veltrano.Leaderboard.Bench;

/// <summary>Requests sent by a number of concurrent loops for a fixed time, with every latency kept.</summary>
public sealed class LoadRun
{
    private readonly List<double> micros = new();

    public int Failures { get; private set; }
    public double Seconds { get; private set; }
    public int Requests => micros.Count;
    public double PerSecond => Requests / Seconds;

    public double Percentile(double p)
    {
        if (micros.Count == 0) return double.NaN;
        var sorted = micros.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(p / 100 * sorted.Length))];
    }

    /// <summary>Runs <paramref name="request"/> (which answers whether the reply was right) in
    /// <paramref name="loops"/> loops until <paramref name="duration"/> or <paramref name="limit"/> requests.</summary>
    public static async Task<LoadRun> Measure(int loops, TimeSpan duration, int limit, Func<Random, Task<bool>> request)
    {
        var run = new LoadRun();
        var clock = Stopwatch.StartNew();
        var sent = 0;
        var results = await Task.WhenAll(Enumerable.Range(0, loops).Select(loop => Task.Run(async () =>
        {
            var random = new Random(loop);
            var own = new List<double>();
            var failures = 0;
            while (clock.Elapsed < duration && Interlocked.Increment(ref sent) <= limit)
            {
                var start = Stopwatch.GetTimestamp();
                if (!await request(random)) failures++;
                own.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
            return (own, failures);
        })));
        run.Seconds = clock.Elapsed.TotalSeconds;
        foreach (var (own, failures) in results)
        {
            run.micros.AddRange(own);
            run.Failures += failures;
        }
        return run;
    }
}
