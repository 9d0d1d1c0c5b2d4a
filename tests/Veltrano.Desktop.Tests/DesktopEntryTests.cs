
/*
 * Reads the packaged desktop entry as text, turns its lines into keys and values, and compares
 * them with the built Program, so a renamed assembly or window class fails here until the entry
 * follows.
 */
namespace Veltrano.Desktop.Tests;

/// <summary>The Linux build's desktop entry starts this program and matches its window.</summary>
public sealed class DesktopEntryTests
{
    [Fact]
    public void The_desktop_entry_names_the_program_its_icon_and_its_window_class()
    {
        var lines = File.ReadAllLines(EntryFile());
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splits at the first '=', so a value may hold more of them; a key given twice makes
        // ToDictionary throw.
        var keys = lines.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);

        Assert.Equal("Application", keys["Type"]);
        Assert.Equal(typeof(Program).Assembly.GetName().Name, keys["Exec"]);
        Assert.Equal(Program.WindowClass, keys["StartupWMClass"]);
        Assert.Equal("veltrano", keys["Icon"]);
        Assert.Equal("false", keys["Terminal"]);
        Assert.EndsWith(";", keys["Categories"]);
        Assert.False(string.IsNullOrWhiteSpace(keys["Name"]));
    }

    private static string EntryFile() => Repository.PathOf("src", "Veltrano.Desktop", "Packaging", "veltrano.desktop");
}
