namespace Veltrano.Desktop.Tests;

/// <summary>
/// The tests that drive the host in a real window on a virtual screen: each window draws on software GL, which takes
/// a good part of the machine, so they take turns while the other tests run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindows
{
    public const string Name = "Real windows";
}
