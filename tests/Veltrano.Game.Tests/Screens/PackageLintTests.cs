using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The package "Main" and the game's code agree on every component, child and picture the code names.</summary>
public sealed class PackageLintTests
{
    private static readonly UiPackage Main = UiPackage.Load(Path.Combine(AppContext.BaseDirectory, "assets", "UI", "Main"));

    [Fact]
    public void Every_child_the_code_looks_up_is_in_the_package_with_the_kind_it_expects()
    {
        var lint = PackageLint.Of(Main, typeof(ChoseStatusWindow).Assembly, typeof(UiWindow).Assembly);

        Assert.True(lint.Faults.Count == 0, "The package and the code disagree:\n" + string.Join("\n", lint.Faults));
        // Look-ups in handlers are read as well as those of the first build.
        Assert.Contains(lint.Lookups, l => (l.Owner, l.Method, l.Path, l.Kind) == (typeof(ChoseStatusWindow), "watchedAD", "reward", typeof(UiButton)));
    }

    [Fact]
    public void A_misnamed_child_a_child_of_another_kind_and_an_unknown_picture_are_all_listed()
    {
        var lint = new PackageLint(Main, [typeof(MisnamedWindow)]);

        Assert.Equal(string.Join('\n',
        [
            "MisnamedWindow: 'ui://Main/no_such_picture' names neither a component nor a picture of the package",
            "MisnamedWindow.OnInit: Get<UiButton>(\"confrim\"): no UiButton 'confrim' in ShowcaseDialog or elsewhere in the package",
            "MisnamedWindow.OnInit: Get<UiButton>(\"desc\"): 'desc' is a UiRichText in ShowcaseDialog, not a UiButton",
        ]), string.Join('\n', lint.Faults));
    }

    // Planted faults: a typo, a child of another kind (in a local function) and an address of no picture.
    private sealed class MisnamedWindow : UiWindow
    {
        protected override void OnInit()
        {
            ContentPane = UiPackage.CreateObject("Main", "ShowcaseDialog");
            ContentPane.Get<UiButton>("confrim").OnClick.Add(Hide);
            ContentPane.Get<UiButton>("cancel").OnClick.Add(Hide);
            Fill();

            void Fill()
            {
                ContentPane.Get<UiButton>("desc").Title = "";
                ContentPane.Get<UiRichText>("desc").Text = "<img src='ui://Main/no_such_picture' width='32' height='32'/>";
            }
        }
    }
}
