namespace Veltrano.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (persistent objects survive) and loads the new one as the active scene.</summary>
    Single,

    /// <summary>Adds the scene beside those loaded; the active scene stays.</summary>
    Additive,
}
