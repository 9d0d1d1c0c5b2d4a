using System.Globalization;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Collection;

/// <summary>The break-down dialog of one item: what it is and does, what it is worth, and the break-down button.</summary>
public sealed class EquipmentBreakDownWindow : UiWindow
{
    public const string MeritLineFormat = "分解可得功勋 {0}";

    public delegate void DelLambda();

    /// <summary>Run by the break-down button; the opener sets it after <see cref="setEquipment"/>.</summary>
    public DelLambda? delLambda;

    /// <summary>Fills the dialog with the item; call after Show.</summary>
    public void setEquipment(Equipment equipment)
    {
        var content = ContentPane!;
        var cancel = content.Get<UiButton>("cancel");
        cancel.Get<UiText>("text").Text = "确认";
        cancel.OnClick.Set(Hide);
        var use = content.Get<UiButton>("use");
        use.Get<UiText>("text").Text = "分解";
        use.OnClick.Set(() =>
        {
            delLambda?.Invoke();
            Hide();
        });
        content.Get<UiText>("type").Text = KindText(equipment.type);
        SetGButton.setEquipment(content.Get<UiButton>("item"), equipment);
        content.Get<UiText>("desc").Text = equipment.desc ?? "";
        content.Get<UiText>("story").Text = equipment.story ?? "";
        var merit = BagViewWindow.MeritFor(equipment.level);
        content.Get<UiText>("merit").Text =
            merit > 0 ? string.Format(CultureInfo.InvariantCulture, MeritLineFormat, merit) : "";
    }

    /// <summary>The heading of an item's kind: mounts and weapons by name, everything else a treasure.</summary>
    public static string KindText(string? type) => type switch
    {
        "坐骑" => "坐骑",
        "武器" => "武器",
        _ => "宝物",
    };

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "EquipmentBreakDownWindow");
        DisposeOnHide = true;
    }
}
