using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>Holds the talent table; the game itself reads the saved talent list.</summary>
public sealed class TalentManager : PersistentManager<TalentManager>
{
    public List<Talent>? talentRows;
}
