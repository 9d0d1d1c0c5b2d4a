using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Collection;

/// <summary>A pill was brewed: "获取" puts it in the bag, the close button leaves it.</summary>
public sealed class DragSucsWindow : UiWindow
{
    public Equipment danYao = new();

    /// <summary>Shows the pill; call after Show.</summary>
    public void setInfo(Equipment danyao)
    {
        danYao = danyao;
        SetGButton.setEquipment(ContentPane!.Get<UiButton>("item_icon"), danyao);
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "DragSucsWindow");
        DisposeOnHide = true;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Get<UiText>("text").Text = "获取";
        confirm.OnClick.Add(Take);
        ContentPane.Get<UiButton>("closeButton").OnClick.Add(Hide);
    }

    private void Take()
    {
        // Before setInfo there is no pill, and a nameless record must not reach a bag.
        if (danYao.name != "") HeroManager.share!.saveEquipment(danYao);
        Hide();
    }
}
