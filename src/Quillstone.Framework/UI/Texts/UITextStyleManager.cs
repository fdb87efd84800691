/*
 * Keeps a static table of label settings, looked up by style name and then by language, and copies
 * an entry onto a label. The table is empty until Init fills it from the JSON file, so earlier
 * lookups miss. SetText by name checks the table and passes the entry to the overload that applies
 * it. GetTextStyleDataFromText goes the other way, and SaveData writes the table it is given
 * without touching the one in memory.
 */
using TextStyles = System.Collections.Generic.Dictionary<
    string, System.Collections.Generic.Dictionary<Quillstone.Platform.SystemLanguage, Quillstone.Framework.UI.TextStyleData>>;

namespace Quillstone.Framework.UI;

/// <summary>Text styles by name and language. They are kept as JSON in a built-in resource, which may be absent.</summary>
public static class UITextStyleManager
{
    public const string FilePathDir = "Assets/Resources/Config/", FileName = "UITextStyleConfig";

    public static TextStyles styleDataDic { get; private set; } = [];

    /// <summary>
    /// The slice drops the leading "Assets/", so the path ends in
    /// Resources/Config/UITextStyleConfig.txt under the package folder.
    /// </summary>
    static string FilePath => Path.Join(Folders.Package, FilePathDir["Assets/".Length..], FileName + ".txt");

    public static void Init() => styleDataDic = LoadData();

    /// <summary>
    /// Blank text and a JSON null both give an empty table, never null. The result is only
    /// returned; Init is what stores it.
    /// </summary>
    public static TextStyles LoadData() =>
        FileUtils.LoadTextFileByPath(FilePath).Trim() is { Length: > 0 } text ? JsonHelper.FromJson<TextStyles>(text) ?? [] : [];

    /// <summary>For authoring: writes into the package.</summary>
    public static void SaveData(TextStyles data) => FileUtils.CreateTextFile(FilePath, JsonHelper.ToJson(data));

    public static bool ContainsData(string name, SystemLanguage language) =>
        styleDataDic.GetValueOrDefault(name)?.ContainsKey(language) == true;

    /// <summary>Null, after a log line, when there is none.</summary>
    public static TextStyleData? GetTextStyleData(string name, SystemLanguage language)
    {
        if (ContainsData(name, language))
            return styleDataDic[name][language];
        // A known name means that only the language was missing, so testing the name again picks
        // the message.
        Log.Error(styleDataDic.ContainsKey(name) ? $"no TextStyleData language：{language}" : $"no TextStyleData name：{name}");
        return null;
    }

    /// <summary>Leaves the label alone when there is no such style.</summary>
    public static void SetText(Text text, string name, SystemLanguage language)
    {
        if (ContainsData(name, language))
            SetText(text, styleDataDic[name][language]);
    }

    /// <summary>The font follows when it has loaded; all else is applied at once.</summary>
    public static void SetText(Text text, TextStyleData data)
    {
        var fontPath = Assets.GetSearchPath(FrameworkConstant.AssetPath.GetFont(data.fontName), out var bundle);
        // Without a bundle the label keeps its present font, and the settings below are applied
        // all the same.
        if (bundle is null)
            Log.Error("dont find font :" + data.fontName);
        else
            Assets.LoadAssetAsync(fontPath, typeof(SceneObject)).completed += request => text.Font = FontOf(request.asset as SceneObject);

        (text.FontSize, text.FontStyle, text.Alignment, text.IsRich) = (data.fontSize, data.fontStyle, data.alignment, data.richText);
        (text.BestFit, text.MinSize, text.MaxSize, text.LineSpacing) = (data.bestFit, data.minSize, data.maxSize, data.lineSpacing);
        text.Wraps = data.horizontalOverflow == HorizontalOverflow.Wrap;
        text.Truncates = data.verticalOverflow == VerticalOverflow.Truncate;
    }

    /// <summary>
    /// Leaves alignByGeometry at false. For SetText to find the font again, a template in the Font
    /// folder must bear the font's own name.
    /// </summary>
    public static TextStyleData GetTextStyleDataFromText(Text text) => new()
    {
        fontName = (text.Font ?? Font.Default).Name,
        fontSize = text.FontSize,
        fontStyle = text.FontStyle,
        bestFit = text.BestFit,
        minSize = text.MinSize,
        maxSize = text.MaxSize,
        alignment = text.Alignment,
        richText = text.IsRich,
        horizontalOverflow = text.Wraps ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow,
        verticalOverflow = text.Truncates ? VerticalOverflow.Truncate : VerticalOverflow.Overflow,
        lineSpacing = text.LineSpacing,
    };

    /// <summary>
    /// A null at any step gives a null font, which the callback in SetText assigns as it is.
    /// </summary>
    static Font? FontOf(SceneObject? template) => template?.GetComponent<Text>()?.Font;
}
