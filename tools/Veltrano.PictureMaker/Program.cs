/*
 * Command-line entry that turns the game data into picture files. Main parses the options and
 * hands them to Run, which loads the font and the roster, lets Build collect the painters in a
 * PictureBook and has the book write the files. Font and roster come first because painters draw
 * text and some need the roster. The exit code is 0 after writing and 2 when no root is found.
 */
using System.CommandLine;

namespace Veltrano.PictureMaker;

/// <summary>
/// Draws the pictures of the UI package "Main" into assets/UI/Main. Re-runnable and deterministic:
/// the same data tables give the same files.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rootOption = new Option<string?>("--root") { Description = "The repository (default: the one around the current folder).", HelpName = "DIR" };
        var sheetOption = new Option<string?>("--sheet") { Description = "Also write a contact sheet of the pictures to this PNG file.", HelpName = "FILE" };
        var command = new RootCommand("Draws the UI package's pictures and the program's icon into assets/UI/Main.") { rootOption, sheetOption };
        command.SetAction(result => Run(result.GetValue(rootOption) ?? FindRoot(), result.GetValue(sheetOption)));
        return command.Parse(args).Invoke();
    }

    private static int Run(string? root, string? sheet)
    {
        // Null means that --root was absent and FindRoot reached the top of the drive; a given
        // folder is not tested here.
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
        if (sheet is not null)
        {
            // The underscore matters: "item_5" is left out, while "itemBack_1" passes the filter.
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

    private static string? FindRoot()
    {
        // Parent is null at the top of the drive, which ends the walk; the nearest folder holding
        // the solution file wins.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Veltrano.slnx"))) return dir.FullName;
        return null;
    }
}
