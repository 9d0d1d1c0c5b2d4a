namespace Veltrano.UI.Package;

/// <summary>A UI package that cannot be loaded: every fault found, each naming its file, line and element.</summary>
public sealed class UiPackageException : Exception
{
    public UiPackageException(IReadOnlyList<string> errors)
        : base(errors.Count == 1 ? errors[0] : $"{errors.Count} faults in the UI package:\n" + string.Join("\n", errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<string> Errors { get; }
}

/// <summary>One fault of one element, found while building it.</summary>
internal sealed class UiDefinitionException(string message) : Exception(message);
