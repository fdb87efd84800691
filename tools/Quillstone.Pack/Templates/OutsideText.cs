using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Quillstone.Pack;

/// <summary>
/// Finds, in the game's code, every label that a window fills with outside text: its own parameters, or what the server sent. Such
/// a label must be cut to its box, and one that shows the text as it came must read no tags in it (the "foreign" style).
/// </summary>
public static partial class OutsideText
{
    /// <summary>The names under which the server client hands over texts and figures of the server's.</summary>
    static readonly Lazy<HashSet<string>> ServerMembers = new(() =>
    [
        .. from type in Assembly.Load("Quillstone.ServerClient").GetTypes()
           from member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
           where member is FieldInfo { FieldType: var field } && field == typeof(string)
               || member is PropertyInfo { PropertyType: var property } && property == typeof(string)
           select member.Name,
    ]);

    /// <summary>The rule for outside text, as the hostile server's journey tells it too.</summary>
    public const string Plain = "style=\"foreign\" in its template: no tag in it is read, and it is cut to its box";

    /// <summary>The one exception: a figure that our own tags colour.</summary>
    public const string Tagged = "style=\"cut\" in its template, since our own tags colour it: it is cut to its box and its " +
        "tags are read, so only a figure of the server's may go inside them, and a text of the server's goes in a label of its " +
        "own with style=\"foreign\"";

    /// <exception cref="PackException">A label that shows outside text lacks the style it needs; every such label is named.</exception>
    public static void Check(string assetFolder, IEnumerable<string> codeFolders)
    {
        var templates = FindTemplates(assetFolder);
        var compiler = new TemplateCompiler(Path.Combine(assetFolder, "styles"), _ => true);
        var compiled = new Dictionary<string, XElement>();
        List<string> faults = [];
        foreach (var (window, label, asItCame, where) in FindLabels(codeFolders))
        {
            if (!templates.TryGetValue(window, out var file))
                continue;
            if (!compiled.TryGetValue(file, out var root))
                compiled[file] = root = XElement.Parse(compiler.Compile(file).Text);
            if (root.Descendants().FirstOrDefault(element => element.Attribute("name")?.Value == label) is not { } shown)
                continue;
            var isCut = shown.Attribute("ellipsis")?.Value == "true";
            var isPlain = shown.Attribute("isRich")?.Value == "false";
            if (!isCut || (asItCame && !isPlain))
                faults.Add($"{file}: {label} shows outside text ({where}) and needs " + (asItCame ? Plain : Tagged));
        }
        if (faults.Count > 0)
            throw new PackException(string.Join("\n", faults));
    }

    /// <summary>The template of each window class, by class name.</summary>
    static Dictionary<string, string> FindTemplates(string assetFolder)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(assetFolder, "bundles"), "*.xml", SearchOption.AllDirectories))
        {
            if (WindowClass().Match(File.ReadAllText(file)) is { Success: true } match)
                found.TryAdd(match.Groups[1].Value, file);
        }
        return found;
    }

    /// <summary>Each label that code sets to outside text; as it came unless tags of ours are formatted around it.</summary>
    static IEnumerable<(string Window, string Label, bool AsItCame, string Where)> FindLabels(IEnumerable<string> codeFolders)
    {
        foreach (var file in codeFolders.SelectMany(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)))
        {
            var code = File.ReadAllText(file);
            if (ClassName().Match(code) is not { Success: true } declared)
                continue;
            foreach (Match call in LabelSet().Matches(code))
            {
                var value = call.Groups["value"].Value;
                var isOutside = value.Contains("Parameter<string>", StringComparison.Ordinal)
                    || MemberAccess().Matches(value).Any(member => ServerMembers.Value.Contains(member.Groups[1].Value));
                if (!isOutside)
                    continue;
                // Text of ours around it without a tag still shows it as it came; a text of the language's may hold tags.
                var isTagged = TaggedLiteral().IsMatch(value) || value.Contains(".Text(", StringComparison.Ordinal);
                var line = code.AsSpan(0, call.Index).Count('\n') + 1;
                yield return (declared.Groups[1].Value, call.Groups["label"].Value, !isTagged, $"{file}:{line}");
            }
        }
    }

    [GeneratedRegex(@"<\w*Window\b[^>]*\bclass=""(\w+)""")]
    private static partial Regex WindowClass();

    [GeneratedRegex(@"\bclass\s+(\w+)")]
    private static partial Regex ClassName();

    [GeneratedRegex("""SetText\(\s*"(?<label>[^"]+)"\s*,\s*(?<value>.+?)\)\s*;""", RegexOptions.Singleline)]
    private static partial Regex LabelSet();

    [GeneratedRegex("\"[^\"]*<[^\"]*\"")]
    private static partial Regex TaggedLiteral();

    [GeneratedRegex(@"\.(\w+)\b")]
    private static partial Regex MemberAccess();
}
