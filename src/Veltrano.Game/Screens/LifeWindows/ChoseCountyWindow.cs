using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// A choice of side before the hero choice: four banners, each opening the hero choice with its country. The
/// hero choice lists every playable hero whatever the side. No screen opens it yet.
/// </summary>
public sealed class ChoseCountyWindow : FullScreenWindow
{
    private static readonly (string Name, string Banner, string Country)[] Sides =
    [
        ("魏", "ui://Main/country_cao", "wei"),
        ("蜀", "ui://Main/country_liu", "shu"),
        ("吴", "ui://Main/country_sun", "wu"),
        ("群雄", "ui://Main/country_qun", "qun"),
    ];

    public UiList? list;

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "ChoseCountry");
        BuildFullScreen(content);
        list = content.Get<UiList>("list");
        foreach (var (name, banner, country) in Sides)
        {
            var row = (UiComponent)UiPackage.CreateObject("Main", "country_btn");
            row.Get<UiText>("name").Text = name;
            row.Get<UiLoader>("back").Url = banner;
            list.AddChild(row);
        }
        list.OnClickItem.Add(OnClickItem);
        // A full-screen window needs a way out.
        content.Get<UiButton>("goBack").OnClick.Add(Hide);
    }

    private void OnClickItem(UiEventContext context)
    {
        if (context.Data is not UiObject row) return;
        var index = list!.GetChildIndex(row);
        if (index < 0 || index >= Sides.Length) return;
        var heroes = new ChoseHeroWindow { country = Sides[index].Country };
        heroes.Show();
        heroes.Center();
    }
}
