namespace Quillstone.Framework.UI;

/// <summary>Composes texts, such as nicknames, of random pieces of built-in texts.</summary>
public sealed class RandomString : Component
{
    /// <summary>The names of the texts.</summary>
    public List<string?>? subStringList;

    public char splitChar = ',';

    Dictionary<string, string[]> subStringsData = [];

    public void Init(List<string?>? l_subStringList, char l_splitChar)
    {
        (subStringList, splitChar) = (l_subStringList, l_splitChar);
        InitData();
    }

    public void InitData()
    {
        if (subStringList is not null)
            subStringsData = subStringList.OfType<string>().Distinct().ToDictionary(name => name, name => WordList.Read(name, splitChar));
    }

    /// <summary>A piece of each named text that is known, each followed by its entry of <paramref name="l_addChar"/>.</summary>
    /// <returns>Null when there are no texts or no names.</returns>
    public string? GetRandomResult(string[] l_subStringList, string[]? l_addChar = null) =>
        subStringsData.Count == 0 || l_subStringList.Length == 0
            ? null
            : string.Concat(l_subStringList.Select((name, index) =>
                GetSubString(subStringsData.GetValueOrDefault(name, [])) + l_addChar?.ElementAtOrDefault(index)));

    public static string GetSubString(string[] data) => data.Length == 0 ? "" : data[Dice.Range(0, data.Length)];
}
