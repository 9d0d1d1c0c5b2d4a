namespace Veltrano.UI.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates: a host's values are read through caches the whole process
/// shares, and another test's host reading them meanwhile would make this one read them afresh. They run
/// alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Whole process";
}
