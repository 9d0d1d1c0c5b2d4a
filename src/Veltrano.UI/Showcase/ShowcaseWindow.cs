using Veltrano.UI.Package;

namespace Veltrano.UI.Showcase;

/// <summary>
/// The toolkit's showcase (component "Showcase" of package "Main"): rich text in the rarity colours, a virtual
/// list of item slots, a progress bar, a looping movie clip, a text input and a modal dialog. The desktop host
/// opens it with --showcase; it needs the package "Main" added.
/// </summary>
public sealed class ShowcaseWindow : UiWindow
{
    public const string Description =
        "[color=#56a0d9]罕见[/color]、[color=#75599f]珍宝[/color]、[color=#946d2d]传说[/color]之物，" +
        "得之[color=#3CB371]功勋+40[/color]<img src='ui://Main/ach' width='40' height='40'/>，" +
        "失之[color=#a7324a]钱粮-20[/color]。点选器物可看其名。";

    // Entries of the item table, so each slot's name matches the icon the picture maker drew for it.
    private static readonly (string Name, int Level, int Icon)[] Items =
    [
        ("湛卢剑", 4, 49), ("赤兔马", 4, 35), ("传国玉玺", 4, 38), ("青鸾丹", 4, 1), ("雌雄双剑", 3, 46), ("的卢", 3, 28),
        ("白玉笛", 3, 48), ("铁脊蛇矛", 2, 43), ("西凉骏马", 2, 44), ("锦囊", 2, 45), ("环首刀", 1, 5), ("驽马", 1, 8),
        ("竹简", 1, 12), ("铜镜", 1, 11), ("木弓", 1, 6), ("香囊", 1, 13),
    ];

    public UiList List => ContentPane!.Get<UiList>("list");

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "Showcase");
        var pane = ContentPane;
        pane.Get<UiButton>("bar.closeButton").OnClick.Add(Hide);
        pane.Get<UiRichText>("desc").Text = Description;
        var list = List;
        list.ItemRenderer = RenderItem;
        list.NumItems = Items.Length;
        pane.GetController("c1")!.SelectedIndex = Items.Length == 0 ? 0 : 1;
        pane.Get<UiMovieClip>("anim").PlayLoop();
        pane.Get<UiButton>("dialogButton").OnClick.Add(() =>
            OpenDialog("这是一个[color=#946d2d]模态[/color]对话框，\n它下面的一切都点不到。"));
    }

    protected override void OnShown() => Center();

    private void RenderItem(int index, UiObject obj)
    {
        var slot = (UiButton)obj;
        var (name, level, icon) = Items[index];
        slot.Get<UiText>("name").Text = name;
        slot.Get<UiLoader>("back").Url = "ui://Main/itemBack_" + level;
        slot.Get<UiLoader>("item.item_img").Url = "ui://Main/item_" + icon;
        slot.OnClick.Set(() => OpenDialog($"你点选了[color={RarityColor(level)}]{name}[/color]。"));
    }

    private static string RarityColor(int level) => level switch
    {
        2 => "#56a0d9",
        3 => "#75599f",
        4 => "#946d2d",
        _ => "#2A211A",
    };

    private static void OpenDialog(string text)
    {
        var dialog = new ShowcaseDialogWindow();
        dialog.Show();
        dialog.Center();
        dialog.SetInfo(text);
    }
}
