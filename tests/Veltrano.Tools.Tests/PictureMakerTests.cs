/*
 * Checks which pictures are planned from the game's data tables and that drawing them is
 * repeatable. Each test has a data folder of its own, filled with small JSON tables or left empty,
 * loads a Roster from it and looks at the names or pixels of the pictures that Program.Build
 * returns.
 */
using SkiaSharp;
using Veltrano.PictureMaker;

namespace Veltrano.Tools.Tests;

public sealed class PictureMakerTests : IDisposable
{
    private readonly TempFolder data = new();

    public PictureMakerTests() => Draw.LoadFont(Path.Combine(AppContext.BaseDirectory, "Fonts", "WenQuanYiMicroHei.ttf"));

    [Fact]
    public void Portraits_and_icons_follow_the_tables_whether_numbers_are_written_as_text_or_as_numbers()
    {
        File.WriteAllText(data.File("hero.json"), """[{"num":100,"name":"曹操","country":"wei"},{"num":105,"name":"刘备","country":"shu"}]""");
        // The repeated 2001 and the entry without a number must not stop the load.
        File.WriteAllText(data.File("HeroList.json"),
            """[{"num":"2001","name":"关羽","country":"shu"},{"num":"2001","name":"关羽","country":"shu"},{"name":"无号"}]""");
        File.WriteAllText(data.File("zhuangbei.json"),
            """[{"num":"1001","type":"武器","level":4},{"num":"0","type":"宝物","level":1},{"num":"1002","type":"宝物","secType":"丹药"}]""");

        var names = Program.Build(Roster.Load(data.Path)).Pictures.Select(p => p.Name).ToHashSet();

        Assert.Contains("hero_100", names);
        Assert.Contains("hero_105", names);
        Assert.DoesNotContain("hero_119", names);
        Assert.Contains("general_2001", names);
        // The item numbered 0 gets no picture, while 1002 gets one although it has no level.
        Assert.Equal(["item_1001", "item_1002"], names.Where(n => n.StartsWith("item_", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void Without_tables_the_twelve_heroes_are_drawn_and_every_picture_comes_out_the_same_twice()
    {
        var book = Program.Build(Roster.Load(data.Path));

        // Names that start with hero_ but do not end in a digit are left out of the twelve.
        Assert.Equal(12, book.Pictures.Count(p => p.Name.StartsWith("hero_", StringComparison.Ordinal) && char.IsDigit(p.Name[^1])));
        foreach (var picture in book.Pictures.Where(p => p.Name is "hero_108" or "itemBack_3" or "scene_4" or "icon_mount_2" or "fx_2" or "app_icon"))
        {
            using SKBitmap first = PictureBook.Render(picture), second = PictureBook.Render(picture);
            Assert.True(first.Bytes.SequenceEqual(second.Bytes), $"{picture.Name} differs between two runs");
            // Two blank bitmaps would be equal too, so some pixel must be visible.
            Assert.Contains(first.Pixels, p => p.Alpha > 0);
        }
    }

    public void Dispose() => data.Dispose();
}
