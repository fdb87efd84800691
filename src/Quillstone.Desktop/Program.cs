/*
 * Parses the command line and plays the game until it quits. The exit code is 0 after a normal
 * run, 1 when a StartupException ends it and 2 when the arguments do not parse.
 */
using System.CommandLine;
using System.Diagnostics;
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
        // Asked only after Play has returned and so disposed its window, data folder and local
        // server, which the new process will open again.
        if (Engine.IsRestartAsked)
            Relaunch();
        return 0;
    }
    catch (StartupException refusal)
    {
        return Refuse(refusal.Message, exitCode: 1);
    }
});

var parsed = command.Parse(args);
return parsed.Errors is [var error, ..] ? Refuse($"{error.Message} Try --help.", exitCode: 2) : parsed.Invoke();

// Started as `dotnet game.dll`, the process is dotnet and has to be told the game again.
static void Relaunch()
{
    var (process, commandLine) = (Environment.ProcessPath!, Environment.GetCommandLineArgs());
    // The first argument is the program itself. For `dotnet game.dll --data-dir d` it is game.dll
    // and is passed on; otherwise it is dropped, or the new process would take it for an option.
    Process.Start(process, commandLine.Skip(Path.GetFileNameWithoutExtension(process) == "dotnet" ? 0 : 1)).Dispose();
}

static int Refuse(string reason, int exitCode)
{
    Console.Error.WriteLine($"quillstone: {reason}");
    return exitCode;
}
