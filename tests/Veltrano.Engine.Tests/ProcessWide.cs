namespace Veltrano.Engine.Tests;

/// <summary>
/// Tests of what is one per process, not per host: signals sent to the process, and the last-chance report of a
/// task nobody awaited (which any test's garbage may raise). They run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
