namespace Quillstone.Framework;

/// <summary>The identifiers that tell the language tables apart.</summary>
public static class LanguageHelper
{
    public static string FormatTableName(string rawName, string? identifier) => $"{rawName}_{identifier}";

    /// <summary>Empty for a number that is no language.</summary>
    public static string GetLangugeIdentifier(SystemLanguage language) => SetLang(language switch
    {
        SystemLanguage.ChineseSimplified => nameof(SystemLanguage.Chinese),
        SystemLanguage.Unknown => nameof(SystemLanguage.English),
        _ => Enum.GetName(language) ?? "",
    });

    /// <summary>The identifier of a language's name: lower-case, and without what follows an underscore.</summary>
    public static string SetLang(string lan) => (lan.IndexOf('_') is > 0 and var end ? lan[..end] : lan).ToLowerInvariant();
}
