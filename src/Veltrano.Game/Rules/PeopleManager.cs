using Veltrano.Engine.Scenes;

namespace Veltrano.Game.Rules;

/// <summary>
/// The hero figure of the simulator: seventeen scene figures, at most one shown, chosen by life stage, career,
/// reputation and, for four heroes, their own likeness in middle and old age.
/// </summary>
public sealed class PeopleManager : PersistentManager<PeopleManager>
{
    public SceneObject? 穷孩子;
    public SceneObject? 青年穷文人;
    public SceneObject? 成年文将;
    public SceneObject? 老年文将;
    public SceneObject? 老年武将;
    public SceneObject? 青年富武将;
    public SceneObject? 青年穷武将;
    public SceneObject? 青年富文将;
    public SceneObject? 中年武将;
    public SceneObject? 刘备老年;
    public SceneObject? 刘备中年;
    public SceneObject? 孙权老年;
    public SceneObject? 孙权中年;
    public SceneObject? 曹操老年;
    public SceneObject? 曹操中年;
    public SceneObject? 诸葛亮老年;
    public SceneObject? 诸葛亮中年;

    // The figures in declaration order, read through the fields, so hiding them every turn allocates nothing.
    private static readonly Func<PeopleManager, SceneObject?>[] Figures =
    [
        p => p.穷孩子, p => p.青年穷文人, p => p.成年文将, p => p.老年文将, p => p.老年武将, p => p.青年富武将,
        p => p.青年穷武将, p => p.青年富文将, p => p.中年武将, p => p.刘备老年, p => p.刘备中年, p => p.孙权老年,
        p => p.孙权中年, p => p.曹操老年, p => p.曹操中年, p => p.诸葛亮老年, p => p.诸葛亮中年,
    ];

    /// <summary>The figure on show, or none.</summary>
    internal SceneObject? Shown => Figures.Select(of => of(this)).FirstOrDefault(f => f is { Active: true });

    protected override void OnStart() => 全部隐藏();

    public void 全部隐藏()
    {
        foreach (var of in Figures)
            if (of(this) is { } figure) figure.Active = false;
    }

    public void 显示幼年() => Show(穷孩子);

    public void 显示青年()
    {
        var poor = (LifeManager.share?.LOY ?? 0) < 30;
        Show(Career() switch
        {
            "武" => poor ? 青年穷武将 : 青年富武将,
            "文" => poor ? 青年穷文人 : 青年富文将,
            _ => null,
        });
    }

    public void 显示中年() => ShowOfStage(刘备中年, 孙权中年, 曹操中年, 诸葛亮中年, 中年武将, 成年文将);

    public void 显示老年() => ShowOfStage(刘备老年, 孙权老年, 曹操老年, 诸葛亮老年, 老年武将, 老年文将);

    // The four heroes with a likeness of their own, else the figure of the career.
    private void ShowOfStage(SceneObject? 刘备, SceneObject? 孙权, SceneObject? 曹操, SceneObject? 诸葛亮, SceneObject? 武, SceneObject? 文) =>
        Show(HeroName() switch
        {
            "刘备" => 刘备,
            "孙权" => 孙权,
            "曹操" => 曹操,
            "诸葛亮" => 诸葛亮,
            _ => Career() switch { "武" => 武, "文" => 文, _ => null },
        });

    private static string? Career() => LifeManager.share?.heroData?.PositionType;

    private static string? HeroName() => LifeManager.share?.heroData?.name;

    private void Show(SceneObject? figure)
    {
        全部隐藏();
        if (figure is not null) figure.Active = true;
    }
}
