using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>A hero has been obtained: his portrait and name under his country's banner.</summary>
public sealed class HeroWindow : UiWindow
{
    public delegate void ClickAction();

    public ClickAction? Action;

    /// <summary>Shows the hero; call after Show, when the content exists.</summary>
    public void setHero(HeroData hero)
    {
        var content = ContentPane!;
        content.Get<UiText>("name").Text = hero.name;
        var (mark, flag) = hero.country switch
        {
            "shu" => ("蜀", "ui://Main/shu_back"),
            "wei" => ("魏", "ui://Main/wei_back"),
            "wu" => ("吴", "ui://Main/wu_back"),
            // Other lords keep the package's own banner.
            _ => ("群", null),
        };
        content.Get<UiText>("flag_text").Text = mark;
        if (flag is not null) content.Get<UiLoader>("flag").Url = flag;
        content.Get<UiLoader>("hero_img").Url = "ui://Main/hero_" + hero.num;
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "HeroWindow");
        DisposeOnHide = true;
        SoundManager.share?.PlayGetHeroEffect();
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Title = "确定";
        confirm.OnClick.Add(() =>
        {
            Action?.Invoke();
            Hide();
        });
    }
}
