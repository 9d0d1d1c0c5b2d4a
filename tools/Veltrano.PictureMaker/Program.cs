namespace Veltrano.PictureMaker;

/// <summary>
/// Draws the pictures of the UI package "Main" into assets/UI/Main. Re-runnable and deterministic:
/// the same data tables give the same files. Options: --root DIR (the repository), --sheet FILE (a contact sheet).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = Option(args, "--root") ?? FindRoot();
        if (root is null)
        {
            Console.Error.WriteLine("Run inside the repository or give --root.");
            return 2;
        }
        var assets = Path.Combine(root, "assets");
        Draw.LoadFont(Path.Combine(assets, "Fonts", "WenQuanYiMicroHei.ttf"));
        var roster = Roster.Load(Path.Combine(assets, "Data"));
        var book = Build(roster);
        var written = book.WriteAll(Path.Combine(assets, "UI", "Main"));
        Console.WriteLine($"{written} pictures written ({roster.Heroes.Count} heroes, {roster.Generals.Count} generals, {roster.Items.Count} items).");
        if (Option(args, "--sheet") is { } sheet)
        {
            ContactSheet.Write(book, sheet, p => !p.Name.StartsWith("general_", StringComparison.Ordinal) && !p.Name.StartsWith("item_", StringComparison.Ordinal));
            Console.WriteLine("Contact sheet: " + sheet);
        }
        return 0;
    }

    public static PictureBook Build(Roster roster)
    {
        var book = new PictureBook();
        ChromePictures.AddTo(book);
        RarityPictures.AddTo(book);
        PortraitPictures.AddTo(book, roster);
        IconPictures.AddTo(book, roster);
        EmblemPictures.AddTo(book);
        ScenePictures.AddTo(book);
        EffectPictures.AddTo(book);
        SettingPictures.AddTo(book);
        LockPictures.AddTo(book);
        RosterPictures.AddTo(book);
        AppIconPictures.AddTo(book);
        return book;
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Veltrano.slnx"))) return dir.FullName;
        return null;
    }
}
