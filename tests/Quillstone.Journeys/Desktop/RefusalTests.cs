namespace Quillstone.Journeys;

public class RefusalTests
{
    [Theory]
    [InlineData("--colour", null, "Try --help")]
    [InlineData("--settings", null, "Try --help")]
    [InlineData("", "{ \"Channel\": ", "Cannot read the settings")]
    [InlineData("", "{ \"Chanel\": \"test\" }", "no setting named Chanel")]
    [InlineData("", "{ \"ServerEarningOpen\": \"maybe\" }", "true or false")]
    [InlineData("", "{ \"GameServerUrl\": \"http://quiz.example\" }", "https")]
    [InlineData("", "{ \"PatchServerUrl\": \"patches\" }", "PatchServerUrl")]
    public void A_bad_option_or_setting_gets_one_line_and_changes_nothing(string option, string? settings, string advice)
    {
        using var folder = new ScratchFolder();
        var file = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(file, settings);

        AssertRefused(null, Path.Combine(folder.Path, "data"), settings is null ? [option] : ["--settings", file], advice);
    }

    [WindowFact]
    public void So_does_a_machine_that_cannot_show_the_game_or_keep_its_saves()
    {
        using var screen = new VirtualScreen();
        using var folder = new ScratchFolder();
        var (data, noFonts) = (Path.Combine(folder.Path, "data"), Path.Combine(folder.Path, "fonts.conf"));
        File.WriteAllText(noFonts, "<fontconfig><cachedir>/none</cachedir></fontconfig>");

        AssertRefused(null, data, [], "xvfb-run ./run");
        AssertRefused(screen.Display, data, [], "No Chinese font", ("FONTCONFIG_FILE", noFonts));
        AssertRefused(screen.Display, Path.Combine(noFonts, "data"), [], "Cannot write");
    }

    [WindowFact]
    public void A_ledger_that_cannot_be_read_stops_the_game_with_its_name_and_is_left_as_it_was()
    {
        using var screen = new VirtualScreen();
        using var folder = new ScratchFolder();
        var ledger = Path.Combine(folder.Path, "local-server.db");
        File.WriteAllText(ledger, "not a database, but someone's only copy of one");

        using var game = new GameProcess(screen.Display, ["--data-dir", folder.Path]);

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains($"The local server cannot start: Cannot open {ledger}", Assert.Single(game.Errors));
        Assert.Equal("not a database, but someone's only copy of one", File.ReadAllText(ledger));
    }

    static void AssertRefused(string? display, string dataFolder, string[] arguments, string advice, params (string, string)[] variables)
    {
        using var game = new GameProcess(display, ["--data-dir", dataFolder, .. arguments], variables);

        Assert.NotEqual(0, game.WaitForExit());
        Assert.Contains(advice, Assert.Single(game.Errors));
        Assert.False(Directory.Exists(dataFolder));
    }
}
