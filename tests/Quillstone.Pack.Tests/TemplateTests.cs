/*
 * Compiles templates with the game's real styles and checks both the good and the faulty case. The
 * gallery is compiled, loaded, cloned into a simulated host and operated like a screen; the faulty
 * elements must each give an error with file and line. Sprites come from their SVG sources through
 * SourceOf and LoadSprite, so no package has to be built first.
 */
using SkiaSharp;
using Svg.Skia;

namespace Quillstone.Pack.Tests;

public class TemplateTests
{
    /// <summary>
    /// Each use makes a new compiler. A sprite address counts as existing if its SVG source does.
    /// </summary>
    static TemplateCompiler Compiler => new(Path.Combine(Repository.Assets, "styles"), address => File.Exists(SourceOf(address)));

    [FreshFact]
    public void The_shared_parts_draw_and_take_input()
    {
        using var host = new SimulatedHost();
        var gallery = Compiler.Compile(Path.Combine(Repository.Root, "tests", "Quillstone.Pack.Tests", "Fixtures", "Gallery.xml"));
        Template.Load(gallery.Text, "Gallery", LoadSprite).Clone();

        host.Tap("Agree");
        host.Tap("Field");
        host.Type("小明");
        host.Run(0.3);
        host.Screenshot("styles");
        // Last is out of reach until the wheel has scrolled the list, which proves that the list
        // clips its input.
        Assert.False(host.CanTap("Last"));
        host.Wheel("List", -5);
        host.Tap("Last");

        Assert.True(host.Find("Agree").GetComponent<Toggle>()!.IsOn);
        Assert.Equal("小明", host.Find("Field").GetComponent<InputField>()!.Value);
        Assert.Contains(Template.SpriteFolder + "ui/coins.png", gallery.References);
        Assert.Empty(host.Errors);
    }

    [FreshTheory]
    [InlineData("<Imag />", "no component named Imag")]
    [InlineData("<Image colour='white' />", "colour: no such field")]
    [InlineData("<Image color='#12' />", "is not a colour")]
    [InlineData("<Image sprite='ui/nothing' />", "no asset")]
    [InlineData("<Toggle mark='Nobody' />", "no object named Nobody")]
    [InlineData("<Text style='fancy' />", "no style fancy")]
    [InlineData("<Text color='$mauve' />", "no token $mauve")]
    [InlineData("<TextButton width='wide' />", "is not a number")]
    [InlineData("<Text <", "cannot begin")]
    public void A_fault_is_named_with_its_file_and_line(string element, string problem)
    {
        using var folder = new ScratchFolder();
        var file = Path.Combine(folder.Path, "Faulty.xml");
        // The element under test is put on the third line, which is the line the message must
        // name.
        File.WriteAllText(file, $"<Object>\n  <Image />\n  {element}\n</Object>");

        var error = Assert.Throws<TemplateException>(() => Compiler.Compile(file));

        Assert.StartsWith($"{file}:3: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Cuts the sprite folder off by length, so the address must begin with it, then swaps the
    /// extension: ui/coins.png is read from ui/coins.svg.
    /// </summary>
    static string SourceOf(string address) =>
        Path.Combine(Repository.Assets, "bundles", "Sprite", Path.ChangeExtension(address[Template.SpriteFolder.Length..], ".svg"));

    /// <summary>
    /// Draws the SVG into a PNG in memory, because Texture.Decode takes an encoded picture. The
    /// type asked for is not looked at.
    /// </summary>
    static Sprite LoadSprite(string address, Type type)
    {
        using var svg = SKSvg.CreateFromFile(SourceOf(address));
        using var png = new MemoryStream();
        svg.Save(png, SKColors.Transparent);
        return new Sprite(Texture.Decode(png.ToArray())!);
    }
}
