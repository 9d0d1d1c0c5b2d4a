namespace Veltrano.Game.Rules;

/// <summary>The unit of an offline time.</summary>
public enum TimeType
{
    Hour = 0,
    Minute = 1,
    Second = 2,
}
