using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The year popup of a stored fight result; its confirm queues the war's victory or defeat event.</summary>
public sealed class EventRunWindow : UiWindow
{
    public GameEventBus? eventComponent;
    public string 类型 = "";

    /// <summary>Shows the result and empties the stored one, so the next turn does not show it again.</summary>
    public void setHeroInfo(战斗信息 战斗信息)
    {
        ContentPane!.Get<UiRichText>("text").Text = 战斗信息.描述;
        类型 = 战斗信息.类型;
        LifeManager.share!.存储的战斗信息 = new 战斗信息();
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "EventRunWindow");
        DisposeOnHide = true;
        eventComponent = GameEntry.Event;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Title = "确定";
        confirm.OnClick.Add(Confirm);
    }

    private void Confirm()
    {
        var battle = BattleManager.share!;
        var number = 类型 switch
        {
            BattleManager.战败 => battle.战斗失败的事件字符,
            BattleManager.战胜 => battle.战斗胜利的事件字符,
            _ => null,
        };
        if (number is not null)
            eventComponent!.Fire(this, SendActionEventArgs.Create(LifeManager.share!.dealWithEvent(number, true)));
        Hide();
    }
}
