namespace Veltrano.TestKit;

/// <summary>
/// The repository the tests were built from, found above their binaries. Source file paths will not do: a CI build
/// maps them away.
/// </summary>
public static class Repository
{
    public static string Root { get; } = Find();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Veltrano.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests run outside the repository: no Veltrano.slnx above " + AppContext.BaseDirectory);
    }
}
