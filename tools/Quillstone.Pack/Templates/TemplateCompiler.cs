using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Quillstone.Pack;

/// <param name="References">The addresses of the assets that the template names.</param>
public readonly record struct CompiledTemplate(string Text, IReadOnlySet<string> References);

/// <summary>Expands the shared tokens, styles and parts in a template source, and checks the result; see docs/templates.md.</summary>
public sealed partial class TemplateCompiler
{
    const string ContentParameter = "text";
    const int DeepestNesting = 64;
    readonly Dictionary<string, XElement> tokens = [], styles = [], parts = [];
    readonly Func<string, bool> addressExists;

    // Templates name components of assemblies that the packer itself never calls.
    static TemplateCompiler()
    {
        Assembly.Load("Quillstone.Framework");
        Assembly.Load("Quillstone.App");
        Assembly.Load("Quillstone.LocalSdk");
    }

    /// <exception cref="TemplateException">A style sheet is faulty.</exception>
    public TemplateCompiler(string stylesFolder, Func<string, bool> addressExists)
    {
        this.addressExists = addressExists;
        string[] sheets = Directory.Exists(stylesFolder) ? Directory.GetFiles(stylesFolder, "*.xml") : [];
        foreach (var entry in sheets.Order(StringComparer.Ordinal).SelectMany(sheet => Read(sheet).Elements()))
        {
            var table = entry.Name.LocalName switch
            {
                "Token" => tokens,
                "Style" => styles,
                "Part" when entry.Elements().Count() == 1 => parts,
                _ => throw new TemplateException(entry, "expected a Token, a Style, or a Part with one element in it"),
            };
            if (entry.Attribute("id")?.Value is not { } id || !table.TryAdd(id, entry))
                throw new TemplateException(entry, $"a {entry.Name} needs an id of its own");
        }
    }

    /// <exception cref="TemplateException">The template is faulty.</exception>
    public CompiledTemplate Compile(string file)
    {
        var root = Copy(Read(file), NoArguments);
        Expand(root, depth: 0);
        return new(root.ToString(SaveOptions.DisableFormatting), Template.Check(root, addressExists));
    }

    static Dictionary<string, string> NoArguments => [];

    static XElement Read(string file) => Template.Parse(File.ReadAllText(file), file);

    void Expand(XElement element, int depth)
    {
        if (depth > DeepestNesting)
            throw new TemplateException(element, $"{element.Name} contains itself");
        ApplyStyles(element, depth);
        if (parts.TryGetValue(element.Name.LocalName, out var part))
        {
            Instantiate(part, element);
            Expand(element, depth + 1);
            return;
        }
        foreach (var child in element.Elements())
            Expand(child, depth + 1);
    }

    /// <summary>The element's own attributes win over its styles', and a later style over an earlier one.</summary>
    void ApplyStyles(XElement element, int depth)
    {
        if (element.Attribute("style") is not { } named)
            return;
        named.Remove();
        foreach (var id in named.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Reverse())
        {
            if (!styles.TryGetValue(id, out var source) || depth > DeepestNesting)
                throw new TemplateException(named, $"there is no style {id}, or it builds on itself");
            var style = Copy(source, NoArguments);
            style.Attribute("id")!.Remove();
            ApplyStyles(style, depth + 1);
            FillIn(element, style.Attributes());
        }
    }

    /// <summary>Turns the use of a part, in place, into what the part stands for.</summary>
    void Instantiate(XElement part, XElement use)
    {
        var arguments = part.Attributes().Where(parameter => parameter.Name != "id").ToDictionary(
            parameter => parameter.Name.LocalName,
            parameter => use.Attribute(parameter.Name)?.Value ?? Substitute(parameter, NoArguments));
        use.Attributes().Where(attribute => arguments.ContainsKey(attribute.Name.LocalName)).Remove();
        if (arguments.ContainsKey(ContentParameter) && use.Nodes().OfType<XText>().FirstOrDefault() is { } content)
        {
            arguments[ContentParameter] = content.Value;
            content.Remove();
        }

        var body = Copy(part.Elements().Single(), arguments);
        use.Name = body.Name;
        FillIn(use, body.Attributes());

        // What the user wrote inside goes where the part has a Slot, else after the part's own children.
        var (inner, own) = (Detach(use), Detach(body));
        use.Add(own);
        if (use.Descendants("Slot").FirstOrDefault() is { } slot)
            slot.ReplaceWith(inner);
        else
            use.Add(inner);
    }

    // A node that still has a parent would be cloned when added elsewhere, and lose its source line.
    static List<XNode> Detach(XElement element)
    {
        var nodes = element.Nodes().ToList();
        element.RemoveNodes();
        return nodes;
    }

    static void FillIn(XElement element, IEnumerable<XAttribute> defaults)
    {
        // A width or a height beats a size, which is not what a user who gives a size wants of a default.
        var hasSize = element.Attribute("size") is not null;
        foreach (var attribute in defaults.Where(given => !hasSize || given.Name.LocalName is not ("width" or "height")).ToList())
        {
            attribute.Remove();
            if (element.Attribute(attribute.Name) is not { } own)
                element.Add(attribute);
            else if (attribute.Name == "with")
                own.Value = $"{attribute.Value} {own.Value}";
        }
    }

    XElement Copy(XElement source, Dictionary<string, string> arguments)
    {
        var copy = From(source, new XElement(source.Name));
        foreach (var attribute in source.Attributes())
            if (Substitute(attribute, arguments) is var value && (value.Length > 0 || attribute.Value.Length == 0))
                copy.Add(From(attribute, new XAttribute(attribute.Name, value)));
        foreach (var node in source.Nodes())
            copy.Add(node is XElement child ? Copy(child, arguments) : Substitute(((XText)node).Value, source, arguments));
        return copy;

        static T From<T>(XObject original, T part) where T : XObject
        {
            part.AddAnnotation(original.Annotation<SourceLine>()!);
            return part;
        }
    }

    string Substitute(XAttribute attribute, Dictionary<string, string> arguments) => Substitute(attribute.Value, attribute, arguments);

    string Substitute(string text, XObject source, Dictionary<string, string> arguments) => Variable().Replace(text, match =>
        arguments.GetValueOrDefault(match.Groups[1].Value)
        ?? tokens.GetValueOrDefault(match.Groups[1].Value)?.Attribute("value")?.Value
        ?? throw new TemplateException(source, $"there is no token {match.Value}"));

    [GeneratedRegex(@"\$([A-Za-z][A-Za-z0-9]*)")]
    private static partial Regex Variable();
}
