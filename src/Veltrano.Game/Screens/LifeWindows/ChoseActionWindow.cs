using System.Globalization;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The facility actions of the running life as buttons, three to a line. The opener shows the window and calls
/// setActionList; the window grows with the list about its middle.
/// </summary>
public sealed class ChoseActionWindow : UiWindow
{
    public const float LineHeight = 60;
    public const int PerLine = 3;
    public const string ButtonBackPrefix = "ui://Main/btn_back_";

    public UiList? list;
    public int makeWeaponRate = 10;

    /// <summary>One button per entry of the life's facility actions, in list order.</summary>
    public void setActionList()
    {
        var rows = list ?? throw new InvalidOperationException("Show the action list before filling it.");
        var actions = (LifeManager.share ?? throw new InvalidOperationException("The life manager is not running.")).facActionList;
        // A second fill replaces the first, so the height always matches the buttons.
        rows.RemoveChildren(dispose: true);
        Resize(rows, MathF.Ceiling(actions.Count / (float)PerLine) * LineHeight);
        foreach (var facility in actions) rows.AddChild(ActionButton(facility));
    }

    /// <summary>Kept for the screens that may act on a facility; nothing calls it.</summary>
    public void onClickItem(FacilityData facilityData)
    {
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "ChoseActionWindow");
        DisposeOnHide = true;
        list = ContentPane.Get<UiList>("list");
        // A modal window needs a way out.
        ContentPane.Get<UiButton>("closeButton").OnClick.Add(Hide);
    }

    private static UiButton ActionButton(FacilityData facility)
    {
        var button = (UiButton)UiPackage.CreateObject("Main", "event_choice_btn");
        button.Get<UiText>("text").Text = facility.action;
        button.Get<UiLoader>("back").Url = ButtonBackPrefix + facility.level.ToString(CultureInfo.InvariantCulture);
        return button;
    }

    // The list takes its new height and the window grows or shrinks by as much, keeping its middle.
    private void Resize(UiList rows, float height)
    {
        var change = height - rows.Height;
        rows.SetSize(rows.Width, height);
        if (change == 0) return;
        var middle = Y + Height / 2;
        SetSize(Width, Height + change);
        SetPosition(X, MathF.Round(middle - Height / 2));
    }
}
