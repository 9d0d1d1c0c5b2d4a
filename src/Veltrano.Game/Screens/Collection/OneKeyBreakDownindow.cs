using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Common;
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
        DisposeOnHide = true;
        ContentPane.Get<UiButton>("close").OnClick.Add(Hide);
        // The actions are read at the click, so the opener may set them after Show.
        Wire("white", Caption(1), () => whiteAction);
        Wire("blue", Caption(2), () => blueAction);
        Wire("perpel", Caption(3), () => perpleAction);
    }

    // "分解全部罕见装备" and the like, in the rarity's colour.
    private static string Caption(int rare) => RarityNames.Colour(rare, "分解全部" + RarityNames.Of(rare) + "装备");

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
