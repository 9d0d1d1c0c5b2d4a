using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The talent board of one hero: seven slots of the unlock chain with badge, rarity frame and padlock, and the
/// merit balance. Open it with Show, Center, then <see cref="loadTalentBtn"/>; a slot opens its detail.
/// </summary>
public sealed class TalentWindow : UiWindow
{
    public const int Slots = 7;

    public GameEventBus? eventComponent;
    public string heroName = "";

    /// <summary>Fills the seven slots from the hero's saved talents.</summary>
    public void loadTalentBtn(string heroName)
    {
        this.heroName = heroName;
        // An opener that fills before showing gets its board when the content is built.
        if (ContentPane is null) return;
        var bar = ContentPane.GetOrNull<UiComponent>("bar");
        if (bar?.GetOrNull<UiText>("title") is { } title) title.Text = heroName == "" ? "天赋" : heroName + "·天赋";
        var talents = HeroManager.share!.getHeroTalents(heroName);
        for (var k = 1; k <= Slots; k++)
        {
            var slot = ContentPane.Get<UiButton>("t" + k);
            var num = k.ToString(CultureInfo.InvariantCulture);
            var talent = talents.FirstOrDefault(t => t.num == num);
            if (talent is null)
            {
                // A hero short of a talent shows an empty place rather than a slot that opens nothing.
                slot.Visible = false;
                GameEntry.Log.Warning($"Hero '{heroName}' has no saved talent {num}.");
                continue;
            }
            FillSlot(slot, num, talent);
        }
    }

    /// <summary>Redraws the merit balance.</summary>
    public void achChange(object? sender, PooledEventArgs e) => ShowMerit();

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "TalentWindow");
        DisposeOnHide = true;
        MakeFullScreen();
        ContentPane.Get<UiObject>("modal").OnClick.Add(Hide);
        if (ContentPane.GetOrNull<UiObject>("bar.closeButton") is { } close) close.OnClick.Add(Hide);
        ShowMerit();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, AchChangeEvent.EventId, achChange);
        if (heroName != "") loadTalentBtn(heroName);
    }

    private void ShowMerit() =>
        ContentPane!.Get<UiText>("ach_num").Text = HeroManager.share!.AchNum.ToString(CultureInfo.InvariantCulture);

    private static void FillSlot(UiButton slot, string num, Talent talent)
    {
        slot.Visible = true;
        slot.Get<UiLoader>("img.hero_img").Url = TalentLook.Badge(num);
        slot.Get<UiLoader>("back").Url = TalentLook.Frame(talent.rareNum);
        if (slot.TitleField is { } title)
        {
            title.Text = talent.name;
            title.Color = TalentLook.NameColor(talent.rareNum);
        }
        ShowLock(slot, talent.isUnlock == 1);
        slot.OnClick.Clear();
        slot.OnClick.Add(() => OpenDetail(slot, talent));
    }

    private static void ShowLock(UiButton slot, bool unlocked)
    {
        slot.Get<UiObject>("lock_img").Alpha = unlocked ? 0 : 1;
        slot.Get<UiObject>("img").Alpha = unlocked ? 1 : 0.5f;
    }

    private static void OpenDetail(UiButton slot, Talent talent)
    {
        var detail = new TalentInfoWindow { talent = talent };
        detail.Show();
        detail.Center();
        detail.setInfo(talent);
        detail.click = s => SlotUnlocked(slot, talent, s);
    }

    // The detail reports a watched video ("1") or a payment ("2"); a watch unlocks only once enough are counted.
    private static void SlotUnlocked(UiButton slot, Talent talent, string s)
    {
        if (s == "1")
        {
            var saved = HeroManager.share!.getTalents().FirstOrDefault(t => t.hero == talent.hero && t.name == talent.name);
            if (saved is null || saved.watchNum < saved.rareNum) return;
        }
        talent.isUnlock = 1;
        if (!slot.IsDisposed) ShowLock(slot, true);
    }
}
