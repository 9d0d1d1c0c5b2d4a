namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The openers of the life-end windows, for the simulator's window seam: the main scene's seam only calls these.
/// </summary>
public static class LifeEndWindows
{
    /// <summary>The life-end merit window with its values set before it is built; its confirm runs <paramref name="confirmed"/>.</summary>
    public static DoubleAchWindow OpenLifeEnd(int num, int heroNum, Action confirmed)
    {
        var window = new DoubleAchWindow { num = num, heroNum = heroNum };
        window.Show();
        window.Center();
        window.click = () => confirmed();
        return window;
    }

    /// <summary>The life summary, which opens the remake reward above itself.</summary>
    public static LifeSummary OpenLifeSummary()
    {
        var summary = new LifeSummary();
        summary.Show();
        summary.Center();
        return summary;
    }
}
