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

    private IEnumerable<SceneObject?> Figures =>
    [
        穷孩子, 青年穷文人, 成年文将, 老年文将, 老年武将, 青年富武将, 青年穷武将, 青年富文将, 中年武将,
        刘备老年, 刘备中年, 孙权老年, 孙权中年, 曹操老年, 曹操中年, 诸葛亮老年, 诸葛亮中年,
    ];

    /// <summary>The figure on show, or none.</summary>
    public SceneObject? Shown => Figures.FirstOrDefault(f => f is { Active: true });

    protected override void OnStart() => 全部隐藏();

    public void 全部隐藏()
    {
        foreach (var figure in Figures)
            if (figure is not null) figure.Active = false;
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

    public void 显示中年() => Show(HeroName() switch
    {
        "刘备" => 刘备中年,
        "孙权" => 孙权中年,
        "曹操" => 曹操中年,
        "诸葛亮" => 诸葛亮中年,
        _ => Career() switch { "武" => 中年武将, "文" => 成年文将, _ => null },
    });

    public void 显示老年() => Show(HeroName() switch
    {
        "刘备" => 刘备老年,
        "孙权" => 孙权老年,
        "曹操" => 曹操老年,
        "诸葛亮" => 诸葛亮老年,
        _ => Career() switch { "武" => 老年武将, "文" => 老年文将, _ => null },
    });

    private static string? Career() => LifeManager.share?.heroData?.PositionType;

    private static string? HeroName() => LifeManager.share?.heroData?.name;

    private void Show(SceneObject? figure)
    {
        全部隐藏();
        if (figure is not null) figure.Active = true;
    }
}
