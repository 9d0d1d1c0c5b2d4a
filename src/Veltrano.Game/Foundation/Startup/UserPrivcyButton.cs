using Veltrano.Engine;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Screens.Common;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>The consent panel's four buttons: read either document, agree and go on, or quit.</summary>
public sealed class UserPrivcyButton : SceneComponent
{
    public void userButtonClick() => WebPages.OpenUserAgreement();

    public void privacyButtonClick() => WebPages.OpenPrivacy();

    public void agree()
    {
        GameEntry.Save.Save(SaveKeys.Privacy, true);
        StartRoutine(Load());
    }

    public void disagree() => Host.Quit();

    public System.Collections.IEnumerator Load() => GameScenes.SwitchTo(GameScenes.LoadSceneName, GameScenes.StartSceneName);
}
