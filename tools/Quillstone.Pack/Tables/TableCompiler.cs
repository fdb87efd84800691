/*
 * Gathers the files in tables/ into one asset that holds their texts and the lists of when each is
 * loaded. Compile takes its preferences from the assets already packed, so those must be converted
 * first. ReadChecked then tests each file row by row against its class before the text becomes an
 * entry, and the recipe's table names are compared with what was found. The first fault stops the
 * work with a PackException.
 */
using Quillstone.Framework;

namespace Quillstone.Pack;

/// <summary>
/// Makes the table asset of the files in tables/. Each is named for its row class, followed by "_" and the language for a translation
/// of the language table, and holds one JSON object a line.
/// </summary>
static class TableCompiler
{
    /// <summary>Null when there are no tables.</summary>
    /// <param name="packed">The other assets. One of them may name the table asset, and turn its cipher off.</param>
    public static PackedAsset? Compile(string sourceFolder, PackRecipe recipe, List<PackedAsset> packed, CipherSettings keys)
    {
        // The main resource wins over the fallback, and the class's own defaults serve when
        // neither is packed.
        var preference = PreferenceAt(TablePathConfig.Resource) ?? PreferenceAt(TablePathConfig.FallbackResource) ?? new TablePathConfig();
        var entries = Source.FilesIn(Path.Combine(sourceFolder, "tables"))
            .Select(found => TableText.ToEntry(
                Path.GetFileNameWithoutExtension(found.File), ReadChecked(found.File), preference.m_isEncryptConfigJson ? keys : null))
            .ToList();

        // Translations are stored as entries but left out here, so they enter no load list and a
        // recipe that names one is refused.
        var tables = entries.Select(entry => entry.Name).Where(name => !IsTranslation(name)).ToList();
        // This comes before the test for no entries, so a recipe that names a table fails even
        // when the folder is empty.
        if (recipe.PreReadTables.Concat(recipe.LanguageRelatedTables).Except(tables).FirstOrDefault() is { } unknown)
            throw new PackException($"{Path.Combine(sourceFolder, PackRecipe.FileName)}: there is no table {unknown}");
        if (entries.Count == 0)
            return null;

        var address = $"{TableJsonConfig.Folder}/{preference.m_exportTableConfigFile}.asset";
        // Tables that are neither always read nor read ahead are delayed: of A, B and C, with A
        // always read and B read ahead, only C is.
        return new(address, Source.FileBundleName(address[Source.FileBundleRoot.Length..]), ConfigAsset.Write(new TableJsonConfig
        {
            ConfigTextAssets = entries,
            PreLoadTableConfig = recipe.PreReadTables,
            DelayLoadTableConfig = [.. tables.Except(recipe.AlwaysReadTables).Except(recipe.PreReadTables)],
            LanguageRelatedTableConfig = recipe.LanguageRelatedTables,
        }));

        TablePathConfig? PreferenceAt(string resource) => packed.Find(asset => asset.Address == resource + ".asset") is { } found
            ? ConfigAsset.Read(found.Bytes, typeof(TablePathConfig)) as TablePathConfig
            : null;
    }

    /// <summary>
    /// The bare LanguageTableConfig has no "_" after it, so it counts as a table and not as a
    /// translation.
    /// </summary>
    static bool IsTranslation(string name) => name.StartsWith(nameof(LanguageTableConfig) + "_", StringComparison.Ordinal);

    static string ReadChecked(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var rowClass = IsTranslation(name)
            ? typeof(LanguageTableConfig)
            : GameClasses.Named(name).FirstOrDefault(type => type.IsAssignableTo(typeof(ITableConfig)));
        if (rowClass is null || Path.GetExtension(file) != ".jsonl")
            throw new PackException($"{file}: a table is named for a public row class of the game, and ends in .jsonl");

        // With one kind of line ending, splitting gives the right line numbers, and the returned
        // text is the same whichever endings the file had.
        var text = File.ReadAllText(file).ReplaceLineEndings("\n");
        HashSet<int> ids = [];
        HashSet<string> textKeys = [];
        foreach (var (index, line) in text.Split('\n').Index().Where(line => !string.IsNullOrWhiteSpace(line.Item)))
        {
            var row = (ITableConfig)StrictJson.Read(line, rowClass, file, index + 1);
            // The tests run in order and stop at the first fault, so a row is test-loaded only
            // once its Id, and its Key in a language table, prove new. Both sets belong to one
            // file, so a translation may repeat the Ids and Keys of the language table.
            var fault = !ids.Add(row.Id) ? $"the Id {row.Id} is taken"
                : row is LanguageTableConfig entry && !textKeys.Add(entry.Key) ? $"the Key {entry.Key} is taken"
                : FaultInLoading(line, rowClass);
            if (fault is not null)
                throw new PackException(file, index + 1, fault);
        }
        return text;
    }

    /// <summary>
    /// Loads the row through JsonHelper and calls its Reset, so that an exception from either
    /// becomes a fault with file and line at packing time.
    /// </summary>
    static string? FaultInLoading(string line, Type rowClass)
    {
        try
        {
            (JsonHelper.FromJson(line, rowClass) as ITableConfig)?.Reset();
            return null;
        }
        catch (Exception error)
        {
            return error.Message;
        }
    }
}
