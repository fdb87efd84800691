using System.Xml;
using System.Xml.Linq;

namespace Quillstone.Platform;

/// <summary>Turns the XML of a template, described in docs/templates.md, into a tree of objects that lies in no scene.</summary>
public static class Template
{
    /// <summary>The folder in which a sprite named without an ending is looked for.</summary>
    public const string SpriteFolder = "Assets/Res/AssetBundle/FolderBundle/Sprite/";

    /// <param name="resolve">Gives the asset of a type at an address that the template names, or null.</param>
    /// <exception cref="TemplateException">The text is faulty, or an asset is missing.</exception>
    public static SceneObject Load(string xml, string sourceName, Func<string, Type, EngineObject?> resolve) =>
        new TemplateBuilder((address, type) => resolve(address, type) ?? throw Missing(address)).Build(Parse(xml, sourceName));

    /// <summary>Checks all that loading would, without the assets, and returns the addresses that the template names.</summary>
    /// <exception cref="TemplateException">The template is faulty.</exception>
    public static IReadOnlySet<string> Check(XElement root, Func<string, bool> exists)
    {
        SortedSet<string> addresses = new(StringComparer.Ordinal);
        new TemplateBuilder((address, _) =>
        {
            addresses.Add(exists(address) ? address : throw Missing(address));
            return null;
        }).Build(root);
        return addresses;
    }

    /// <summary>Parses XML and notes on each element and attribute where it stands.</summary>
    /// <exception cref="TemplateException">The text is not well-formed.</exception>
    public static XElement Parse(string xml, string sourceName)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, IgnoreComments = true, IgnoreWhitespace = true };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            var root = XElement.Load(reader, LoadOptions.SetLineInfo);
            foreach (var element in root.DescendantsAndSelf())
                foreach (var part in element.Attributes().Prepend<XObject>(element))
                    part.AddAnnotation(new SourceLine(sourceName, ((IXmlLineInfo)part).LineNumber));
            return root;
        }
        catch (XmlException error)
        {
            throw new TemplateException(new SourceLine(sourceName, error.LineNumber), error.Message);
        }
    }

    static FormatException Missing(string address) => new($"there is no asset {address}");
}

public sealed record SourceLine(string File, int Line)
{
    public override string ToString() => $"{File}:{Line}";
}

/// <summary>Its message starts with the file and the line.</summary>
public sealed class TemplateException(SourceLine? where, string problem) : Exception($"{where}: {problem}")
{
    public TemplateException(XObject part, string problem) : this(part.Annotation<SourceLine>(), problem) { }
}

/// <summary>Names the components that a template adds along with this one.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ComesWithAttribute(params Type[] companions) : Attribute
{
    public IReadOnlyList<Type> Companions => companions;
}
