/*
 * Checks text contrast by reading the UI template XML directly, without building a view. A test
 * row names a template, the object that paints the background and the texts drawn over it. Root
 * loads the template, At walks down to an object, TextColour and Fills read the colours, and
 * AssertReadable compares them. Paths are object names joined by slashes, so renaming or moving an
 * object in a template means changing its row here too.
 */
using System.Xml.Linq;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Character.Title;
using Inkblade.Client.Tests.Config;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Tests.Features;

/// <summary>
/// Names and materials are drawn in their quality colour, white and bright yellow among them: whatever they sit on
/// must keep every one of them readable (parchment rows hid the white names), and so must the other texts there.
/// </summary>
public sealed class QualityColourTextsTests
{
    [Theory]
    [InlineData("Title/TitleItemView.xml", "Image", "Txt_Item")]
    [InlineData("Title/TitleItemInfoPanel.xml", "Panel/NameBg", "Panel/Txt_Name")]
    [InlineData("Horse/HorseItemView.xml", "Image", "Txt_Item")]
    [InlineData("Horse/HorsePanel.xml", "Panel/Header", "Panel/Header/Txt_Material")]
    [InlineData("Pet/PetItem.xml", "Image", "Txt_Item")]
    [InlineData("WorkShop/WorkShopPanel.xml", "Panel/Head", "Panel/Head/Txt_Material")]
    [InlineData("Common/LogItemView.xml", "", "Txt_Content")]
    public void Every_quality_colour_and_the_plain_text_are_readable_on_what_they_sit_on(string template, string background, string text)
    {
        // Text without markup comes in the text's own colour.
        AssertReadable(template, background, GameConfig.QualityLVColor.Append(TextColour(Root(template), text)));
    }

    [Theory]
    [InlineData("Title/TitleItemView.xml", "Image", "Txt_Status")]
    [InlineData("Horse/HorseItemView.xml", "Image", "Txt_Mucao", "Txt_Info", "Txt_P_0")]
    [InlineData("Horse/HorsePanel.xml", "Panel/Header", "Panel/Header/Lbl_Level", "Panel/Header/Txt_Level", "Panel/Header/Txt_WorkerName")]
    [InlineData("Pet/PetItem.xml", "Image", "Txt_Level", "Txt_P_0")]
    [InlineData("WorkShop/WorkShopPanel.xml", "Panel/Head", "Panel/Head/Txt_LevelLabel", "Panel/Head/Txt_Level")]
    public void The_other_texts_there_are_readable_too(string template, string background, params string[] texts) =>
        AssertReadable(template, background, texts.Select(t => TextColour(Root(template), t)));

    [Fact]
    public void A_title_not_held_is_readable_on_its_row() =>
        AssertReadable("Title/TitleItemView.xml", "Image", [TitleItemView.NotHeldColour]);

    /// <summary>
    /// Tests the full cross product of colours and fills: a colour that passes on one end of a
    /// gradient but not on the other still fails. Assert.All goes through the whole list before it
    /// reports, so one run names the failing pairs together.
    /// </summary>
    private static void AssertReadable(string template, string background, IEnumerable<string> colours)
    {
        var fills = Fills(template, background);
        Assert.All(colours, colour => Assert.All(fills, fill =>
            Assert.True(Ratio(colour, fill) >= Contrast.Readable, $"{colour} on {fill} in {template}: {Ratio(colour, fill):F2}")));
    }

    private static string Modules => Path.Combine(ConfigTestSupport.RepoRoot, "assets", "UI", "Modules");
    /// <summary>
    /// Paths start below the file's root element, at its direct Object child, so that object's own
    /// name is not part of a path.
    /// </summary>
    private static XElement Root(string template) =>
        XDocument.Load(Path.Combine(Modules, template)).Root!.Element("Object")!;

    // The empty path is the template's own object.
    private static XElement At(XElement root, string path) =>
        path.Split('/', StringSplitOptions.RemoveEmptyEntries).Aggregate(root, (e, name) => e.Elements("Object").Single(c => (string?)c.Attribute("name") == name));

    /// <summary>
    /// At takes the single child of a given name at each step, so a missing or repeated name throws
    /// here instead of giving the colour of another object.
    /// </summary>
    private static string TextColour(XElement root, string path) => (string)At(root, path).Element("Text")!.Attribute("color")!;

    /// <summary>The colours an object's image paints: its own colour, or its sprite's fills.</summary>
    private static string[] Fills(string template, string path)
    {
        var image = At(Root(template), path).Element("Image")!;
        // An image without a sprite paints one flat colour, and without a color attribute it
        // counts as white.
        if ((string?)image.Attribute("sprite") is not { } sprite)
        {
            return [(string?)image.Attribute("color") ?? "#FFFFFF"];
        }

        // A sprite is written as atlas/name: the first part picks the XML file under assets/Atlas,
        // the second the Sprite element in it.
        var (atlas, name) = (sprite.Split('/')[0], sprite.Split('/')[1]);
        var recipe = XDocument.Load(Path.Combine(ConfigTestSupport.RepoRoot, "assets", "Atlas", atlas + ".xml")).Root!
            .Elements("Sprite").Single(s => (string?)s.Attribute("name") == name);
        // OfType drops the attributes that are absent, so a plain sprite gives one fill and a
        // gradient gives two.
        return new[] { (string?)recipe.Attribute("fill"), (string?)recipe.Attribute("fillBottom") }.OfType<string>().ToArray();
    }

    private static double Ratio(string a, string b) => Contrast.Ratio(Color.FromHex(a), Color.FromHex(b));
}
