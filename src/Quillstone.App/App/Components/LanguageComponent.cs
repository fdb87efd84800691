/*
 * Hands language choice and text lookup to the language module, which holds the current language.
 * The module is initialised in SetUp, as part of creating the facade, so callers need no start
 * call of their own.
 */
namespace Quillstone.App;

/// <summary>The interface's language and its texts; see <see cref="ILanguageManager"/>.</summary>
public sealed class LanguageComponent() : FrameworkComponent<LanguageComponent, ILanguageManager>("Language manager is invalid.")
{
    public SystemLanguage GetCurrentLanguage() => Module.GetCurrentLanguage();
    public SystemLanguage GetSystemLanguage() => Module.GetSystemLanguage();
    public string? GetLangugeIdentifier() => Module.GetLangugeIdentifier();
    public void SwitchLanguage(SystemLanguage language) => Module.SwitchLanguage(language);
    public string[] GetHowManyLanguageConfigHave() => Module.GetHowManyLanguageConfigHave();
    public string GetValue(string? key) => Module.GetValue(key);
    /// <summary>
    /// Takes the arguments that fill the placeholders of the text found under the key; GetValue
    /// takes none.
    /// </summary>
    public string GetFormatValue(string? key, params object?[] args) => Module.GetFormatValue(key, args);
    public string GetOneRandomTip() => Module.GetOneRandomTip();
    public string PrefixGetValue(string? prefix, string? key) => Module.PrefixGetValue(prefix, key);

    public string PrefixGetFormatValue(string? prefix, string? key, params object?[] args) =>
        Module.PrefixGetFormatValue(prefix, key, args);

    /// <summary>
    /// Whatever the module's Init relies on must be ready before AppBoot creates this facade.
    /// </summary>
    protected override void SetUp() => Module.Init();
}
