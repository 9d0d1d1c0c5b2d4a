namespace Veltrano.Game.Foundation.Data;

/// <summary>The kind a save key holds: start-up reads the key as this, as the game will.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedAsAttribute(Type kind) : Attribute
{
    public Type Kind { get; } = kind;
}
