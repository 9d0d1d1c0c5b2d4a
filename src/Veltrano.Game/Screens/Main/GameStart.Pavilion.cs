/*
 * Runs the pavilion from opening to closing: loadTongView replaces the main view, wires the taps
 * and fills the view, and unloadTongView disposes it and hides the backdrop and figure again.
 * Affection and gift count flow from the BeautyData record through setBeautyStatus to the bar and
 * text, and again whenever the gift bag runs its callback. The record is looked up at each use
 * instead of being kept in a field. A null tongView means the pavilion is closed.
 */
using System.Globalization;
using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Main;

/// <summary>The pavilion view: 大乔's affection and gifts, her greetings and sheet, and the beauties' row.</summary>
public sealed partial class GameStart
{
    public const string PavilionBeauty = "大乔";
    public const string 送礼剩余次数 = "送礼剩余次数:";
    private const int AffectionBarMax = 1000;

    public UiComponent? tongView;
    public UiList? beautyList;

    /// <summary>The greetings the pavilion picks from; it only grows while the scene lives.</summary>
    public List<string> beautyWords = new();

    public void loadTongView()
    {
        // The figure, the backdrop and the main view change before the root check, so without a UI
        // root they still switch although no pavilion is built.
        var life = LifeManager.share;
        if (life?.beautyDaqiao is { } figure) figure.Alpha = 1;
        PeopleManager.share?.全部隐藏();
        if (life?.backImg is { } backdrop) backdrop.Active = true;
        unloadMainView();
        if (UiRoot.Current is not { } root) return;

        var view = UiPackage.CreateObject("Main", "TongView");
        tongView = view;
        root.AddChild(view);
        view.Center();
        view.SetSize(root.Width, root.Height);
        view.SetPosition(0, 0);
        view.MakeFullScreen();
        view.Get<UiObject>("closeButton").OnClick.Add(() =>
        {
            // unloadTongView does not bring the main view back, so the button does both, closing
            // first.
            unloadTongView();
            loadMainView();
        });
        view.Get<UiObject>("statusInfo").OnClick.Add(OpenPavilionSheet);
        view.Get<UiObject>("gift").OnClick.Add(GiveGift);
        FillBeautyRow(view.Get<UiList>("hero_list"));
        view.Get<UiObject>("beautyWord").OnClick.Add(ShowGreeting);
        // This must come after tongView is assigned, because setBeautyStatus returns at once while
        // it is null.
        if (PavilionBeautyData() is { } beauty) setBeautyStatus(beauty);
        else Host.Log.Warning($"the save holds no {PavilionBeauty}: the pavilion's bar, sheet and gifts stay idle");
        // The tutorial shows at each opening until the saved flag loads as true; this method only
        // reads the flag.
        if (!GameEntry.Save.Load<bool>(SaveKeys.NewGuyStart5)) new NewGuyStart5Window().Show();
    }

    /// <summary>Leaves the pavilion; its windows stay open.</summary>
    public void unloadTongView()
    {
        var life = LifeManager.share;
        if (life?.backImg is { } backdrop) backdrop.Active = false;
        if (life?.beautyDaqiao is { } figure) figure.Alpha = 0;
        tongView?.Dispose();
        tongView = null;
        beautyList = null;
    }

    /// <summary>The affection bar, the gifts left, and her greetings for that affection added to the pool.</summary>
    public void setBeautyStatus(BeautyData beauty)
    {
        // The gift callback may run after the pavilion is closed, since its windows stay open;
        // then neither the bar nor the pool changes.
        if (tongView is not { } view) return;
        var bar = view.Get<UiProgressBar>("progress");
        bar.Max = AffectionBarMax;
        bar.Value = beauty.relation;
        view.Get<UiText>("n101").Text = 送礼剩余次数 + beauty.giftTimes.ToString(CultureInfo.InvariantCulture);
        // Lines are appended without a duplicate check, so one returned by two calls is held
        // twice.
        foreach (var line in HeroManager.share!.getBeautyHelloWord(beauty.name ?? "", beauty.relation))
            beautyWords.Add(line.desc);
    }

    private void FillBeautyRow(UiList row)
    {
        beautyList = row;
        // Only the number of records matters here: three give three unlocked buttons plus the
        // closing one, and no manager gives just the closing one.
        foreach (var _ in HeroManager.share?.beautyDataes ?? []) row.AddItemFromPool("ui://Main/beauty_unlock_btn");
        row.AddItemFromPool("ui://Main/beauty_unshow_btn");
    }

    private void ShowGreeting()
    {
        // The pool stays empty until setBeautyStatus has added a line, and indexing it then would
        // throw.
        if (beautyWords.Count == 0) return;
        LifeManager.share?.showBeautyWord(beautyWords[Host.Random.Range(0, beautyWords.Count)]);
    }

    private static BeautyData? PavilionBeautyData() => HeroManager.share?.getBeauty(PavilionBeauty);

    private static void OpenPavilionSheet()
    {
        if (PavilionBeautyData() is not { } beauty) return;
        var sheet = new BeautyStatusWindow { beautyData = beauty };
        sheet.Show();
        sheet.Center();
    }

    // The gift bag refuses by itself when no gift is left ("已无赠礼次数"); without her there is nobody to give to.
    private void GiveGift()
    {
        if (PavilionBeautyData() is null) return;
        BeautyBagView.openForGift(PavilionBeauty, () =>
        {
            if (PavilionBeautyData() is { } beauty) setBeautyStatus(beauty);
        });
    }
}
