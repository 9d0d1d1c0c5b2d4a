/*
 * Checks PackageLint against a small package written for the test: three components and one empty
 * picture file. The lint receives the loaded package and the type CardView, whose Fill the test
 * never calls; the expected faults and look-ups are built from the names and addresses inside that
 * method. Each child name and address in Fill is therefore test data, tied to the XML above it and
 * to the expected lists.
 */
using Veltrano.UI.Package;
using Veltrano.UI.Testing;

namespace Veltrano.UI.Tests;

public sealed class PackageLintTests : UiFixture
{
    [Fact]
    public void A_class_s_components_take_in_their_lists_items_and_missing_pictures_of_files_and_prefixes_are_listed()
    {
        var folder = PackageFolder("Tiny",
            ("Card.xml", "<component name='Card' width='100' height='100'><loader name='face' url='ui://Tiny/gone'/><list name='rows' item='ui://Tiny/Row'/></component>"),
            ("Row.xml", "<component name='Row' width='100' height='20'><text name='label'/></component>"),
            ("Other.xml", "<component name='Other' width='100' height='20'><graph name='label'/></component>"),
            ("face_1.png", ""));

        var lint = new PackageLint(UiPackage.Load(folder, "Tiny"), [typeof(CardView)]);

        Assert.Equal(string.Join('\n',
        [
            "Card: 'Card.face' shows 'ui://Tiny/gone', which is not a picture of the package",
            "CardView: 'ui://Tiny/hand_' begins no picture or component name of the package",
            "CardView.Fill: Get<UiGraph>(\"label\"): 'label' is a UiText in Row, not a UiGraph",
        ]), string.Join('\n', lint.Faults));
        // "gone" comes from the loader in Card.xml and "face_1" from Fill; the prefixes "face_"
        // and "hand_" are no whole names and stay out.
        Assert.Equal(["face_1", "gone"], lint.PictureNames.Order());
        // The order is that of the Get calls in Fill, with "label" twice because it is asked for
        // as two kinds.
        Assert.Equal(["rows", "label", "label", "face"], lint.Lookups.Select(l => l.Path));
    }

    // Names "Card", whose rows' labels are found through its list's item; "ui://Tiny/face_1" and "face_" are there.
    private sealed class CardView
    {
        public static UiComponent Fill(int n)
        {
            var card = UiPackage.CreateObject("Tiny", "Card");
            var row = (UiComponent)card.Get<UiList>("rows").AddItemFromPool();
            row.Get<UiText>("label").Text = "ui://Tiny/hand_" + n;
            row.Get<UiGraph>("label").Visible = false; // another component's label is a graph, not this one's
            card.Get<UiLoader>("face").Url = n == 1 ? "ui://Tiny/face_1" : "ui://Tiny/face_" + n;
            return card;
        }
    }
}
