using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Veltrano.Bench;

/// <summary>
/// Tiered compilation is off, so every method is fully optimised on its first call. With tiering on, a fresh
/// process runs many taps in code not optimised yet (a bout's methods are called too rarely to be promoted in
/// the warm-up), and the figure measures the JIT's schedule rather than the game.
/// </summary>
internal static class WarmJit
{
    public static IConfig Config { get; } = DefaultConfig.Instance.AddJob(
        Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")).AsDefault());
}
