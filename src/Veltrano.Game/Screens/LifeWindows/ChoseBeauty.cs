using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The beauty choice of the new-life wizard: one row per saved beauty with her affection. Choosing one sets the
/// life's beauty and her events and opens the attribute window; this window stays open beneath it.
/// </summary>
public sealed class ChoseBeauty : FullScreenWindow
{
    /// <summary>
    /// Opens the wizard's attribute window (create, show, centre); without it a choice is only logged.
    /// </summary>
    public static Action? openStatusWindow = ChoseStatusWindow.Open;

    public UiList? beautyList;

    /// <summary>Declared for the wizard's windows; this one fires nothing.</summary>
    public GameEventBus? eventComponent;

    /// <summary>"亲密度：" and the affection level of the relation.</summary>
    public static string AffectionLabel(int relation) => "亲密度：" + Heroes.getBueatyRelation(relation);

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "ChoseBeauty");
        BuildFullScreen(content);
        beautyList = content.Get<UiList>("list");
        foreach (var beauty in Heroes.getBeautyDatas()) AddRow(beauty);
        content.Get<UiButton>("goBack").OnClick.Add(Hide);
    }

    private static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    private void AddRow(BeautyData beauty)
    {
        var row = (UiComponent)UiPackage.CreateObject("Main", "beauty_chose");
        row.Get<UiText>("n44").Text = AffectionLabel(beauty.relation);
        row.Get<UiButton>("n43").Get<UiText>("name").Text = beauty.name ?? "";
        beautyList!.AddChild(row);
        row.Get<UiButton>("chose").OnClick.Add(() => Choose(beauty));
    }

    private static void Choose(BeautyData beauty)
    {
        var life = LifeManager.share ?? throw new InvalidOperationException("The life manager is not running.");
        life.beauty = beauty;
        var events = Heroes.getBeautyEventData(beauty.name ?? "");
        // A beauty without an event list of her own still goes along, with no beauty events in the life.
        if (events.Count == 0) GameEntry.Log.Warning($"beauty {beauty.name}: no event list, the life has no beauty events");
        life.beautyEventsData = new List<EventData>(events);
        if (openStatusWindow is { } open) open();
        else GameEntry.Log.Info($"beauty chosen: {beauty.name}; the attribute window is not there to open");
    }
}
