/*
 * Presents one strategy in a popup that the player can close or use to forget it. OnInit builds
 * the pane and wires its buttons; setInfo then fills that pane, so it may only be called once the
 * content exists.
 */
using Veltrano.Game.Foundation.Records;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The sheet of one learned strategy; forget runs the opener's <see cref="ForgetAction"/>.</summary>
public sealed class LifeSkillWindow : UiWindow
{
    public delegate void ClickAction();

    /// <summary>
    /// Read at the moment of the click, so it can be assigned after the window is built; while
    /// null, the forget button merely closes.
    /// </summary>
    public ClickAction? ForgetAction;

    public void setInfo(BattleHeroSkill skill)
    {
        var pane = ContentPane!;
        SkillLook.FillRare(pane.Get<UiText>("rare"), skill.level);
        SkillLook.FillHeader(pane.Get<UiComponent>("header"), SkillLook.IconUrl(skill.num), skill);
        pane.Get<UiRichText>("desc").Text = skill.desc;
        SkillLook.FillStars(pane.Get<UiList>("star_list"), skill.learnLevel);
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "LifeSkillWindow");
        DisposeOnHide = true;
        ContentPane.Get<UiObject>("back").OnClick.Add(Hide);
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.Title = "确认";
        confirm.OnClick.Add(Hide);
        var forget = ContentPane.Get<UiButton>("forget");
        forget.Title = "忘记";
        forget.TitleField!.Color = UiColor.FromFloats(1, 0, 0, 1);
        forget.OnClick.Add(() =>
        {
            // Runs ahead of Hide because hiding also disposes the window.
            ForgetAction?.Invoke();
            Hide();
        });
    }
}
