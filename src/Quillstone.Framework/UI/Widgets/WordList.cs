namespace Quillstone.Framework.UI;

static class WordList
{
    /// <summary>The pieces of a built-in text. A missing one is logged, and has none.</summary>
    public static string[] Read(string name, char separator)
    {
        if (BuiltInResources.Load<TextAsset>(name + ".txt") is { } list)
            return list.Text.Split(separator);
        Log.Error($"The built-in resource {name}.txt is missing.");
        return [];
    }
}
