/*
 * Runs the data checker on the real assets and on damaged copies of them, and compares the
 * reported faults with expected text. Each Faults entry pairs a damage with part of the message it
 * must cause; FaultNames passes the entry names to a theory, which looks the pair up again and
 * hands it to DataCopy.AssertReported. Two more tests use a DataCopy directly: one tries both
 * sides of a numeric limit, the other calls the console program's entry point in process and reads
 * its exit code.
 */
using System.Text.Json.Nodes;

namespace Veltrano.DataCheck.Tests;

/// <summary>
/// Row indexes in the expected messages count from 0 in table order, while the damages find most
/// rows by their num: num 210015 is younian row 14, and num 1 of HeroList is row 0. Adding or
/// removing a row in a real table therefore shifts the index of the rows after it, and the expected
/// texts that name those rows have to change with it.
/// </summary>
public class DataCheckerTests
{
    [Fact]
    public void The_real_game_data_is_sound()
    {
        // This is the baseline for the other tests, which start from copies of the same data. A
        // fault already in the real tables would also break the console test, which needs exit
        // code 0 from an undamaged copy, and the war-map test, which counts the faults exactly.
        var faults = DataChecker.Check(DataCopy.RealAssets);
        // The joined list becomes the failure message, so one failed run names all the faults
        // found, one to a line.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Small damages to a copy of the real data, each with the message that must name it.</summary>
    private static readonly Dictionary<string, (Action<DataCopy> Damage, string Expected)> Faults = new()
    {
        ["number where a text belongs"] = (d => d.Row("chengnian", "240001")["num"] = 240001,
            "chengnian row 0 (num 240001) field num: must be a JSON string, found the number 240001"),
        ["text where an integer belongs"] = (d => d.Table("hero")[0]!["FRC"] = "8",
            "hero row 0 (num 100) field FRC: must be a JSON integer, found the text \"8\""),
        ["fraction where an integer belongs"] = (d => d.Row("younian", "210001")["lifeChange"] = 1.5,
            "younian row 0 (num 210001) field lifeChange: must be a JSON integer, found the number 1.5"),
        ["key the code sets itself"] = (d => d.Row("younian", "210002")["season"] = "春",
            "younian row 1 (num 210002) field season: must not be written"),
        ["misspelt key is ignored by the reader"] = (d => Rename(d.Table("zhanlipin")[1]!.AsObject(), "soilders", "soldiers"),
            "zhanlipin row 1 (num 2) field soldiers: is not a field of BootyData"),
        ["missing table"] = (d => d.Delete("zhanyi-7"), "zhanyi-7: table is missing"),
        ["table that is not an array"] = (d => File.WriteAllText(Path.Combine(d.Folder, "Data", "code.json"), "{}"),
            "code: must be a JSON array"),
        ["war-map general not in HeroList"] = (d => d.Row("zhanyi-3", "2")["name"] = "无名氏",
            "zhanyi-3 row 1 (num 2) field name: \"无名氏\" is no general of HeroList"),
        ["general twice in one war"] = (d => d.Row("zhanyi-3", "3")["name"] = "程普",
            "zhanyi-3 row 2 (num 3) field name: 程普 already stands in this war"),
        ["hero list without its safety-net death"] = (d => d.Table("hero-100").RemoveAt(d.Table("hero-100").Count - 1),
            "hero-100: needs a safety-net death"),
        ["safety net too weak for the life points a life can gather"] = (d => d.Table("hero-100")[^1]!["lifeChange"] = -50,
            "hero-100: needs a safety-net death"),
        ["birth without a life buffer"] = (d => d.Row("hero-102", "102001")["lifeChange"] = 0,
            "hero-102: the first event due at age 0 must have condition \"0\" and a positive lifeChange"),
        ["hero list header names nobody new"] = (d => d.Table("hero-102")[0]!["desc"] = "曹操",
            "hero-102 row 0 (num 102000) field desc: 曹操 already owns hero-100"),
        ["second event of a young age that can never show"] = (d => d.Row("hero-100", "100006")["tips"] = "8",
            "hero-100 row 6 (num 100006) field tips: is never shown in hero-100's lives: the 1 drawing turn(s) at age 8 go to earlier rows that always hold"),
        ["fifth always-holding event of one adult age"] = (d =>
        {
            // The message gives age 35 four drawing turns, so the four rows moved here could fill
            // them and still all be shown. The case relies on hero-100 already holding an
            // always-holding event at that age: 4 + 1 = 5 events for 4 turns leaves one over. At
            // age 8, in the entry for the young age, there is a single turn, so moving one row is
            // enough.
            foreach (var num in new[] { "100013", "100014", "100019", "100020" })
                d.Row("hero-100", num)["tips"] = "35";
        }, "is never shown in hero-100's lives: the 4 drawing turn(s) at age 35 go to earlier rows that always hold"),
        ["omitted tips reads as a never-drawn row"] = (d => d.Row("younian", "210003").Remove("tips"),
            "younian row 2 (num 210003) field tips: must be written"),
        ["hero follow-up written as age 1"] = (d => d.Row("hero-100", "100004")["tips"] = "1",
            "hero-100 row 3 (num 100003) field branch: event 100004 (hero-100 row 4) is reached only through this branch and must have tips \"-1\", not \"1\""),
        ["greeting code outside the beauty list"] = (d => d.Row("hero-100", "100001")["tips"] = "-3",
            "hero-100 row 1 (num 100001) field tips: \"-3\" must be an age 0-99 or \"-1\""),
        ["event number used twice"] = (d => d.Row("tongnian", "220001")["num"] = "210001",
            "tongnian row 0 (num 210001) field num: is already used by younian row 0"),
        ["event number with letters"] = (d => d.Row("tongnian", "220002")["num"] = "RD2",
            "tongnian row 1 (num RD2) field num: must be a non-empty text of digits"),
        ["due text shared with another event"] = (d => d.Row("hero-103", "103002")["desc"] = d.Row("younian", "210001")["desc"]!.ToString(),
            "hero-103 row 2 (num 103002) field desc: a due event's text must be unique"),
        ["follow-up text shared with another event"] = (d => d.Row("younian", "210016")["desc"] = d.Row("younian", "210017")["desc"]!.ToString(),
            "younian row 15 (num 210016) field desc: is the text of another event too"),
        // Every choice of the band is damaged, so the fault shows however many choices the band holds.
        ["choice whose buttons all lead to one event leaves a band short of choices"] = (d =>
        {
            // Both captions lead to 230101, so each row still reads as a well-formed choice but
            // has a single outcome. The checker does not count such a row towards the choices of
            // the band, which is why the message says 0.
            foreach (var row in d.Table("shaonian").OfType<JsonObject>()
                         .Where(r => r["branch"]!.ToString().StartsWith("choice?", StringComparison.Ordinal)))
                row["branch"] = "choice?上前理论-230101;扶起老妪-230101";
        }, "shaonian: only 0 of its"),
        ["full-width comparison always holds"] = (d => d.Row("shaonian", "230015")["condition"] = "FRC＞15",
            "shaonian row 14 (num 230015) field condition: clause \"FRC＞15\" must read"),
        ["at-least comparison does not exist"] = (d => d.Row("shaonian", "230015")["condition"] = "FRC>=15",
            "clause \"FRC>=15\" must read"),
        ["trailing semicolon makes the condition true"] = (d => d.Row("shaonian", "230015")["condition"] = "FRC>15;",
            "clause \"\" must read"),
        ["earlier comparison overruled by the last"] = (d => d.Row("shaonian", "230015")["condition"] = "FRC>15;ITG>3",
            "shaonian row 14 (num 230015) field condition: clause \"FRC>15\" has no effect: the later comparison \"ITG>3\" decides alone"),
        ["flag test on an event nobody has"] = (d => d.Row("shaonian", "230015")["condition"] = "FRC>15;EVT?777777",
            "shaonian row 14 (num 230015) field condition: tests event 777777, which no event table holds"),
        ["affection level that does not exist"] = (d => d.Row("shaonian", "230018")["item"] = "1",
            "shaonian row 17 (num 230018) field item: \"1\" is neither \"0\" nor an affection level name"),
        ["conditional branch without a final OTR"] = (d => d.Row("shaonian", "230025")["branch"] = "RD:30?230026",
            "shaonian row 24 (num 230025) field branch: must end with an OTR?<num> part"),
        ["equality test in a branch"] = (d => d.Row("shaonian", "230028")["branch"] = "ITG=20?230029;OTR?230031",
            "shaonian row 27 (num 230028) field branch: part \"ITG=20?230029\" must read"),
        ["trailing semicolon in a choice"] = (d => d.Row("younian", "210015")["branch"] = "choice?抱回家中-210016;告诉大人-210017;",
            "younian row 14 (num 210015) field branch: option \"\" must read <caption>-<number>"),
        ["choice with more buttons than numerals"] = (d => d.Row("younian", "210015")["branch"] = "choice?一-210016;二-210017;三-210016;四-210017;五-210016;六-210017;七-210016",
            "younian row 14 (num 210015) field branch: has 7 options; buttons are numbered only up to 6"),
        ["choice target that does not exist"] = (d => d.Row("younian", "210015")["branch"] = "choice?抱回家中-299999;告诉大人-210017",
            "younian row 14 (num 210015) field branch: event 299999 is not in the stage tables"),
        ["stage follow-up that is also drawn"] = (d => d.Row("younian", "210016")["tips"] = "0",
            "younian row 14 (num 210015) field branch: event 210016 (younian row 15) is reached only through this branch and must have tips \"1\", not \"0\""),
        ["hero choice pointing into the stage tables"] = (d => d.Row("hero-100", "100003")["branch"] = "choice?假装中风-210016;老实认错-100005",
            "hero-100 row 3 (num 100003) field branch: event 210016 is not in hero-100 or beauty-1"),
        ["follow-up nobody leads to"] = (d => d.Row("younian", "210015")["branch"] = "choice?抱回家中-210016",
            "younian row 16 (num 210017) field num: no branch leads to this follow-up, so it is never shown"),
        ["follow-ups that loop"] = (d =>
        {
            // Both rows are answers of the choice on 210015, so they are reachable before the
            // damage. With the two links set the chain runs 210016, 210017, 210016 and has no end.
            // The expected text stops before the event number, so it matches whichever of the two
            // rows the checker names.
            d.Row("younian", "210016")["branch"] = "EVT?210017";
            d.Row("younian", "210017")["branch"] = "EVT?210016";
        }, "field branch: the chain of follow-ups loops back to event"),
        ["unknown reward key pays nothing"] = (d => d.Row("tongnian", "220016")["branch"] = "reward?收下谢礼:Gold=30",
            "tongnian row 15 (num 220016) field branch: pays nothing: unknown key \"Gold\""),
        ["battle with a misspelt war"] = (d => d.Row("hero-100", "100010")["branch"] = "battle:黄巾之役:1;100011,100012",
            "hero-100 row 10 (num 100010) field branch: names no war: \"黄巾之役\""),
        ["stage war outcome missing from the beauty list"] = (d => d.Row("beauty-1", "300030")["num"] = "300099",
            "chengnian row 60 (num 240061) field branch: event 300030 is not in hero-119 or beauty-1"),
        ["hero fighting himself"] = (d => d.Row("hero-100", "100044")["branch"] = "battle:赤壁之战:1;100029,100030",
            "(num 100044) field branch: 赤壁之战 from side 1 sets 曹操 against a life that may be 曹操's own"),
        ["war side without a boss"] = (d =>
        {
            // Clearing isBoss removes nobody from side 2, the side opposite the one in the
            // message. It then holds 0 bosses and 6 other generals, so the need for two others is
            // met and only the boss is lacking.
            foreach (var entry in d.Table("zhanyi-10").OfType<JsonObject>().Where(e => e["side"]!.GetValue<int>() == 2))
                entry["isBoss"] = 0;
        }, "hero-112 row 12 (num 112012) field branch: 赤壁之战 against side 1 needs a boss and two other generals on the other side, has 0 and 6"),
        ["war that no branch starts"] = (d => d.Row("chengnian", "240080")["branch"] = "battle:黄巾之战:1;300032,300033",
            "zhanyi-7: no battle branch starts 千里走单骑"),
        ["infant loses life points"] = (d => d.Row("younian", "210004")["lifeChange"] = -1,
            "younian row 3 (num 210004) field lifeChange: an infant's life points start at 0"),
        ["band without enough always-holding events"] = (d =>
        {
            // Tips "0" marks the rows that are drawn by chance; the follow-ups of a stage table
            // carry "1" and keep their condition. An event always holds when its condition is "0",
            // so giving every drawn row a comparison brings the count in the message down to 0.
            foreach (var row in d.Table("tongnian").OfType<JsonObject>().Where(r => r["tips"]!.ToString() == "0"))
                row["condition"] = "LOY>5";
        }, "tongnian: holds 0 always-holding drawn events"),
        ["old age that never ends a life"] = (d =>
        {
            // With the same value in every row the mean is 1 whichever rows the checker counts as
            // drawn, so the follow-ups need no filter here.
            foreach (var row in d.Table("laonian").OfType<JsonObject>())
                row["lifeChange"] = 1;
        }, "laonian: the mean lifeChange of its drawn events must be negative"),
        ["hero missing from the roster"] = (d => d.Table("hero").RemoveAt(11),
            "hero: name 袁术 must appear exactly once, appears 0 times"),
        ["unknown troop type"] = (d => d.Table("hero")[0]!["Arms"] = "刀", "hero row 0 (num 100) field Arms: must be 骑, 戟, 枪 or 弩"),
        ["country with too few candidates"] = (d =>
        {
            // Candidates are the generals of level 1 to 3, and level 4 is the one playable heroes
            // must have. Raising all of "qun" to 4 takes them out of the count without deleting a
            // row, so the message says 0. The fault is placed at the hero whose country runs
            // short, not in HeroList where the damage was done.
            foreach (var row in d.Table("HeroList").OfType<JsonObject>().Where(r => r["country"]!.ToString() == "qun"))
                row["level"] = 4;
        }, "hero row 9 (num 115) field country: only 0 generals of level 1-3 in HeroList have country \"qun\""),
        ["talent chain with a gap"] = (d => d.Table("tianfu").RemoveAt(2),
            "tianfu: 曹操 must have talents num \"1\" to \"7\" once each, has [1,2,4,5,6,7]"),
        ["talent the rules look for is missing"] = (d => d.Table("tianfu").OfType<JsonObject>().First(t => t["name"]!.ToString() == "卧龙")["name"] = "伏龙",
            "tianfu: no talent is named 卧龙"),
        ["beauty likes an item that does not exist"] = (d => d.Table("beauty")[0]!["likeItem"] = "香囊;龙涎香",
            "beauty row 0 (num 1) field likeItem: \"龙涎香\" is no item name of zhuangbei"),
        ["beauty feature for a troop type no enemy has"] = (d => d.Table("beauty")[0]!["kindFeature"] = "jian:5",
            "beauty row 0 (num 1) field kindFeature: no general of any war map is of the troop type jian answers"),
        ["beauty bonus without its number"] = (d => d.Table("beauty")[0]!["know"] = "智力",
            "beauty row 0 (num 1) field know: must read"),
        ["affection level without a greeting"] = (d =>
        {
            var rows = d.Table("beauty-1");
            // Tips "-7" is the greeting of the level 至亲, and one such row left over would still
            // greet it, so all of them go. ToList gathers the matches first, because removing from
            // a JsonArray while it is being enumerated throws.
            foreach (var row in rows.OfType<JsonObject>().Where(r => r["tips"]!.ToString() == "-7").ToList())
                rows.Remove(row);
        }, "beauty-1: has no greeting (tips \"-7\") for 至亲"),
        ["pills out of order"] = (d =>
        {
            var items = d.Table("zhuangbei");
            var first = items[0]!;
            // A JsonNode can have only one parent, so the pill must leave the array before it can
            // be inserted again; the other order throws. After the removal the second pill stands
            // at index 0, and inserting at 1 puts the old first one behind it: 青鸾丹, 天龙丹 becomes
            // 天龙丹, 青鸾丹.
            items.RemoveAt(0);
            items.Insert(1, first);
        }, "zhuangbei: the first four pills must be 青鸾丹, 天龙丹, 彩凤丹, 玄猿丹 in this order"),
        ["item name used twice"] = (d => d.Row("zhuangbei", "6")["name"] = "环首刀",
            "zhuangbei row 5 (num 6) field name: \"环首刀\" is already used by row 4"),
        ["spoils paying twice"] = (d => d.Table("zhanlipin")[0]!["ach"] = 5,
            "zhanlipin row 0 (num 1): must pay exactly one of Danyao, ach, money, soilders (only the first is paid), pays 2"),
        ["no pill among the spoils"] = (d => d.Table("zhanlipin").RemoveAt(11), "zhanlipin: no spoils row has Danyao 1"),
        ["strategy column that falls"] = (d => d.Row("skill", "1")["itg3"] = 1,
            "skill row 0 (num 1) field itg1: the five level columns must not decrease"),
        ["strategy raising two attributes"] = (d => d.Row("skill", "1")["frc1"] = 1,
            "skill row 0 (num 1): a strategy must raise exactly one attribute, from a positive level-1 value; raises [frc,itg]"),
        ["strategy effect without a row"] = (d => d.Row("skill", "1")["skill"] = "看穿",
            "skill row 0 (num 1) field skill: \"看穿\" is the name of no skill row"),
        ["conscription phrase in an effect text reprices it"] = (d => d.Row("skill", "100")["desc"] = "身先士卒，招揽人才的机会略增。",
            "skill row 55 (num 100) field desc: contains the conscription phrase 身先士卒"),
        ["conscription row without a price phrase"] = (d => d.Table("skill").OfType<JsonObject>().First(s => s["name"]!.ToString() == "征兵")["desc"] = "你招来了一些兵。",
            "skill row 48 (num 45) field desc: must contain exactly one conscription phrase, contains 0"),
        ["rarity with too few strategies"] = (d =>
        {
            // Three is the smallest number that breaks the rule: 10 strategies are left where 11
            // are needed, so the real table holds 13 of this rarity and taking two would still
            // pass. If strategies of level 4 are added to the real data, this number or the 10 in
            // the message has to follow. The rows stay in the table at level 3, so the effects
            // they carry are not lost.
            foreach (var row in d.Table("skill").OfType<JsonObject>().Where(s => s["level"]!.GetValue<int>() == 4 && s["type"]!.ToString() == "计谋").Take(3))
                row["level"] = 3;
        }, "skill: rarity 4 offers 10 strategies; at least 11 are needed"),
        ["learned effect nobody teaches"] = (d => d.Row("skill", "47")["skill"] = "死战",
            "skill: no strategy carries the effect 伯乐"),
        ["deputy special nobody brings"] = (d =>
        {
            // A single general still bringing the special would satisfy the rule, so the loop
            // changes every carrier instead of one row picked by num.
            foreach (var row in d.Table("HeroList").OfType<JsonObject>().Where(g => g["skill"]!.ToString() == "天下贤士"))
                row["skill"] = "孝顺";
        }, "HeroList: no recruitable general brings the special 天下贤士"),
        ["general born out of the era"] = (d => d.Row("HeroList", "1")["birth"] = 15,
            "HeroList row 0 (num 1) field birth: 15 is no year of birth in the era (100-250)"),
        ["general dead before he is grown"] = (d => d.Row("HeroList", "1")["death"] = 160,
            "HeroList row 0 (num 1) field death: 160 must lie between the year he is grown (171) and 300"),
        ["general sworn to nobody who plays"] = (d => d.Row("HeroList", "1")["notFor"] = "关羽",
            "HeroList row 0 (num 1) field notFor: \"关羽\" is not a playable hero"),
        ["playable hero recruitable by his own country"] = (d => d.Row("HeroList", "1")["level"] = 3,
            "HeroList row 0 (num 1) field level: a playable hero must have level 4"),
        ["achievement on a counter the game never raises"] = (d => d.Table("ach")[0]!["Api"] = "kills",
            "ach row 0 field Api: \"kills\" is a counter the game never raises"),
        ["achievement without a name"] = (d => d.Table("ach")[1]!.AsObject().Remove("name"),
            "ach row 1 field name: must be written"),
        ["achievement already unlocked"] = (d => d.Table("ach")[0]!["unlock"] = 1, "ach row 0 field unlock: must be 0"),
        ["age no life reaches"] = (d => d.Table("ach").OfType<JsonObject>().First(a => a["Api"]!.ToString() == "hero_age")["lockNum"] = 120,
            "field lockNum: no life outlives age 93, so this age is out of reach"),
        ["gift code with a space"] = (d => d.Table("code")[0]!["code"] = "VELTRANO 2027",
            "code row 0 (num 1) field code: must be non-empty and free of whitespace"),
        ["condition on a choice answer, which the history never holds"] = (d => d.Row("hero-117", "117028")["condition"] = "EVT?117022",
            "(num 117028) field condition: tests event 117022, a choice answer, which never enters the history"),
        ["word list ending in a comma"] = (d => File.AppendAllText(d.WordsPath, ","),
            "SensitiveWords1.txt: word 2"),
        ["word list with a line break"] = (d => File.AppendAllText(d.WordsPath, "\n"),
            "has surrounding whitespace or a byte-order mark"),
    };

    /// <summary>
    /// Only the names go to xUnit, which can serialise strings and so list each case on its own,
    /// but not the damage delegates. The entries are written with the indexer, so a repeated name
    /// would silently replace the earlier case instead of throwing; each new case needs a name of
    /// its own.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    /// <summary>
    /// The two values stand on either side of the limit: 4 must be refused and 5 accepted, so a
    /// comparison that is off by one fails one of the cases.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_war_map_standard_that_can_roll_a_negative_combat_is_refused(int standard, bool refused)
    {
        using var copy = new DataCopy();
        copy.Row("zhanyi-3", "2")["standard"] = standard;

        var faults = copy.Check();

        Assert.Equal(refused, faults.Any(f => f.StartsWith("zhanyi-3 row 1 (num 2) field standard: 4 can roll a negative combat", StringComparison.Ordinal)));
        // The text matched above contains the number 4, so for a standard of 5 it could not
        // recognise a refusal that names 5; the count of 0 rules that out. For 4 the count of 1
        // shows that the damage causes this fault and no second one.
        Assert.Equal(refused ? 1 : 0, faults.Count);
    }

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_planted_fault_is_reported_where_it_is(string name)
    {
        var (damage, expected) = Faults[name];
        // Several expected texts start or stop inside a message, such as "shaonian: only 0 of
        // its", so they are fragments, not whole lines. A fragment must still hold enough, usually
        // the table, row and field, to tell the planted fault from another one.
        DataCopy.AssertReported(damage, expected);
    }

    [Fact]
    public void The_console_exits_non_zero_on_a_fault_and_zero_on_sound_data()
    {
        using var copy = new DataCopy();
        // One copy serves all three runs, and the undamaged run has to come first because the
        // deletion below is not undone.
        Assert.Equal(0, Run(copy.Folder));
        copy.Delete("skill");
        Assert.Equal(1, Run(copy.Folder));
        // A folder that does not exist gives a code of its own, so a caller can tell a wrong path
        // (2) from faulty data (1).
        Assert.Equal(2, Run(Path.Combine(copy.Folder, "nowhere")));
    }

    /// <summary>
    /// Calls the checker's entry point inside the test process and returns its exit code, with the
    /// console output discarded. An exception thrown by the program does not become a code:
    /// reflection wraps it in a TargetInvocationException, and the test fails.
    /// </summary>
    private static int Run(string folder)
    {
        // EntryPoint is null for a library, so this works only while the assembly that holds
        // DataChecker is built as an executable.
        var main = typeof(DataChecker).Assembly.EntryPoint!;
        // Console.Out belongs to the whole process, so the current writer is kept here and put
        // back afterwards.
        var output = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            // Invoke takes the list of parameters, and the program's single parameter is itself an
            // array, hence the two levels: a list holding one string array that holds the folder.
            // The cast unboxes the result, so the entry point must return an int; one returning
            // nothing would yield null and fail here.
            return (int)main.Invoke(null, [new[] { folder }])!;
        }
        finally
        {
            // Being in the finally block, this also runs when the program throws; otherwise the
            // later output of the test process would vanish too.
            Console.SetOut(output);
        }
    }

    /// <summary>
    /// Moves a value to another key of the same row, where it ends up as the last key. In the one
    /// case that uses it, "soilders" is the spelling the reader knows and "soldiers" the one
    /// reported as no field. If the row lacks the old key, the new one is still added, holding
    /// null.
    /// </summary>
    private static void Rename(JsonObject row, string from, string to)
    {
        var value = row[from];
        // The removal also detaches the value from the row. Assigning it to the new key first
        // would throw, because a JsonNode that still has a parent cannot be given another place.
        row.Remove(from);
        row[to] = value;
    }
}
