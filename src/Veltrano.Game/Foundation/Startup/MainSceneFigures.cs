/*
 * Creates named objects in the given scene and stores them in the fields of PeopleManager and
 * LifeManager. Place handles the two managers independently: if one's share is null, its objects
 * are not created and its fields stay as they are. The managers therefore have to exist before
 * Place runs, or their figures are silently left out.
 */
using Veltrano.Engine.Scenes;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>
/// The main scene's pictures that the persistent managers hold: the seventeen hero figures of the simulator and
/// the pavilion's backdrop and beauty figure. All start hidden, as the managers leave them before the first frame.
/// </summary>
public static class MainSceneFigures
{
    public static void Place(Scene scene)
    {
        if (PeopleManager.share is { } people) PlaceHeroFigures(scene, people);
        if (LifeManager.share is { } life) PlacePavilion(scene, life);
    }

    private static void PlaceHeroFigures(Scene scene, PeopleManager people)
    {
        // Taking the name from nameof ties each scene object to the field that holds it: renaming
        // a field renames its object too.
        SceneObject Figure(string name) => Hidden(scene, name);
        people.穷孩子 = Figure(nameof(people.穷孩子));
        people.青年穷文人 = Figure(nameof(people.青年穷文人));
        people.成年文将 = Figure(nameof(people.成年文将));
        people.老年文将 = Figure(nameof(people.老年文将));
        people.老年武将 = Figure(nameof(people.老年武将));
        people.青年富武将 = Figure(nameof(people.青年富武将));
        people.青年穷武将 = Figure(nameof(people.青年穷武将));
        people.青年富文将 = Figure(nameof(people.青年富文将));
        people.中年武将 = Figure(nameof(people.中年武将));
        people.刘备老年 = Figure(nameof(people.刘备老年));
        people.刘备中年 = Figure(nameof(people.刘备中年));
        people.孙权老年 = Figure(nameof(people.孙权老年));
        people.孙权中年 = Figure(nameof(people.孙权中年));
        people.曹操老年 = Figure(nameof(people.曹操老年));
        people.曹操中年 = Figure(nameof(people.曹操中年));
        people.诸葛亮老年 = Figure(nameof(people.诸葛亮老年));
        people.诸葛亮中年 = Figure(nameof(people.诸葛亮中年));
    }

    private static void PlacePavilion(Scene scene, LifeManager life)
    {
        life.backImg = Hidden(scene, "PavilionBackdrop");
        var beauty = scene.CreateObject("PavilionBeauty").AddComponent<SceneFigure>();
        // Hidden through alpha, unlike the other figures: Active is not touched here, so showing
        // this one means raising its alpha.
        beauty.Alpha = 0;
        life.beautyDaqiao = beauty;
    }

    private static SceneObject Hidden(Scene scene, string name)
    {
        var figure = scene.CreateObject(name);
        figure.Active = false;
        return figure;
    }
}
