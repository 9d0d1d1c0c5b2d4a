using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// The achievements and their counters. The saved list "Achs" is the source of truth; <see cref="achList"/>
/// holds the table rows on a first start only and nothing reads it.
/// </summary>
public sealed class AchManager : PersistentManager<AchManager>
{
    public List<Ach>? achList;
}
