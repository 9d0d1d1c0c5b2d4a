using Veltrano.Engine.Events;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Screens.Simulator;
using Veltrano.UI;

namespace Veltrano.Game.Screens.Main;

/// <summary>
/// The main scene's controller, a partial class: this file holds the shared fields; the simulator view's feed
/// and status panel are Screens/Simulator/GameStart.Simulator.cs and GameStart.Status.cs.
/// </summary>
public sealed partial class GameStart : SceneComponent
{
    public GameEventBus? eventComponent;
    public UiComponent? simulateView;
    public UiText? forcenumtf;
    public UiText? intnumtf;
    public UiText? loynumtf;
    public UiText? mltnumtf;
    public UiText? moneynumtf;
    public UiText? combatnumtf;
    public UiText? soildernumtf;
    public UiText? generalnumtf;
    public UiList? infoList;
    public UiList? list;
    public bool isdead;
    public UiList? lifeList;
    public UiList? skillList;

    /// <summary>Where the simulator view opens the windows of other screens; none when headless.</summary>
    public ISimulatorWindows? simulatorWindows;
}
