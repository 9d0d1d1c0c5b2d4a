/*
 * Pins down how JsonRecords turns JSON into plain records and back, and how it words its refusals.
 * The reading tests feed small JSON texts into the record types of this namespace and compare
 * fields, or catch a JsonRecordException and compare its source, row, field and detail. The second
 * argument of the read calls is only a label, which comes back in the error message. The writing
 * test goes the other way and relies on a stable field order to compare texts.
 */
using Veltrano.Engine.Json;

namespace Veltrano.Engine.Tests.Storage;

public class JsonRecordsTests
{
    [Fact]
    public void Fills_records_by_exact_key_and_keeps_initial_values_for_missing_keys()
    {
        const string json = """
            [
              {"num": 100, "name": "曹操", "country": "魏", "钱粮Change": -5, "rate": 2, "英雄事件": true,
               "rarity": 3, "heroSkills": [{"num": "7", "level": 2}], "levels": [1, 2], "unknown": {"x": [1]}},
              {"Name": "wrong case", "NUM": 1},
              {"name": "", "country": null, "type": ""}
            ]
            """;

        var heroes = JsonRecords.ReadList<Hero>(json, "hero");

        Assert.Equal(3, heroes.Count);
        var first = heroes[0];
        // A whole number is accepted for a float, so 2 becomes 2f, and an enum is read from its
        // number, so 3 becomes Rarity.Epic. The key "unknown" matches no field and is passed over
        // with its nested content.
        Assert.Equal((100, "曹操", "魏", -5, 2f, true, Rarity.Epic), (first.num, first.name, first.country, first.钱粮Change, first.rate, first.英雄事件, first.rarity));
        Assert.Equal(("7", 2), (first.heroSkills![0].num, first.heroSkills[0].level));
        Assert.Equal([1, 2], first.levels);
        // The first row has no "type" key, so the field initialiser's value survives.
        Assert.Equal("骑", first.type);

        // Keys are case-sensitive, so the second row keeps every initial value, a never-set text included.
        var second = heroes[1];
        Assert.Equal((0, "", "骑"), (second.num, second.name, second.type));
        Assert.Null(second.country);
        Assert.Null(second.heroSkills);

        // An explicit null is none, an empty text stays empty.
        Assert.Null(heroes[2].country);
        // Here "type" is given as an empty text, which replaces the initial value, unlike the
        // missing key in the first row.
        Assert.Equal(("", ""), (heroes[2].name, heroes[2].type));
    }

