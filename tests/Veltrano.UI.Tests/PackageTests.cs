/*
 * Covers loading a UI package from XML files and what is made from it. The broken cases write
 * files through PackageFolder, load them and compare the text of the UiPackageException; the
 * others create components from the package "Main", which the fixture has loaded before each test,
 * or look up a picture in a folder of their own. Sizes, texts and child names expected of "Main"
 * are those of its real files, so a change to the assets can fail these tests.
 */
using Veltrano.UI.Package;

namespace Veltrano.UI.Tests;

public sealed class PackageTests : UiFixture
{
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "<component name=\"A\" width=\"10\"><text name=\"t\" width=\"5\" fontSize=\"abc\"/></component>", "Broken/A.xml line 1: <text name=\"t\">: attribute 'fontSize' is not a number: 'abc'" },
        { "<component name=\"A\">\n  <txt name=\"t\"/>\n</component>", "Broken/A.xml line 2: <txt name=\"t\">: unknown element" },
        { "<component name=\"A\">\n\n  <graph name=\"g\" colour=\"#fff\"/></component>", "Broken/A.xml line 3: <graph name=\"g\">: unknown attribute 'colour'" },
        { "<component name=\"A\"><graph fill=\"red\"/></component>", "<graph>: attribute 'fill' is not a colour" },
        { "<component name=\"A\"><component name=\"slot\" src=\"Nope\"/></component>", "<component name=\"slot\">: names component 'Nope'" },
        { "<component name=\"A\"><component name=\"me\" src=\"A\"/></component>", "nests component 'A' inside itself (A > A)" },
        { "<component name=\"A\"><text name=\"t\" pages=\"c1:0\"/></component>", "names controller 'c1', which the component does not declare" },
        { "<component name=\"A\"><controller name=\"c1\" pages=\"empty,list\"/><text name=\"t\" pages=\"c1:2\"/></component>", "controller 'c1' has no page '2'" },
        { "<component name=\"A\"><text name=\"t\" fontSize=\"12\"/></component>", "font size 12 is below the smallest, 20" },
        { "<component name=\"A\"><list name=\"l\" virtual=\"true\"/></component>", "a virtual list needs an item address" },
        { "<component name=\"A\"><graph name=\"g\" relations=\"sideways\"/></component>", "relation 'sideways' is not one of" },
        { "<component name=\"A\"><text name=\"t\" align=\"middle\"/></component>", "attribute 'align' is 'middle', not one of left, center, right" },
        { "<component name=\"A\"><graph name=\"g\"><text/></graph></component>", "<graph> cannot hold child elements" },
        { "<component name=\"A\"><text name=\"s\" below=\"t\"/><text name=\"t\"/></component>", "<text name=\"s\">: below names 't', which is not an earlier sibling" },
        { "<component name=\"A\" mode=\"check\"/>", "attribute 'mode' is for only buttons and progress bars" },
        { "<component name=\"B\"/>", "<component name=\"B\">: the name must be the file's, 'A'" },
        { "<component name=\"A\">\n<text name=\"t\">\n</component>", "Broken/A.xml line 3: not well-formed XML" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_an_error_naming_file_line_and_element(string xml, string expected)
    {
        // The folder's name, "Broken", is what the messages put before the file name.
        var e = Assert.Throws<UiPackageException>(() => UiPackage.Load(PackageFolder("Broken", ("A.xml", xml))));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Every_broken_file_of_a_package_is_reported_at_once()
    {
        // A and B each hold one fault and C none, so a count of two shows both that loading went
        // on after the first broken file and that the sound one adds nothing.
        var folder = PackageFolder("Broken", ("A.xml", "<component name=\"A\"><graph fill=\"x\"/></component>"),
            ("B.xml", "<component name=\"B\"><text fontSize=\"x\"/></component>"),
            ("C.xml", "<component name=\"C\"/>"));

        var e = Assert.Throws<UiPackageException>(() => UiPackage.Load(folder));

        Assert.Equal(2, e.Errors.Count);
        // The errors come in file order, A before B.
        Assert.StartsWith("Broken/A.xml", e.Errors[0]);
        Assert.StartsWith("Broken/B.xml", e.Errors[1]);
    }

    [Fact]
    public void The_item_slot_has_the_children_every_item_list_relies_on()
    {
        var slot = UiPackage.CreateObjectFromUrl("ui://Main/item_btn");

        Assert.IsType<UiButton>(slot);
        Assert.IsType<UiText>(slot.GetChild("name"));
        Assert.IsType<UiLoader>(slot.GetChild("back"));
        Assert.IsType<UiButton>(slot.GetChild("item"));
        // A dotted path goes down one child per part: "item" in the slot, then "item_img" in that
        // button.
        Assert.IsType<UiLoader>(slot.GetChildByPath("item.item_img"));
        Assert.Equal("ui://Main/item_btn", slot.ResourceUrl);
        Assert.Equal((120f, 120f), (slot.Width, slot.Height));
    }

    [Fact]
    public void Nested_components_take_overrides_and_keep_their_relations()
    {
        var showcase = UiPackage.CreateObject("Main", "Showcase");

        Assert.Equal("器物陈列", showcase.GetChildByPath<UiText>("bar.title")!.Text);
        Assert.Equal(672f, showcase.Get<UiObject>("bar").Width);
        // The button is 64 wide and stays 12 from the right edge, so in a bar of 672 it stands at
        // 672 - 64 - 12 = 596.
        Assert.Equal(672f - 64 - 12, showcase.GetChildByPath("bar.closeButton")!.X); // kept its distance to the right
        Assert.Equal("弹出对话", showcase.Get<UiButton>("dialogButton").Title);
        Assert.Equal(1000, showcase.Get<UiProgressBar>("progress").Max);
        // The title is made from the value and the overridden maximum, so it shows that the
        // override reached the text too.
        Assert.Equal("360/1000", showcase.GetChildByPath<UiText>("progress.title")!.Text);
        Assert.True(showcase.Get<UiList>("list").IsVirtual);
    }

    [Theory]
    [InlineData("ui://Main/ach", true, "Main", "ach")]
    [InlineData("ui://Main/骑", true, "Main", "骑")]
    [InlineData("ui://Main/", false, "", "")]
    [InlineData("Main/ach", false, "", "")]
    public void Addresses_split_into_package_and_item(string url, bool ok, string package, string item)
    {
        Assert.Equal(ok, UiPackage.TryParseUrl(url, out var p, out var i));
        Assert.Equal((package, item), (p, i));
    }

    [Fact]
    public void Pictures_are_found_by_name_with_their_size_and_names_cannot_leave_the_folder()
    {
        var folder = PackageFolder("Broken", ("A.xml", "<component name=\"A\"/>"));
        // PackageFolder writes text only, so the picture is added as bytes afterwards, but before
        // Load.
        File.WriteAllBytes(Path.Combine(folder, "ach.png"), TinyPng(40, 32));
        var package = UiPackage.Load(folder, "T");

        var picture = package.GetPicture("ach");
        Assert.Equal((40, 32), (picture!.Width, picture.Height));
        // This path leads back to the ach.png just written, so the null comes from the name being
        // refused and not from a missing file.
        Assert.Null(package.GetPicture("../Broken/ach"));
        Assert.Null(package.GetPicture("missing"));
    }

    /// <summary>
    /// Builds 33 bytes with just enough of a PNG to tell its size: sixteen fixed bytes ending in
    /// IHDR, then width at offset 16 and height at 20, both big-endian as PNG has them. The rest
    /// stays zero, so there are no pixels to decode.
    /// </summary>
    private static byte[] TinyPng(int w, int h)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
        return bytes;
    }
}
