using System.CommandLine;
using Quillstone.Desktop;

Option<string> dataFolder = new("--data-dir")
{
    Description = "The folder for saves, patches and the local server's ledger",
    HelpName = "DIR",
    DefaultValueFactory = _ => DataFolder.Default,
};
Option<string> settingsFile = new("--settings")
{
    Description = "A JSON file of settings; QUILLSTONE_<Name> environment variables override it",
    HelpName = "FILE",
};
RootCommand command =
    new("Quillstone, a Chinese quiz game with red packets. Ads, login and payment are simulated.") { dataFolder, settingsFile };
command.SetAction(given =>
{
    try
    {
        DesktopHost.Play(
            Path.Combine(AppContext.BaseDirectory, "package"), given.GetRequiredValue(dataFolder), given.GetValue(settingsFile));
        return 0;
    }
    catch (StartupException refusal)
    {
        return Refuse(refusal.Message, exitCode: 1);
    }
});

var parsed = command.Parse(args);
return parsed.Errors is [var error, ..] ? Refuse($"{error.Message} Try --help.", exitCode: 2) : parsed.Invoke();

static int Refuse(string reason, int exitCode)
{
    Console.Error.WriteLine($"quillstone: {reason}");
    return exitCode;
}