    /// <summary>
    /// Rows and list positions count from 0, so a bad level in the second skill of the first hero
    /// is row 0, field heroSkills[1].level. Whole numbers must fit an int: 3000000000 lies above
    /// 2147483647 and is refused just like 1.5. The raw strings keep their backslashes, so the
    /// reader meets the surrogate escapes as JSON escapes. A broken escape inside a key has no
    /// usable field name, so the object is blamed and the field is null.
    /// </summary>
    [Theory]
    [InlineData("""[{}, {"num": "100"}]""", 1, "num", "expected a whole number, found a text")]
    [InlineData("""[{"name": 100}]""", 0, "name", "expected a text, found the number 100")]
    [InlineData("""[{"country": false}]""", 0, "country", "expected a text, found false")]
    [InlineData("""[{"英雄事件": 1}]""", 0, "英雄事件", "expected true or false, found the number 1")]
    [InlineData("""[{"num": 1.5}]""", 0, "num", "expected a whole number, found the number 1.5")]
    [InlineData("""[{"num": 3000000000}]""", 0, "num", "expected a whole number, found the number 3000000000")]
    [InlineData("""[{}, {}, {"钱粮Change": null}]""", 2, "钱粮Change", "expected a whole number, found null")]
    [InlineData("""[{"rate": "0.5"}]""", 0, "rate", "expected a number, found a text")]
    [InlineData("""[{"rarity": "Rare"}]""", 0, "rarity", "expected a whole number, found a text")]
    [InlineData("""[{"heroSkills": [{}, {"level": "2"}]}]""", 0, "heroSkills[1].level", "expected a whole number, found a text")]
    [InlineData("""[{"heroSkills": {"level": 2}}]""", 0, "heroSkills", "expected a list, found an object")]
    [InlineData("""[{"levels": [1, "2"]}]""", 0, "levels[1]", "expected a whole number, found a text")]
    [InlineData("""[{}, 5]""", 1, null, "expected an object, found the number 5")]
    [InlineData("""[{}, {"name": "曹\ud800操"}]""", 1, "name", @"expected a text, found a text with the escape \ud800, half of a surrogate pair with no other half")]
    [InlineData("""[{"name": "\udc00"}]""", 0, "name", @"expected a text, found a text with the escape \udc00, half of a surrogate pair with no other half")]
    [InlineData("""[{"na\ud83dme": "曹操"}]""", 0, null, @"expected an object, found an object with the escape \ud83d in a key, half of a surrogate pair with no other half")]
    public void A_value_of_the_wrong_kind_names_table_row_and_field(string json, int row, string? field, string detail)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.ReadList<Hero>(json, "hero"));

        Assert.Equal(("hero", row, field, detail), (e.Source, e.Row, e.Field, e.Detail));
        // The message is built from the same parts as the properties, and the field part drops out
        // when there is none.
        var place = field is null ? $"table 'hero', row {row}" : $"table 'hero', row {row}, field '{field}'";
        Assert.Equal($"{place}: {detail}", e.Message);
    }

    /// <summary>
    /// The fault lies with the table as a whole, so neither row nor field is set and the message
    /// goes straight from the table name to the detail.
    /// </summary>
    [Theory]
    [InlineData("""{"num": 1}""", "expected a list, found an object")]
    [InlineData("null", "expected a list, found null")]
    [InlineData("\"hero\"", "expected a list, found a text")]
    public void A_table_whose_top_level_is_not_an_array_is_refused(string json, string detail)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.ReadList<Hero>(json, "hero"));

        Assert.Equal((null, null), (e.Row, e.Field));
        Assert.Equal($"table 'hero': {detail}", e.Message);
    }

    [Theory]
    [InlineData("[\n  {\"num\": 1},\n  {\"num\": 2,,}\n]", 3)]
    [InlineData("[\n{\"name\": \"曹操\"}\n", 3)]
    [InlineData("", 1)]
    public void Invalid_json_names_the_table_and_the_line(string json, int line)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.ReadList<Hero>(json, "hero"));

        // Only the start is compared, which leaves the wording after the line number free.
        Assert.StartsWith($"table 'hero': not valid JSON at line {line}: ", e.Message);
        Assert.Equal((null, null), (e.Row, e.Field));
    }

    [Fact]
    public void Nested_records_and_maps_report_the_path_below_the_top_level()
    {
        // A single record has no row, so the place is given by the path alone, with a dot between
        // the nested names.
        var reply = Assert.Throws<JsonRecordException>(() =>
            JsonRecords.Read<Board>("""{"code": 0, "best": {"num": 3}}""", "rankingList"));
        Assert.Equal("table 'rankingList', field 'best.num': expected a text, found the number 3", reply.Message);

        // In a map the key opens the path, and the position in its list follows: the second skill
        // under that key is [1].
        var maps = Assert.Throws<JsonRecordException>(() =>
            JsonRecords.Read<Dictionary<string, List<Skill>>>("""{"黄巾之战": [{"level": 1}, {"level": true}]}""", "maps"));
        Assert.Equal((null, "黄巾之战[1].level"), (maps.Row, maps.Field));
    }

    [Fact]
    public void Writes_fields_in_declaration_order_base_first_and_reads_back_the_same()
    {
        // Board inherits code and message from Reply, so these two must come before its own data
        // and best, whether a member is a field or a property.
        var board = new Board { code = 7, message = "ok", data = [new Skill { num = "1", level = 4 }], best = new Skill { num = "", level = 1 } };

        var json = JsonRecords.Write(board);

        Assert.Equal("""{"code":7,"message":"ok","data":[{"num":"1","level":4}],"best":{"num":"","level":1}}""", json);

        var hero = new Hero { num = 5, name = "关羽", country = null, 钱粮Change = 9, rarity = Rarity.Legend };
        var heroJson = JsonRecords.Write(hero);
        Assert.StartsWith("""{"num":5,"name":"关羽","country":null,"钱粮Change":9,""", heroJson);
        // Enums are written as numbers, Legend as 4, which is the form the reader accepts; a name
        // such as "Rare" is refused.
        Assert.Contains("\"rarity\":4", heroJson);
        var back = JsonRecords.Read<Hero>(heroJson, "hero");
        // Hero defines no equality of its own, so the texts are compared instead of the objects.
        Assert.Equal(JsonRecords.Write(back), heroJson);
    }

    [Fact]
    public void A_reply_without_its_list_keeps_the_new_empty_one()
    {
        // Only code is in the reply; the empty message, the empty list and the new Skill come from
        // the initialisers, so callers need no null checks for them.
        var board = JsonRecords.Read<Board>("""{"code": 102}""", "rankingList");

        Assert.Equal((102, ""), (board.code, board.message));
        Assert.Empty(board.data);
        Assert.Equal("", board.best.num);
    }
}
