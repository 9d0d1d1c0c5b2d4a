using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Collection;

/// <summary>The whole-rarity break-down: one button per rarity 1 to 3, each running the opener's action.</summary>
public sealed class OneKeyBreakDownindow : UiWindow
{
    public Action? whiteAction;
    public Action? blueAction;
    public Action? perpleAction;

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "OneKeyBreakDownindow");
        Modal = true;
        ContentPane.Get<UiButton>("close").OnClick.Add(Hide);
        // The actions are read at the click, so the opener may set them after Show.
        Wire("white", "分解全部普通装备", () => whiteAction);
        Wire("blue", StringColorPreprocess.colorRarePreprocess("分解全部罕见装备"), () => blueAction);
        Wire("perpel", StringColorPreprocess.colorEpicPreprocess("分解全部史诗装备"), () => perpleAction);
    }

    protected override void OnHide() => Dispose();

    private void Wire(string name, string caption, Func<Action?> action)
    {
        var button = ContentPane!.Get<UiButton>(name);
        button.Get<UiText>("text").Text = caption;
        button.OnClick.Add(() =>
        {
            action()?.Invoke();
            Hide();
        });
    }
}
