/*
 * Tests OutsideText.Check, which compares the SetText calls in code with the styles of the labels
 * in templates. One test runs it over the game's own assets and sources; the other builds a small
 * window and its code in a scratch folder and checks the exact error.
 */
namespace Quillstone.Pack.Tests;

public class OutsideTextTests
{
    /// <summary>
    /// Check throws a PackException at a label it refuses, so returning at all is the pass.
    /// </summary>
    [Fact]
    public void Every_label_of_the_game_that_shows_outside_text_is_cut_and_plain() =>
        OutsideText.Check(Repository.Assets, [Path.Combine(Repository.Root, "src")]);

    /// <summary>
    /// The last value names the expected demand: true for OutsideText.Plain, false for
    /// OutsideText.Tagged, null for no error. A value with its own colour tags in style "paragraph"
    /// needs Tagged, while the untagged invite code in "paragraph cut" needs Plain.
    /// </summary>
    [Theory]
    [InlineData("this.Parameter<string>(1) ?? \"\"", "paragraph", true)]
    [InlineData("Server.info.ver_desc", "paragraph cut", true)]
    [InlineData("string.Format(\"{0}\", info.invite_code)", "paragraph cut", true)]
    [InlineData("string.Format(\"邀请码：{0}\", info.invite_code)", "paragraph cut", true)]
    [InlineData("$\"{info.balance}元\"", "paragraph cut", true)]
    [InlineData("string.Format(\"<color=#E8442E>{0}</color>元\", info.balance)", "paragraph", false)]
    [InlineData("this.Parameter<string>(1)", "paragraph foreign", null)]
    [InlineData("string.Format(\"邀请码：{0}\", info.invite_code)", "paragraph foreign", null)]
    [InlineData("string.Format(\"<color=#E8442E>{0}</color>元\", info.balance)", "paragraph cut", null)]
    [InlineData("\"本地的文字\"", "paragraph", null)]
    public void A_label_that_shows_outside_text_without_its_style_stops_the_build(string value, string style, bool? plain)
    {
        using var folder = new ScratchFolder();
        var (assets, code) = (Path.Combine(folder.Path, "assets"), Path.Combine(folder.Path, "src"));
        Directory.CreateDirectory(Path.Combine(assets, "bundles", "Notice"));
        Directory.CreateDirectory(code);
        Directory.CreateDirectory(Path.Combine(assets, "styles"));
        // The game's real style sheets are copied in, so the style names of the cases mean here
        // what they mean in the game.
        foreach (var sheet in Directory.GetFiles(Path.Combine(Repository.Assets, "styles")))
            File.Copy(sheet, Path.Combine(assets, "styles", Path.GetFileName(sheet)));
        var template = Path.Combine(assets, "bundles", "Notice", "UpdateGameVersionWindow.xml");
        File.WriteAllText(
            template, $"""<MotionWindow class="UpdateGameVersionWindow"><Text name="Txt_Desc" style="{style}" /></MotionWindow>""");
        File.WriteAllText(Path.Combine(code, "UpdateGameVersionWindow.cs"), $$"""
            sealed class UpdateGameVersionWindow
            {
                void OnOpen()
                {
                    SetText("Txt_Desc", {{value}});
                }
            }
            """);

        var error = Record.Exception(() => OutsideText.Check(assets, [code]));

        var needs = plain switch { null => null, true => OutsideText.Plain, false => OutsideText.Tagged };
        if (needs is null)
            Assert.Null(error);
        else
        {
            // SetText stands on the fifth line of the code written above, so a line added before
            // it changes this number.
            var place = $"{Path.Combine(code, "UpdateGameVersionWindow.cs")}:5";
            var message = Assert.IsType<PackException>(error).Message;
            Assert.Equal($"{template}: Txt_Desc shows outside text ({place}) and needs {needs}", message);
        }
    }
}
