/*
 * Pins down how the event bus queues messages: Fire only stores one, and Step on a headless host
 * delivers it to the handlers and returns it to EventPool. Note carries a text and Other carries
 * nothing. The pool is reached statically rather than through a host, so the tests compare its
 * count before and after a step instead of expecting a fixed number.
 */
using Veltrano.Engine.Events;
using Veltrano.Engine.Hosting;

namespace Veltrano.Engine.Tests;

public sealed class Note : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(Note));
    public override int Id => EventId;
    public string Text { get; set; } = "";
    public override void Clear() { }

    /// <summary>
    /// Clear leaves the old text in place, so a reused instance is only right because Text is
    /// overwritten here.
    /// </summary>
    public static Note Create(string text)
    {
        var n = EventPool.Acquire<Note>();
        n.Text = text;
        return n;
    }
}

public sealed class Other : PooledEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(Other));
    public override int Id => EventId;
    public override void Clear() { }
}

public class EventBusTests
{
    [Fact]
    public void Delivers_in_firing_order_during_update_including_messages_fired_by_handlers()
    {
        using var h = HeadlessHost.Create();
        var bus = h.Engine.Events;
        var seen = new List<string>();
        bus.Subscribe(Note.EventId, (_, e) =>
        {
            var text = ((Note)e).Text;
            seen.Add(text);
            // Fired in the middle of delivery, the child joins the queue behind "b" yet still
            // arrives within the same Step.
            if (text == "a") bus.Fire(this, Note.Create("a-child"));
        });

        bus.Fire(this, Note.Create("a"));
        bus.Fire(this, Note.Create("b"));
        Assert.Empty(seen); // nothing inside the fire call

        h.Engine.Step();
        Assert.Equal(["a", "b", "a-child"], seen);
    }

    [Fact]
    public void Two_messages_of_one_class_keep_their_own_payloads_and_return_to_the_pool()
    {
        using var h = HeadlessHost.Create();
        var bus = h.Engine.Events;
        var seen = new List<string>();
        bus.Subscribe(Note.EventId, (_, e) => seen.Add(((Note)e).Text));
        var first = Note.Create("one");
        var second = Note.Create("two");
        Assert.NotSame(first, second);
        bus.Fire(this, first);
        bus.Fire(this, second);
        // Counted while both notes are out of the pool, so their return must raise it by exactly
        // two.
        var before = EventPool.CountOf<Note>();
        h.Engine.Step();
        Assert.Equal(["one", "two"], seen);
        Assert.Equal(before + 2, EventPool.CountOf<Note>());

        // Once pooled, firing takes no new instance.
        var reused = Note.Create("three");
        Assert.True(ReferenceEquals(reused, first) || ReferenceEquals(reused, second));
    }

    [Fact]
    public void Unheard_messages_go_back_to_the_pool_and_unsubscribed_handlers_hear_nothing()
    {
        using var h = HeadlessHost.Create();
        var bus = h.Engine.Events;
        var heard = 0;
        EventHandler<PooledEventArgs> handler = (_, _) => heard++;
        bus.Subscribe(Other.EventId, handler);
        bus.Fire(this, EventPool.Acquire<Other>());
        // The message is already queued here; handlers are looked up at delivery, so it finds none
        // and still goes back to the pool.
        bus.Unsubscribe(Other.EventId, handler); // hidden before the next update
        var before = EventPool.CountOf<Other>();
        h.Engine.Step();
        Assert.Equal(0, heard);
        Assert.Equal(before + 1, EventPool.CountOf<Other>());
        Assert.Throws<InvalidOperationException>(() =>
        {
            bus.Subscribe(Other.EventId, handler);
            bus.Subscribe(Other.EventId, handler);
        });
    }

    [Fact]
    public void Fire_from_other_threads_is_queued_and_delivered_on_the_main_thread()
    {
        using var h = HeadlessHost.Create();
        var bus = h.Engine.Events;
        // A plain set and counter suffice without a lock because the handler is expected to run on
        // the main thread alone.
        var threads = new HashSet<int>();
        var count = 0;
        bus.Subscribe(Note.EventId, (_, _) =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            count++;
        });
        // Parallel.For returns only after all 400 calls have finished, so the single Step below
        // finds every message queued.
        Parallel.For(0, 400, i => bus.Fire(this, Note.Create(i.ToString())));
        h.Engine.Step();
        Assert.Equal(400, count);
        Assert.Equal([h.Engine.MainThread.MainThreadId], threads);
    }
}
