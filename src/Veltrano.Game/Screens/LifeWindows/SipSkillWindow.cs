using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The confirmation of skipping the strategies: close returns to the offers, confirm runs the skip.</summary>
public sealed class SipSkillWindow : UiWindow
{
    public delegate void ClickAction();

    public ClickAction? click;

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "SipSkillWindow");
        DisposeOnHide = true;
        ContentPane.Get<UiObject>("close").OnClick.Add(Hide);
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Title = "确定";
        confirm.OnClick.Add(() =>
        {
            Hide();
            click?.Invoke();
        });
    }
}
