using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The take-all dialog: the first four pill kinds of the item table, owned or not; a tap on one hands its name to
/// <see cref="dragAction"/>. With fewer kinds in the table the spare slots stay hidden.
/// </summary>
public sealed class AllEatDragWindow : UiWindow
{
    public const int Kinds = 4;

    /// <summary>Run with the name of the chosen kind; the caller sets it after Show.</summary>
    public Action<string>? dragAction;

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "AllEatDragWindow");
        DisposeOnHide = true;
        ContentPane.Get<UiButton>("close").OnClick.Add(Hide);
        var pills = PillKinds();
        for (var k = 0; k < Kinds; k++)
        {
            var slot = ContentPane.Get<UiButton>("item_" + (k + 1));
            if (k >= pills.Count)
            {
                slot.Visible = false;
                continue;
            }
            var name = pills[k].name;
            SetGButton.setEquipment(slot, pills[k]);
            slot.OnClick.Add(() =>
            {
                dragAction?.Invoke(name);
                Hide();
            });
        }
    }

    private static List<Equipment> PillKinds() =>
        (HeroManager.share?.equipmentData ?? []).Where(e => e.secType == "丹药").Take(Kinds).ToList();
}
