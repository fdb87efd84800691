/*
 * Defines the command line with its two commands, package and patch, and runs the one that is
 * given. Each command passes its writing step to Run, which first makes the ContentBuild from the
 * shared options and then calls that step. Failures that Run recognises end as one line on the
 * error stream and exit code 1; success gives 0.
 */
using System.CommandLine;
using Quillstone.Framework;
using Quillstone.Pack;

// Recursive options sit on the root command but may also be given after a subcommand's name, so
// both commands share them.
Option<string> assets = new("--assets") { Description = "The folder of sources.", DefaultValueFactory = _ => "assets", Recursive = true };
Option<string> cache = new("--cache") { Description = "A folder in which to keep converted pictures and tunes.", Recursive = true };
Option<string[]> setting = new("--setting") { Description = "A cipher setting that the game runs with, as Name=value.", Recursive = true };
Option<string> output = new("--out") { Description = "The folder to write.", Required = true };
Option<string[]> code = new("--code")
{
    Description = "A folder of the game's C# sources: the package's fonts hold the characters of its texts too.",
};
Option<string> version = new("--content-version") { Description = "The patch's version, later than the package's.", Required = true };

Command package = new("package", "Write the installed package, with a patch folder of the same version inside it.") { output, code };
package.SetAction(given => Run(given, build =>
{
    // A label that breaks the rule for outside text throws here, before the steps below write the
    // package and its fonts.
    OutsideText.Check(given.GetRequiredValue(assets), given.GetValue(code) ?? []);
    build.WritePackage(given.GetRequiredValue(output));
    PackagedFonts.Write(given.GetRequiredValue(output), given.GetRequiredValue(assets), given.GetValue(code) ?? []);
}));

Command patch = new("patch", "Write a folder for a static file server, from which installed games update.") { output, version };
patch.SetAction(given => Run(given, build => build.WritePatch(given.GetRequiredValue(output), given.GetRequiredValue(version))));

return new RootCommand("Packs the game's assets into bundles.") { package, patch, assets, cache, setting }.Parse(args).Invoke();

int Run(ParseResult given, Action<ContentBuild> write)
{
    try
    {
        // The keys are read inside the try, so a bad --setting is reported like a faulty source.
        write(ContentBuild.From(given.GetRequiredValue(assets), given.GetValue(cache), ReadKeys(given.GetValue(setting) ?? [])));
        return 0;
    }
    catch (Exception error) when (error is PackException || Disk.IsFailure(error))
    {
        // A message may span lines, as when OutsideText joins its faults; it is flattened to keep
        // one error on one line.
        Console.Error.WriteLine($"error: {error.Message.ReplaceLineEndings(" ")}");
        return 1;
    }
}

static CipherSettings ReadKeys(string[] assignments)
{
    var names = Settings.NamesOf(typeof(CipherSettings)).ToList();
    Dictionary<string, string> values = [];
    foreach (var assignment in assignments)
    {
        // Only the first "=" splits, so "Name=abc=defghi" gives the value "abc=defghi", whose ten
        // characters just pass the check below. Names must match in case.
        if (assignment.Split('=', 2) is not [var name, var value] || !names.Contains(name))
            throw new PackException($"--setting takes Name=value for one of {string.Join(", ", names)}.");
        if (value.Length < 10)
            throw new PackException($"{name} needs ten characters or more.");
        // A name given twice keeps its last value.
        values[name] = value;
    }
    return Settings.Bind<CipherSettings>(values);
}
