namespace Quillstone.Pack;

/// <summary>The content of pack.json, at the top of the sources.</summary>
sealed class PackRecipe
{
    public const string FileName = "pack.json";

    /// <summary>The package's content version. Raise it with every release: a game prefers its downloads to a package no newer.</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>The tables that the app reads at start-up of its own accord, and that the table asset therefore does not list.</summary>
    public List<string> AlwaysReadTables { get; set; } = [];

    /// <summary>Further tables that start-up needs. All others are parsed one by one afterwards.</summary>
    public List<string> PreReadTables { get; set; } = [];

    /// <summary>The tables, besides those of the language and the guide, that are parsed again after a language switch.</summary>
    public List<string> LanguageRelatedTables { get; set; } = [];

    public static PackRecipe Read(string sourceFolder)
    {
        var file = Path.Combine(sourceFolder, FileName);
        var recipe = File.Exists(file) ? (PackRecipe)StrictJson.Read(File.ReadAllText(file), typeof(PackRecipe), file) : new PackRecipe();
        return System.Version.TryParse(recipe.Version, out _) ? recipe : throw new PackException($"{file}: Version must be like 1.0.0");
    }
}
