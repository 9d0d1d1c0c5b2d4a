/*
 * Lists the enemies of a battle in a popup whose button closes it. The caller passes only the
 * name; setInfo reads the enemies from BattleManager, so the line-up must be filled, and the pane
 * built, before it runs.
 */
using System.Globalization;
using System.Text;
using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The war briefing: the battle's name and the generals of the line-up, in list order (the boss first).</summary>
public sealed class ShowWarInfoWindow : UiWindow
{
    public const string 敌人提示 = "此次战争你需要击败以下敌人：";

    public void setInfo(string battleName)
    {
        ContentPane!.Get<UiText>("name").Text = battleName;
        var desc = new StringBuilder(敌人提示);
        // A combat of 120 and solider of 3000 add the line "name【战力120，兵力3000】"; an empty line-up
        // leaves just the heading.
        foreach (var enemy in BattleManager.share!.fightBattleEnemy)
            desc.AppendFormat(CultureInfo.InvariantCulture, "\n{0}【战力{1}，兵力{2}】", enemy.name, enemy.combat, enemy.solider);
        ContentPane.Get<UiRichText>("desc").Text = desc.ToString();
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "ShowWarInfoWindow");
        DisposeOnHide = true;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Title = "确认";
        confirm.OnClick.Add(Hide);
    }
}
