namespace Veltrano.Game.Tests;

/// <summary>
/// Tests that look at what is one per process (the managed heap, the pools of the game's messages): they run alone,
/// after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Whole process";
}
