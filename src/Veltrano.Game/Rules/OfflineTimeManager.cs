using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Core;
using Veltrano.Engine.Events;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Data;

namespace Veltrano.Game.Rules;

/// <summary>
/// Remembers when the game was last paused or quit, in the player preference "LastTime" (a local time in the
/// platform's binary date form), and tells how long ago that was. A plain scene component the main scene holds.
/// </summary>
public sealed class OfflineTimeManager : SceneComponent
{
    private static readonly HostLocal<OfflineTimeManager> instance = new();

    /// <summary>The bus, fetched at start; nothing uses it yet.</summary>
    public GameEventBus? eventComponent;

    /// <summary>The remembered clock, or the first one found in the loaded scenes.</summary>
    public static OfflineTimeManager? Instance
    {
        get
        {
            if (instance.Value is null || instance.Value.IsDestroyed)
                instance.Value = EngineHost.IsRunning ? EngineHost.Current.Scenes.FindObjectOfType<OfflineTimeManager>() : null;
            return instance.Value;
        }
    }

    /// <summary>Time since "LastTime" in whole hours, seconds or (any other unit) minutes, truncated toward zero.</summary>
    public int GetOfflineTimeToInt(TimeType type) => (int)GetOfflineTimeToDouble(type);

    public double GetOfflineTimeToDouble(TimeType type)
    {
        var away = OfflineSpan();
        return type switch
        {
            TimeType.Hour => away.TotalHours,
            TimeType.Second => away.TotalSeconds,
            _ => away.TotalMinutes,
        };
    }

    public void OnTimeDetected() { }

    protected override void OnStart() => eventComponent = Host.Events;

    protected override void OnPause(bool paused)
    {
        if (paused) SaveLastTime();
    }

    protected override void OnQuit() => SaveLastTime();

    /// <summary>Notes now as the last pause or quit: the time away counts from here.</summary>
    public void SaveLastTime() =>
        Host.Prefs.SetString(SaveKeys.LastTime, AsLocal(Host.LocalClock.Now).ToBinary().ToString(CultureInfo.InvariantCulture));

    // Measured in universal time, so a change to or from summer time in between does not count as time away.
    private TimeSpan OfflineSpan()
    {
        var now = AsLocal(Host.LocalClock.Now);
        var text = Host.Prefs.GetString(SaveKeys.LastTime);
        if (text == "") return TimeSpan.Zero;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary)
            || !TryFromBinary(binary, out var last))
        {
            Host.Log.Warning($"{SaveKeys.LastTime} '{LogText.Quote(text)}' is no time; counting from now");
            return TimeSpan.Zero;
        }
        return now.ToUniversalTime() - last.ToUniversalTime();
    }

    // A number out of the clock's range is no time either; the platform's reader only says so by throwing.
    private static bool TryFromBinary(long binary, out DateTime time)
    {
        try
        {
            time = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            time = default;
            return false;
        }
    }

    // The preference holds a local time; a clock reading without a kind is taken as local.
    private static DateTime AsLocal(DateTime time) =>
        time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : DateTime.SpecifyKind(time, DateTimeKind.Local);
}
