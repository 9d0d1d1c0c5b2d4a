using System.Globalization;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// Ten items drawn at once, saved into the bags when the view is built; the player turns the ten cards over one by
/// one, and the close button shows once all ten are turned.
/// </summary>
public sealed class TenMakeView : FullScreenWindow
{
    public const int CardCount = 10;

    public List<Equipment> equipments = new();
    public UiList? list;
    public bool btn1Action;
    public bool btn2Action;
    public bool btn3Action;
    public bool btn4Action;
    public bool btn5Action;
    public bool btn6Action;
    public bool btn7Action;
    public bool btn8Action;
    public bool btn9Action;
    public bool btn10Action;
    public UiButton? confirmBtn;

    /// <summary>Whether card k (1 to 10) has been turned over.</summary>
    public bool IsTurned(int k) => k switch
    {
        1 => btn1Action,
        2 => btn2Action,
        3 => btn3Action,
        4 => btn4Action,
        5 => btn5Action,
        6 => btn6Action,
        7 => btn7Action,
        8 => btn8Action,
        9 => btn9Action,
        10 => btn10Action,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "Cards are numbered 1 to 10."),
    };

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "TenMakeView");
        BuildFullScreen(content);
        equipments = (HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.")).GETTenEquipments();
        confirmBtn = content.Get<UiButton>("confirm");
        ShowConfirm(false);
        confirmBtn.OnClick.Add(Hide);
        for (var k = 1; k <= CardCount; k++)
        {
            var card = k;
            var button = Card(card);
            // The card's back before it is turned: one frame above the item's own.
            button.Get<UiLoader>("back").Url = SetGButton.BackPrefix + (Item(card).level + 1).ToString(CultureInfo.InvariantCulture);
            button.OnClick.Add(() => Turn(card));
        }
    }

    private UiButton Card(int k) => ContentPane!.Get<UiButton>("num" + k.ToString(CultureInfo.InvariantCulture));

    private Equipment Item(int k) => k <= equipments.Count ? equipments[k - 1] : new Equipment();

    private void Turn(int k)
    {
        var item = Item(k);
        SoundManager.share?.PlayOpenCardEffect(item.level);
        var card = Card(k);
        card.Get<UiObject>("text_back").Alpha = 1;
        card.Get<UiObject>("name").Alpha = 1;
        SetGButton.setEquipment(card, item);
        MarkTurned(k);
        if (Enumerable.Range(1, CardCount).All(IsTurned)) ShowConfirm(true);
    }

    // The close button takes taps only once it can be seen.
    private void ShowConfirm(bool shown)
    {
        confirmBtn!.Alpha = shown ? 1 : 0;
        confirmBtn.Touchable = shown;
    }

    private void MarkTurned(int k)
    {
        switch (k)
        {
            case 1: btn1Action = true; break;
            case 2: btn2Action = true; break;
            case 3: btn3Action = true; break;
            case 4: btn4Action = true; break;
            case 5: btn5Action = true; break;
            case 6: btn6Action = true; break;
            case 7: btn7Action = true; break;
            case 8: btn8Action = true; break;
            case 9: btn9Action = true; break;
            case 10: btn10Action = true; break;
        }
    }
}
