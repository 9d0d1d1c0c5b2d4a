using Veltrano.Engine;
using Xunit;

namespace Veltrano.TestKit;

/// <summary>Stepping a host's frames until something holds, failing with what was awaited.</summary>
public static class HostSteps
{
    /// <summary>
    /// Steps frames until the condition holds; work of other threads (a file, a request, the account) may lag
    /// behind the frames on a busy machine, and <see cref="EngineHost.StepUntil"/> gives it its time.
    /// </summary>
    public static void StepUntilTrue(this EngineHost host, Func<bool> condition, string awaited = "the awaited work",
        int maxFrames = 6000) =>
        Assert.True(host.StepUntil(condition, maxFrames), $"{awaited} did not happen in time.");
}
