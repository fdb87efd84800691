/*
 * Tests the text and image effects by their output: most checks read the generated mesh, and those
 * on masks read pixels and hits. Start lays out one StageWindow with a named object for each
 * effect, and each test opens it and looks up its own. Positions are relative to the centre of a
 * label, with four vertices to a character.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public class TextEffectTests
{
    /// <summary>
    /// Escaped because the tags travel inside XML attributes and text, and must reach the label as
    /// plain angle brackets.
    /// </summary>
    const string Right = "&lt;align=\"right\">", Left = "&lt;align=\"left\">", Center = "&lt;align=\"center\">";

    static UIRig Start() => new(UIRig.Window<StageWindow>($"""
        <Image color="$cream" />
        <Image top="60" size="400 340">
          <TextPro name="Aligned" alignment="MiddleLeft">{Center}标题\n{Right}{Left}署名\n正文</TextPro>
        </Image>
        <Image top="440" size="400 340">
          <TextVirtical name="Columns" fontSize="60">床前明月光\n疑是&lt;color=red>地&lt;/color>上霜</TextVirtical>
        </Image>
        <Text name="Arch" top="900" size="600 120" fontSize="100" with="CurvedText"
              curveForText="0=0 300=40 301=0" curveMultiplier="2">恭喜获得红包</Text>
        <Text name="Fade" top="1080" size="900 300" style="money" color="white" with="Gradient" vertex1="$gold" vertex2="$red"
              gradientDir="DiagonalLeftToRight">渐变&lt;color=blue>文&lt;/color>字</Text>
        <Image name="Corners" top="1400" size="200" with="Gradient" gradientMode="Local" gradientDir="DiagonalLeftToRight" />
        <Image name="Hole" bottom="60" size="160" radius="80" with="Mask" showsGraphic="false" takesHits="false">
          <HoleImage size="700 220" color="black" />
        </Image>
        <Empty4Raycast name="Unseen" left="0" top="0" size="100" />
        """));

    /// <summary>
    /// In each quad, vertex 3 is the lower left corner and vertex 1 the upper right. Rounding lets
    /// the tests compare whole numbers.
    /// </summary>
    static List<Rect> CellsOf(Graphic label) =>
    [
        .. label.GenerateMesh().Vertices.Chunk(4)
            .Select(quad => new Rect(Vector2.Round(quad[3].Position.XY()), Vector2.Round((quad[1].Position - quad[3].Position).XY()))),
    ];

    [FreshFact]
    public void The_first_tag_of_a_line_aligns_the_whole_of_it()
    {
        using var rig = Start();
        var label = rig.Open<StageWindow>().GetText("Aligned");
        rig.Host.Screenshot("text-effects");
        var cells = CellsOf(label);
        // Tags that align give no cells but a line break gives one, so 标题 is 0 and 1, 署名 is 3 and
        // 4, and 正 is 6. Two 40 wide characters centred start at -40, the first of two tags wins
        // on the second line, and the untagged line keeps the label's left edge at -200.
        Assert.Equal((-40, 200, -200), (cells[0].Left, cells[4].Right, cells[6].Left));
        Assert.Contains(TextPro.alignCenterString, label.Value);

        label.Value = $"{TextPro.alignRightString}一二三四五六七八九，";
        label.Transform.SetRight(20);
        cells = CellsOf(label);
        // The label is now 380 wide and ends at 190. Nine characters would fit, but the comma may
        // not start a line, so 九 moves down with it and 八 at index 7 comes last.
        Assert.Equal((190, cells[6].Right), (cells[7].Right, cells[7].Left));

        label.Value = "末" + TextPro.alignRightString;
        // A tag that does not open its line stays as text: 1 + 15 characters.
        Assert.Equal(16, CellsOf(label).Count);
    }

    [FreshFact]
    public void Vertical_text_runs_down_columns_from_the_right()
    {
        using var rig = Start();
        var cells = CellsOf(rig.Open<StageWindow>().GetText("Columns")).FindAll(cell => cell.Width > 0);
        // Five 60 high characters fill a column. Index 7 is in column 1, row 2, so its centre is
        // (170 - 60, 140 - 120) = (110, 20).
        Assert.Equal(
            Enumerable.Range(0, 10).Select(index => new Vector2(170 - index / 5 * 60, 140 - index % 5 * 60)),
            cells.Select(cell => Vector2.Round(cell.Center)));
    }

    [FreshFact]
    public void Curves_raise_and_gradients_tint()
    {
        using var rig = Start();
        var window = rig.Open<StageWindow>();
        var arch = window.GetText("Arch").GenerateMesh().Vertices;
        // The fourth character starts at 300, where the curve gives 40, doubled by the multiplier.
        // Vertices 4 and 20 come out level, as they would with the last key at the label's width
        // of 600 and not at 301.
        Assert.Equal(80, arch[12].Position.Y - arch[0].Position.Y, 0.01);
        Assert.Equal(arch[4].Position.Y, arch[20].Position.Y, 0.01);

        var fade = window.GetText("Fade").GenerateMesh().Vertices;
        // Here the characters of a tag do take quads: two glyphs and the 12 of the opening tag put
        // 文 at 14, and it keeps its own blue.
        Assert.Equal(["#FFC533FF", "#E8382FFF", "#0000FFFF"], ((int[])[0, 2, 4 * 14]).Select(index => fade[index].Color.ToString()));
        Assert.Equal(GradientDir.Vertical, window.GetGameObject("Fade").GetComponent<Gradient>()!.GradientDir);
        Assert.Equal([1, 0.5f, 0, 0.5f], window.GetImage("Corners").GenerateMesh().Vertices.Select(vertex => vertex.Color.R));
    }

    [FreshFact]
    public void The_hole_image_leaves_out_its_mask_and_the_empty_graphic_only_takes_hits()
    {
        using var rig = Start();
        rig.Open<StageWindow>();
        var cream = rig.Host.PixelAt(new(5, 5));
        // The mask is a circle of radius 80 around (540, 140). Its centre stays clear, while a
        // point 75 off on both axes is about 106 away, outside the circle, and gets painted.
        Assert.Equal((cream, Color.Black), (rig.Host.PixelAt(new(540, 140)), rig.Host.PixelAt(new(540 + 75, 140 + 75))));
        Assert.Equal((cream, true), (rig.Host.PixelAt(new(50, 1870)), rig.Host.CanTap("Unseen")));
    }
}
