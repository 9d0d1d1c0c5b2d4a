namespace Veltrano.Engine.Core;

/// <summary>Game time, advanced by the frame loop; tests step it frame by frame.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time since the host started (the sum of the frame steps).</summary>
    public double Time { get; private set; }

    /// <summary>The step of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float deltaTime)
    {
        if (deltaTime < 0) throw new ArgumentOutOfRangeException(nameof(deltaTime), "A frame cannot go back in time.");
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;
    }
}
