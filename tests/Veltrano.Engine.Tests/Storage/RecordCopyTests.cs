/*
 * Holds JsonRecords.Copy to the result of writing a value as JSON and reading it back, and checks
 * that a copy can be changed without touching its original. Values supplies the shapes to compare,
 * and Compare runs both routes for each.
 */
using Veltrano.Engine.Json;

namespace Veltrano.Engine.Tests.Storage;

public class RecordCopyTests
{
    private static Hero Cao() => new()
    {
        num = 100, name = "曹操", country = null, rate = 0.1f, rarity = Rarity.Legend, levels = [3, 4],
        heroSkills = [new Skill { num = "7", level = 2 }, null!],
    };

    public static TheoryData<object> Values()
    {
        // Counting to 5 gives total a value that JSON writes but does not set back, so a copy that
        // carried the 5 over would differ.
        var tally = new Tally { country = "魏" };
        tally.Count(5);
        return new()
        {
            new List<Hero> { Cao(), new(), null! },
            new Board { code = 1, message = "ok", data = [new Skill { num = "2" }], best = new Skill { level = 9 } },
            new[] { new Skill { num = "3" } },
            new List<Named> { new("刘备"), null! },
            tally,
            new Dictionary<string, List<Skill>> { ["蜀"] = [new Skill { num = "4" }] },
        };
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_copy_is_what_writing_and_reading_back_gives(object value)
    {
        // The theory passes each value as object; binding Compare to the runtime type makes Copy
        // and Read work on the real one.
        var copy = typeof(RecordCopyTests).GetMethod(nameof(Compare), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(value.GetType());
        copy.Invoke(null, [value]);
    }

    [Fact]
    public void A_copy_shares_no_record_list_or_array_with_its_original()
    {
        var original = new List<Hero> { Cao() };

        var copy = JsonRecords.Copy(original);
        copy[0].heroSkills![0].level = 5;
        copy[0].levels[0] = 9;
        copy[0].heroSkills!.Add(new Skill());
        copy.Add(new Hero());

        // A fresh Cao() stands for the untouched state, so any change that leaked through the copy
        // shows in the text.
        Assert.Equal(JsonRecords.Write(new List<Hero> { Cao() }), JsonRecords.Write(original));
        Assert.Null(JsonRecords.Copy<List<Hero>?>(null));
    }

    private static void Compare<T>(T value)
    {
        var reread = JsonRecords.Read<T>(JsonRecords.Write(value), "reread");
        var copy = JsonRecords.Copy(value);
        Assert.False(ReferenceEquals(value, copy));
        Assert.Equal(JsonRecords.Write(reread), JsonRecords.Write(copy));
    }
}
