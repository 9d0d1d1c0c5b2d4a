/*
 * Checks the game assembly's pooled message classes, by reflection for their ids and factories and
 * by example for delivery, payloads and threads. The delivery tests create a GameHost, subscribe
 * on its engine's event bus, fire, and then step the engine, since handlers run during the step
 * and not inside Fire. The pools are reached through static calls, so the tests share them and
 * must allow for messages already idle there.
 */
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Tests;

/// <summary>
/// Test classes in one xunit collection do not run in parallel with each other. The pool counts
/// below need that: a message taken or returned elsewhere between two counts would change the
/// result.
/// </summary>
[Collection(WholeProcess.Name)]
public class MessageTests
{
    /// <summary>
    /// PassYearEventArgs only selects the assembly. IsSubclassOf leaves out PooledEventArgs itself.
    /// </summary>
    private static readonly Type[] MessageTypes = typeof(PassYearEventArgs).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(PooledEventArgs))).ToArray();

    [Fact]
    public void Every_message_class_answers_its_own_distinct_id()
    {
        // Adding or removing a message class means changing this number. It also keeps the loop
        // from passing with nothing to check.
        Assert.Equal(33, MessageTypes.Length);
        var ids = new HashSet<int>();
        foreach (var type in MessageTypes)
        {
            // The null target means EventId must be a public static field.
            var eventId = (int)type.GetField("EventId")!.GetValue(null)!;
            var instance = (PooledEventArgs)Activator.CreateInstance(type)!;
            Assert.True(eventId == instance.Id, $"{type.Name} answers another class's id");
            Assert.True(ids.Add(eventId), $"{type.Name} shares its id");
            Assert.NotNull(type.GetMethod("Create"));
        }
    }

    [Fact]
    public void Delivered_messages_go_back_to_their_pool_keeping_their_payload_until_the_next_create()
    {
        using var game = GameHost.Create();
        var bus = game.Engine.Events;
        var seen = new List<string>();
        bus.Subscribe(PassYearEventArgs.EventId, (_, m) => seen.Add(((PassYearEventArgs)m).events.num));

        var first = PassYearEventArgs.Create(new EventData { num = "1" });
        var second = PassYearEventArgs.Create(new EventData { num = "2" });
        Assert.NotSame(first, second);
        bus.Fire(this, first);
        bus.Fire(this, second);
        // Counted before Create, which takes an idle message if there is one. With 0 idle, one is
        // made and returned, giving 1; with 3 idle, one is taken and returned, giving 3.
        var idleRefreshes = EventPool.CountOf<RefreshStatusEvent>();
        bus.Fire(this, RefreshStatusEvent.Create()); // nobody listens
        game.Engine.Step();

        Assert.Equal(["1", "2"], seen);
        Assert.Equal(Math.Max(1, idleRefreshes), EventPool.CountOf<RefreshStatusEvent>());
        Assert.Equal(("1", "2"), (first.events.num, second.events.num));
        // Compared as sets, so the order in which the pool hands the two back does not matter.
        var reused = new[] { PassYearEventArgs.Create(new EventData()), PassYearEventArgs.Create(new EventData()) };
        Assert.Equal(new HashSet<PassYearEventArgs> { first, second }, reused.ToHashSet());
    }

    [Fact]
    public void Payloads_are_the_very_records_and_values_handed_to_create()
    {
        var ach = new Ach { index = 3 };
        var completed = AchCompeleteAction.Create(ach);
        Assert.Same(ach, completed.ach);
        Assert.False(completed.isHero);

        var choice = SendChoiceAction.Create("choice?去-2", true);
        Assert.Equal(("choice?去-2", true), (choice.eventString, choice.isHero));
        var fight = SendFightChoice.Create("左", true);
        Assert.Equal(("左", true), (fight.choiceName, fight.isLeft));
        Assert.Equal(7, 属性改变特效事件参数.Create(7).index);
        Assert.Equal(奖励名称.红颜奖励, 广告观看完毕事件参数.Create(奖励名称.红颜奖励).奖励名称);
    }

    [Fact]
    public void The_ad_watched_message_can_be_made_and_fired_off_the_main_thread()
    {
        using var game = GameHost.Create();
        var got = new List<(奖励名称 Kind, int Thread)>();
        game.Engine.Events.Subscribe(广告观看完毕事件参数.EventId,
            (_, m) => got.Add((((广告观看完毕事件参数)m).奖励名称, Environment.CurrentManagedThreadId)));

        // Join ensures Fire has finished before the list is found empty, which shows that the
        // message was queued and not handled on the worker.
        var worker = new Thread(() => game.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.双倍功勋)));
        worker.Start();
        worker.Join();
        Assert.Empty(got);
        game.Engine.Step();

        Assert.Equal([(奖励名称.双倍功勋, Environment.CurrentManagedThreadId)], got);
    }
}
