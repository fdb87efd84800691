namespace Quillstone.Pack.Tests;

public class OutsideTextTests
{
    [Fact]
    public void Every_label_of_the_game_that_shows_outside_text_is_cut_and_plain() =>
        OutsideText.Check(Repository.Assets, [Path.Combine(Repository.Root, "src")]);

    [Theory]
    [InlineData("this.Parameter<string>(1) ?? \"\"", "paragraph", "needs style=\"foreign\"")]
    [InlineData("Server.info.ver_desc", "paragraph cut", "needs style=\"foreign\"")]
    [InlineData("string.Format(\"邀请码：{0}\", info.invite_code)", "paragraph", "needs style=\"cut\"")]
    [InlineData("this.Parameter<string>(1)", "paragraph foreign", null)]
    [InlineData("string.Format(\"邀请码：{0}\", info.invite_code)", "paragraph cut", null)]
    [InlineData("\"本地的文字\"", "paragraph", null)]
    public void A_label_that_shows_outside_text_without_its_style_stops_the_build(string value, string style, string? fault)
    {
        using var folder = new ScratchFolder();
        var (assets, code) = (Path.Combine(folder.Path, "assets"), Path.Combine(folder.Path, "src"));
        Directory.CreateDirectory(Path.Combine(assets, "bundles", "Notice"));
        Directory.CreateDirectory(code);
        Directory.CreateDirectory(Path.Combine(assets, "styles"));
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

        if (fault is null)
            Assert.Null(error);
        else
            Assert.Equal($"{template}: Txt_Desc shows outside text ({Path.Combine(code, "UpdateGameVersionWindow.cs")}:5) and {fault}",
                Assert.IsType<PackException>(error).Message);
    }
}
