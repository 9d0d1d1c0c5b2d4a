using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.UI;

/// <summary>
/// A frame animation from package pictures. <see cref="SetPlaySettings"/> plays frames start..end a number of
/// times (0 for ever) and then rests on a chosen frame, raising <see cref="OnPlayEnd"/>; frames advance in game
/// time, one every <see cref="Interval"/> seconds. Pictures fit the box keeping their shape.
/// </summary>
public sealed class UiMovieClip : UiObject
{
    private readonly List<string> frames = new();
    private int frame;
    private float elapsed;
    private int start;
    private int end = -1;
    private int times;
    private int endAt = -1;

    /// <summary>The addresses of the frames' pictures, in order.</summary>
    public IReadOnlyList<string> Frames => frames;

    public float Interval { get; set; } = 1f / 12;

    public bool Playing { get; set; } = true;

    /// <summary>The frame shown now (0 based); setting it jumps there.</summary>
    public int Frame
    {
        get => frame;
        set
        {
            frame = frames.Count == 0 ? 0 : Math.Clamp(value, 0, frames.Count - 1);
            elapsed = 0;
        }
    }

    /// <summary>Raised once each time a limited play (times &gt; 0) has finished.</summary>
    public UiEventListener OnPlayEnd { get; } = new();

    public void SetFrames(IEnumerable<string> urls)
    {
        frames.Clear();
        frames.AddRange(urls);
        Frame = frame;
    }

    /// <summary>
    /// Plays from <paramref name="startFrame"/> to <paramref name="endFrame"/> (-1: the last),
    /// <paramref name="playTimes"/> times (0: loops for ever), then stops on <paramref name="endAtFrame"/>
    /// (-1: the end frame). Starts at once from the start frame.
    /// </summary>
    public void SetPlaySettings(int startFrame = 0, int endFrame = -1, int playTimes = 0, int endAtFrame = -1)
    {
        start = Math.Max(0, startFrame);
        end = endFrame;
        times = Math.Max(0, playTimes);
        endAt = endAtFrame;
        Playing = true;
        Frame = start;
    }

    public void PlayLoop() => SetPlaySettings();

    protected internal override void Update(float deltaTime)
    {
        if (!Playing || frames.Count == 0 || Interval <= 0) return;
        elapsed += deltaTime;
        while (elapsed >= Interval && Playing)
        {
            elapsed -= Interval;
            Advance();
        }
    }

    protected override void Draw(in UiDrawContext context)
    {
        if (frames.Count == 0 || UiPackage.GetPictureByUrl(frames[frame], this) is not { } p) return;
        var s = Math.Min(Width / Math.Max(1, p.Width), Height / Math.Max(1, p.Height));
        var (w, h) = (p.Width * s, p.Height * s);
        context.Image(p, new UiRect(0, 0, p.Width, p.Height), new UiRect(MathF.Round((Width - w) / 2), MathF.Round((Height - h) / 2), w, h), UiColor.White);
    }

    private int LastFrame => end < 0 || end >= frames.Count ? frames.Count - 1 : end;

    private void Advance()
    {
        if (frame < LastFrame)
        {
            frame++;
            return;
        }
        if (times == 0)
        {
            frame = Math.Min(start, frames.Count - 1);
            return;
        }
        if (--times > 0)
        {
            frame = Math.Min(start, frames.Count - 1);
            return;
        }
        Playing = false;
        frame = endAt < 0 ? LastFrame : Math.Clamp(endAt, 0, frames.Count - 1);
        OnPlayEnd.Call(new UiEventContext(this));
    }
}
