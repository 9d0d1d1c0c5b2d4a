using System.Collections;
using System.Diagnostics;
using Veltrano.Engine.Hosting;

namespace Veltrano.Engine.Tests;

/// <summary>The headless loop, sent a real signal by the system while it runs.</summary>
[Collection(ProcessWide.Name)]
public class QuitSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_pauses_and_quits_the_headless_run_once_and_ends_its_loop(string signal)
    {
        using var h = HeadlessHost.Create();
        h.Engine.Scenes.Register("A", 0, _ => { });
        var probe = h.Engine.Scenes.LoadScene("A").CreateObject("o").AddComponent<Probe>();
        var quitHooks = 0;
        h.Engine.Quitting += () => quitHooks++;
        using var running = new ManualResetEventSlim();
        h.Engine.StartRoutine(SetOnFirstFrame(running));
        var sender = Task.Run(() =>
        {
            if (!running.Wait(TimeSpan.FromSeconds(10))) return;
            // The shell's own kill: a system without the kill program still has it.
            using var kill = Process.Start("sh", ["-c", $"kill -s {signal} {Environment.ProcessId}"]);
            kill.WaitForExit();
        });

        h.RunRealTime(TimeSpan.FromSeconds(20));
        // Blocking on purpose: the engine's main-thread context is current here and is no longer pumped.
#pragma warning disable xUnit1031
        sender.Wait();
#pragma warning restore xUnit1031

        Assert.True(h.Engine.QuitRequested);
        Assert.Equal(["pause", "quit"], probe.Calls.Where(c => c is "pause" or "quit"));
        Assert.Equal(1, quitHooks);
        Assert.Single(h.Engine.Log.Lines, l => l == $"SIG{signal} received: the game quits");
    }

    private static IEnumerator SetOnFirstFrame(ManualResetEventSlim running)
    {
        yield return null;
        running.Set();
    }
}
