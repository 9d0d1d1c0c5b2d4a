using Veltrano.Engine.Scenes;

namespace Veltrano.Game.Foundation.Services;

/// <summary>Holds the audio sources' place in the scene; it has no behaviour of its own.</summary>
public sealed class AudioSourceManager : PersistentManager<AudioSourceManager>;
