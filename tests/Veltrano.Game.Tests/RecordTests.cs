/*
 * Checks how the game's record classes come out of JSON and how they are copied. The reading tests
 * pass short literals through JsonRecords and compare the absent keys with each class's initial
 * values. The clone test fills every public field by reflection, using SampleOf, so fields added
 * later are covered without changing it.
 */
using System.Reflection;
using Veltrano.Engine.Json;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Tests;

public class RecordTests
{
    [Fact]
    public void Keys_a_row_leaves_out_keep_the_initial_value_none_apart_from_empty()
    {
        // The row gives likeItem as empty and leaves name out: the first must stay "", the second
        // null.
        var beauty = JsonRecords.ReadList<BeautyData>("""[{"num": 1, "likeItem": ""}]""", "beauty")[0];
        Assert.Null(beauty.name);
        Assert.Null(beauty.shuxiLike);
        Assert.Equal("", beauty.likeItem);
        var ach = JsonRecords.ReadList<Ach>("""[{"index": 4}]""", "ach")[0];
        Assert.Equal((4, null, null, null), (ach.index, ach.name, ach.desc, ach.Api));

        // An empty object shows the initial values alone: HeroData starts its texts as "", while
        // heroSkills starts as null.
        var hero = JsonRecords.ReadList<HeroData>("[{}]", "hero")[0];
        Assert.Equal(("", "", 0), (hero.name, hero.PositionType, hero.FRC));
        Assert.Null(hero.heroSkills);
        Assert.Equal("骑", JsonRecords.ReadList<BattleHero>("""[{"name": "张飞"}]""", "HeroList")[0].type);

        // Initial texts differ by field: a missing desc is "", a missing tips is "1" and a missing
        // condition is "0".
        var row = JsonRecords.ReadList<EventData>("""[{"num": "12", "钱粮Change": -3}]""", "younian")[0];
        Assert.Equal(("12", "", "1", -3), (row.num, row.desc, row.tips, row.钱粮Change));
        Assert.Equal(("0", "0", "0", "0", "", false), (row.condition, row.uncondition, row.branch, row.item, row.season, row.英雄事件));
    }

    [Fact]
    public void Replies_without_data_keep_their_new_nested_records()
    {
        var list = JsonRecords.Read<RankListRequestData>("""{"code": 0, "message": "ok"}""", "/deal/rankingList");
        Assert.Equal((0, "ok"), (list.code, list.message));
        // With no data key the list is empty and not null, so callers can go through it without a
        // check.
        Assert.Empty(list.data);
        var self = JsonRecords.Read<SelfRankData>("""{"code": 0}""", "/deal/oneselfRankingList");
        Assert.Equal((0, "", "", 0), (self.data.ranking, self.data.player.nickname, self.data.player.single, self.data.player.count));

        var full = JsonRecords.Read<SelfRankData>(
            """{"code": 0, "data": {"ranking": 2, "player": {"id": 9, "single": "ab", "nickname": "玩家0001", "count": 40}}}""", "self");
        Assert.Equal((2, "玩家0001", 40), (full.data.ranking, full.data.player.nickname, full.data.player.count));
    }

    /// <summary>
    /// Listed by hand: another record with a Clone method is tested only once it is added here.
    /// </summary>
    public static TheoryData<Type> Cloneable => [typeof(EventData), typeof(BattleHero), typeof(BattleHeroSkill)];

    [Theory]
    [MemberData(nameof(Cloneable))]
    public void A_clone_is_a_new_record_with_every_field_of_its_source(Type type)
    {
        var source = Activator.CreateInstance(type)!;
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // The index makes numbers and texts differ, such as 100 for an int at 0 and "t1" for a
        // string at 1, so a clone that mixed up two of them would fail.
        for (var i = 0; i < fields.Length; i++)
            fields[i].SetValue(source, SampleOf(fields[i].FieldType, i));

        // Type.EmptyTypes selects the Clone without parameters.
        var copy = type.GetMethod("Clone", Type.EmptyTypes)!.Invoke(source, null)!;

        Assert.IsType(type, copy);
        Assert.NotSame(source, copy);
        Assert.All(fields, f => Assert.Equal(f.GetValue(source), f.GetValue(copy)));
        // Changing the copy must leave the source alone. The first field has to be an int or a
        // string, since a bool would get true again.
        var first = fields[0];
        first.SetValue(copy, SampleOf(first.FieldType, 99));
        Assert.NotEqual(first.GetValue(source), first.GetValue(copy));
    }

    /// <summary>
    /// Types other than int and bool get a string, so SetValue throws for a field of yet another
    /// type.
    /// </summary>
    private static object SampleOf(Type type, int i) =>
        type == typeof(int) ? 100 + i : type == typeof(bool) ? true : "t" + i;
}
