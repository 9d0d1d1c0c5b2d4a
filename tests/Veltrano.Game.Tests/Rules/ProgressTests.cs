/*
 * Covers the progress that outlives a single life: merit points, gift codes, hero records, talents
 * and the time spent away. The constructor saves a small set of records, the tests call the hero
 * manager, and the checks read the save store or the prefs again to see what was really kept.
 * Messages about the balance are collected by sender and arrive only after `host.Deliver`. Tests
 * of the time away add an `OfflineTimeManager` through `AddClock`, set the engine's local clock,
 * pause to store the time and move the clock on before asking how long the absence was.
 */
using System.Globalization;
using Veltrano.Engine;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests.Rules;

/// <summary>The merit balance, gift codes, the roster, talents and the offline clock against the real save store.</summary>
public sealed class ProgressTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create();
    /// <summary>
    /// Keeps the senders and not just a count, so that a test can check both how many balance
    /// messages came and that the hero manager sent them.
    /// </summary>
    private readonly List<object?> balanceSenders = new();

    public ProgressTests()
    {
        host.Engine.Events.Subscribe(AchChangeEvent.EventId, (s, _) => balanceSenders.Add(s));
        var save = GameEntry.Save;
        // One achievement that needs 100 on the counter "gongxun", which starts at 0 below. The
        // merit tests use it to see when the counter has got there.
        save.Save("Achs", new List<Ach>
        {
            new() { index = 17, name = "薄有功勋", Api = "gongxun", lockNum = 100, achnum = 10 },
        });
        save.Save("gongxun", 0);
        save.Save("Codes", new List<RewardCode> { new() { num = 1, reward = 500, code = "TAOYUAN" } });
        // OLD is listed as used but is missing from the valid codes, so it stands for a withdrawn
        // code.
        save.Save("UsedCodes", new List<RewardCode> { new() { num = 9, reward = 999, code = "OLD" } });
        save.Save("Heroes", new List<HeroData>
        {
            new() { num = 100, name = "曹操", ITG = 8 },
            new() { num = 105, name = "刘备", ITG = 6 },
        });
        // The three talents of 曹操 form a chain by num with only the first one open. rareNum is
        // also the number of videos a talent needs. 刘备 has a num "1" of his own, so a lookup has
        // to respect the hero.
        save.Save("Talents", new List<Talent>
        {
            new() { num = "1", name = "奸雄", hero = "曹操", rareNum = 1, isUnlock = 1 },
            new() { num = "2", name = "挟令", hero = "曹操", rareNum = 3 },
            new() { num = "3", name = "霸业", hero = "曹操", rareNum = 4 },
            new() { num = "1", name = "仁德", hero = "刘备", rareNum = 1 },
        });
    }

    public void Dispose() => host.Dispose();

    private HeroManager Heroes => host.Heroes;

    [Fact]
    public void The_balance_starts_at_0_and_each_write_saves_tells_the_windows_and_counts_gains_toward_gongxun()
    {
        var save = GameEntry.Save;
        // Without the key the first read returns 0 and also creates the entry. That read sends no
        // balance message, which is why only three senders are expected at the end.
        save.Delete("AchievementPoints");
        Assert.Equal(0, Heroes.AchNum);
        Assert.True(save.KeyExists("AchievementPoints"));

        // A gain of 60 and a cost of 50 leave a balance of 10, while the counter stands at 60
        // because only gains are added to it. That is still short of the 100 needed.
        Heroes.AchNum += 60;
        Heroes.AchNum -= 50;
        Assert.Equal(10, save.Load<int>("AchievementPoints"));
        Assert.Equal(60, save.Load<int>("gongxun"));
        Assert.Empty(AchManager.share!.getGetAchs());

        // Spending never takes progress back: the counter reaches 100 with the next 40 earned.
        Heroes.AchNum += 40;
        Assert.Equal(100, save.Load<int>("gongxun"));
        Assert.Equal([17], AchManager.share!.getGetAchs().Select(a => a.index));
        host.Deliver();
        Assert.Equal([Heroes, Heroes, Heroes], balanceSenders);
    }

    [Theory]
    [InlineData(30, 30, true, 0)]
    [InlineData(30, 31, false, 30)]
    [InlineData(30, 0, true, 30)]
    public void Spending_hero_points_needs_the_balance_and_tells_nobody(int balance, int point, bool spent, int left)
    {
        // Written straight to the store, because setting `AchNum` would send a message and raise
        // the counter, and both must stay untouched here.
        GameEntry.Save.Save("AchievementPoints", balance);
        // Spending the exact balance is allowed and leaves 0. One point more is refused and
        // changes nothing, and spending 0 succeeds without a change.
        Assert.Equal(spent, Heroes.useHeroPoint(point));
        Assert.Equal(left, Heroes.AchNum);
        host.Deliver();
        Assert.Empty(balanceSenders);
        Assert.Equal(0, GameEntry.Save.Load<int>("gongxun"));
    }

    [Fact]
    public void A_gift_code_pays_once_and_unknown_used_or_withdrawn_codes_are_refused()
    {
        GameEntry.Save.Save("AchievementPoints", 0);
        // Only the first entry pays. The repeat is already used, the lower-case spelling matches
        // no code because case counts, and OLD is no longer offered.
        Heroes.验证礼包码("TAOYUAN");
        Heroes.验证礼包码("TAOYUAN");
        Heroes.验证礼包码("taoyuan");
        Heroes.验证礼包码("OLD");
        Assert.Equal(500, Heroes.AchNum);
        Assert.Equal(500, GameEntry.Save.Load<int>("gongxun"));
        // Each log line is cut to start at "notice: ", so whatever the log puts in front does not
        // matter.
        Assert.Equal(["notice: 你获得了500功勋", "notice: 礼包码无效", "notice: 礼包码无效", "notice: 礼包码无效"],
            host.Log.Where(l => l.Contains("notice: ")).Select(l => l[l.IndexOf("notice: ", StringComparison.Ordinal)..]));
        Assert.Equal(["OLD", "TAOYUAN"], GameEntry.Save.Load<List<RewardCode>>("UsedCodes").Select(c => c.code));
    }

    [Fact]
    public void A_gift_code_that_fails_while_paying_pays_nothing_and_pays_once_when_entered_again()
    {
        var save = GameEntry.Save;
        save.Save("AchievementPoints", 0);
        save.Save("Achs", 5); // the merit counter's achievement check cannot read them: the payment fails halfway
        Assert.Throws<Veltrano.Engine.Storage.SaveStoreException>(() => Heroes.验证礼包码("TAOYUAN"));

        // Opens the same database a second time to see what has reached the file. The game's own
        // store is checked separately below, so both views must show the payment undone.
        using (var file = new Veltrano.Engine.Storage.SaveStore(save.DatabasePath))
        {
            Assert.Equal((0, 0), (file.Load<int>("AchievementPoints"), file.Load<int>("gongxun")));
            Assert.Equal(["OLD"], file.Load<List<RewardCode>>("UsedCodes").Select(c => c.code));
        }
        Assert.Equal((0, 0), (Heroes.AchNum, save.Load<int>("gongxun")));
        Assert.DoesNotContain(host.Log, l => l.Contains("你获得了"));

        // With readable achievements the code works again, which proves that the failed attempt
        // did not mark it as used. The second entry is then refused as usual.
        save.Save("Achs", new List<Ach>());
        Heroes.验证礼包码("TAOYUAN");
        Heroes.验证礼包码("TAOYUAN");
        Assert.Equal(500, Heroes.AchNum);
        Assert.Equal(["OLD", "TAOYUAN"], save.Load<List<RewardCode>>("UsedCodes").Select(c => c.code));
    }

    [Fact]
    public void Roster_saves_add_to_the_saved_hero_and_lookups_fall_back_to_blank_records()
    {
        Heroes.unlockHero(105);
        Heroes.saveHeroITG(105, 3);
        Heroes.saveHeroFRC(105, 2);
        Heroes.saveHeroLOY(100, 1);
        Heroes.saveHeroMLT(100, 4);
        Heroes.addHeroMerit(7, "刘备");
        var liu = Heroes.getHeroData("刘备");
        // The saves add to what is stored: ITG goes from 6 to 9, and FRC and merit rise from 0.
        // `unlockHero` sets isStart to 1, and 曹操, who was not unlocked, stays at 0.
        Assert.Equal((1, 9, 2, 7), (liu.isStart, liu.ITG, liu.FRC, liu.Merit));
        var cao = Heroes.getHeroData("曹操");
        Assert.Equal((0, 8, 1, 4), (cao.isStart, cao.ITG, cao.LOY, cao.MLT));
        Assert.Equal("", Heroes.getHeroData("关羽").name);
        Assert.True(Heroes.juadgeHero(105));
        Assert.False(Heroes.juadgeHero(999));
        // The number look-up reads the table, which holds nothing before loading.
        Assert.Equal("", Heroes.getHeroData(100).name);
    }

    /// <summary>
    /// The upper limits belong to the lower band: 400 is still black, 401 to 1600 share one colour,
    /// 1601 to 12800 the next, and 12801 begins the last.
    /// </summary>
    [Theory]
    [InlineData(400, 0, 0, 0)]
    [InlineData(401, 86, 160, 217)]
    [InlineData(1600, 86, 160, 217)]
    [InlineData(1601, 117, 89, 159)]
    [InlineData(12800, 117, 89, 159)]
    [InlineData(12801, 148, 109, 45)]
    public void A_heros_name_colour_follows_his_merit(int merit, byte r, byte g, byte b) =>
        Assert.Equal(GameColor.FromBytes(r, g, b), Heroes.getHeroPositionColor(new HeroData { Merit = merit }));

    [Fact]
    public void A_talent_unlocks_after_as_many_videos_as_its_rarity_and_the_count_goes_on()
    {
        // Index 1 is 挟令 with rareNum 3, so the third video unlocks it. A fourth still raises the
        // count to 4 and leaves it open.
        var talent = Heroes.getHeroTalents("曹操")[1];
        // The sequence is lazy, so each result is turned into a pair before the next call. The
        // pairs stay right even if the calls return the same object.
        Assert.Equal([(1, 0), (2, 0), (3, 1), (4, 1)],
            Enumerable.Range(0, 4).Select(_ => Heroes.addTalentWatchNum(talent)).Select(t => (t.watchNum, t.isUnlock)));
        Assert.Equal((4, 1), Saved("挟令"));
        // Talents are matched by name and hero together. 刘备 has no 挟令, so a blank record comes
        // back.
        Assert.Equal("", Heroes.addTalentWatchNum(new Talent { name = "挟令", hero = "刘备" }).name);
    }

    [Fact]
    public void A_chain_opens_one_talent_after_another()
    {
        var chain = Heroes.getHeroTalents("曹操");
        Assert.Equal(["奸雄", "挟令", "霸业"], chain.Select(t => t.name));
        // The first talent has no predecessor and may be opened, and the second may because 奸雄 is
        // open. The third must wait, since 挟令 is still locked.
        Assert.True(Heroes.checkTalentIsCanUnlock(chain[0]));
        Assert.True(Heroes.checkTalentIsCanUnlock(chain[1]));
        Assert.False(Heroes.checkTalentIsCanUnlock(chain[2]));
        Assert.Null(Heroes.getLastTalent(new Talent { num = "1", hero = "曹操" }));
        // A num that is not a number has no place in the chain and is refused instead of throwing.
        Assert.False(Heroes.checkTalentIsCanUnlock(new Talent { num = "第二", hero = "曹操" }));

        Assert.Equal("挟令", Heroes.unlockTalents("曹操", "挟令").name);
        // The same object that was refused above is now accepted. The check looks up the
        // predecessor anew, so unlocking 挟令 is enough and the chain need not be loaded again.
        Assert.True(Heroes.checkTalentIsCanUnlock(chain[2]));
        Assert.Equal(["奸雄", "挟令"], Heroes.getHeroUnLockTalents("曹操").Select(t => t.name));
        Assert.Equal("", Heroes.unlockTalents("刘备", "挟令").name);
        Assert.Empty(Heroes.getHeroTalents("关羽"));
        Assert.Empty(Heroes.getHeroUnLockTalents("刘备"));
    }

    [Fact]
    public void Talents_are_created_empty_when_the_save_has_none_and_the_life_answers_for_its_own()
    {
        GameEntry.Save.Delete("Talents");
        Assert.Empty(Heroes.getHeroUnLockTalents("曹操"));
        Assert.Empty(GameEntry.Save.Load<List<Talent>>("Talents"));
        // `isHaveTalent` asks the running life and not the save, which holds no talents at this
        // point.
        host.Life.talents = [new Talent { name = "奸雄" }];
        Assert.True(Heroes.isHaveTalent("奸雄"));
        Assert.False(Heroes.isHaveTalent("仁德"));
    }

    [Theory]
    [InlineData(59, 1)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(-90, -3)]
    [InlineData(-30, -1)]
    public void Offline_half_hours_count_from_the_last_pause(int minutesAgo, int halfHours)
    {
        var clock = AddClock();
        var now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Local);
        // The clock is set back, the pause stores that moment, and then the clock moves on to now.
        // Changing this order would measure a different span.
        host.Engine.LocalClock.Set(now.AddMinutes(-minutesAgo));
        host.Engine.Pause(true);
        host.Engine.LocalClock.Set(now);
        // Whole half hours are counted: 59 minutes give 1 and 29 give 0. A clock that was set back
        // gives a negative count, so -90 minutes make -3.
        Assert.Equal(halfHours, Heroes.获取离线的时辰());
        Assert.Equal(minutesAgo, clock.GetOfflineTimeToInt(TimeType.Minute));
        Assert.Equal(minutesAgo * 60, clock.GetOfflineTimeToInt(TimeType.Second));
        // Whole-number division drops the fraction towards zero, so 59 minutes are 0 hours and -90
        // minutes are -1.
        Assert.Equal(minutesAgo / 60, clock.GetOfflineTimeToInt(TimeType.Hour));
    }

    [Theory]
    [InlineData("9223372036854775807")] // past the last tick of the clock
    [InlineData("3155378976000000000")]
    [InlineData("-6067991332854775809")] // a local time two days past the last tick
    [InlineData("-")]
    [InlineData("昨天")]
    public void A_last_time_that_is_no_time_of_the_clock_counts_as_absent(string lastTime)
    {
        var clock = AddClock();
        // Puts the text into the prefs directly, as a pause would only ever store a valid time.
        GameEntry.Prefs.SetString("LastTime", lastTime);
        Assert.Equal(0, Heroes.获取离线的时辰());
        Assert.Equal(0d, clock.GetOfflineTimeToDouble(TimeType.Second));
        // Two reads were made, and each one logs the unusable text.
        Assert.Equal(2, host.Log.Count(l => l.Contains($"LastTime '{lastTime}' is no time")));
    }

    [Fact]
    public void Paying_the_offline_reward_starts_the_time_away_again_in_the_same_save()
    {
        AddClock();
        var now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Local);
        host.Engine.LocalClock.Set(now.AddHours(-3));
        host.Engine.Pause(true);
        host.Engine.LocalClock.Set(now);
        GameEntry.Save.Save("AchievementPoints", 10);
        // Three hours away make six half hours. Asking does not reset them, only the payment below
        // does.
        Assert.Equal(6, Heroes.获取离线的时辰());

        Heroes.领取离线奖励(150);
        Assert.Equal(160, Heroes.AchNum);
        // The payment itself stores the present time, with no pause in between.
        Assert.Equal(now, DateTime.FromBinary(long.Parse(GameEntry.Prefs.GetString("LastTime"), CultureInfo.InvariantCulture)));
        Assert.Equal(0, Heroes.获取离线的时辰()); // a restart now, after a crash, offers nothing again
    }

    [Fact]
    public void The_clock_writes_on_pause_and_quit_only_in_the_binary_local_form()
    {
        var clock = AddClock();
        var prefs = GameEntry.Prefs;
        // Nothing has been stored yet, and a missing time counts as no time away.
        Assert.Equal(0, Heroes.获取离线的时辰());
        Assert.Equal(0d, clock.GetOfflineTimeToDouble(TimeType.Second));

        var paused = new DateTime(2027, 1, 1, 8, 0, 0, DateTimeKind.Local);
        host.Engine.LocalClock.Set(paused);
        host.Engine.Pause(true);
        var text = prefs.GetString("LastTime");
        // The binary form of a local time has its highest bit set, so it reads as a negative
        // number. The leading minus shows that the kind was stored along with the ticks.
        Assert.StartsWith("-", text);
        Assert.Equal(paused, DateTime.FromBinary(long.Parse(text, CultureInfo.InvariantCulture)));

        host.Engine.LocalClock.Set(paused.AddHours(2));
        // Resuming must leave the stored time alone. Otherwise the two hours away would be lost
        // before the reward could be worked out from them.
        host.Engine.Pause(false);
        Assert.Equal(text, prefs.GetString("LastTime"));
        Assert.Equal(4, Heroes.获取离线的时辰());
        // Quitting stores the time again, so the count drops from 4 to 0.
        host.Engine.Quit();
        Assert.Equal(0, Heroes.获取离线的时辰());
    }

    [Fact]
    public void The_clock_is_found_in_the_scenes_again_once_the_remembered_one_is_gone()
    {
        var first = AddClock();
        Assert.Same(first, OfflineTimeManager.Instance);
        first.Owner.Destroy();
        // The step lets the engine finish destroying the object. After that `Instance` must return
        // null and not the clock it remembered.
        host.Engine.Step();
        Assert.Null(OfflineTimeManager.Instance);
        var second = AddClock();
        Assert.Same(second, OfflineTimeManager.Instance);
    }

    private OfflineTimeManager AddClock()
    {
        var clock = host.Engine.Scenes.Persistent.CreateObject("Clock").AddComponent<OfflineTimeManager>();
        // One step is run before the clock is handed out, so the engine has taken up the new
        // component by the time a test pauses or asks for times.
        host.Engine.Step();
        return clock;
    }

    private static (int WatchNum, int IsUnlock) Saved(string name)
    {
        // Reads the store again instead of trusting the returned object. `Single` also fails if
        // the talent is missing or was saved twice.
        var talent = GameEntry.Save.Load<List<Talent>>("Talents").Single(t => t.name == name);
        return (talent.watchNum, talent.isUnlock);
    }
}
