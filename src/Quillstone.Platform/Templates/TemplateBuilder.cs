/*
 * Turns parsed template XML into scene objects. Build first lets Create walk the elements, which
 * places each object, adds its components and notes it with its element in sources; only then does
 * SetFields turn the remaining attributes, the text and the Add children into member values.
 * ValueOf chooses by the member's type whether a text is a list, an object in the tree, an asset
 * or a plain value. Helpers report a bad value as a FormatException, which Blaming turns into a
 * TemplateException that carries the file and line. Nothing clears sources, so one builder serves
 * one Build.
 */
using System.Collections;
using System.Reflection;
using System.Xml.Linq;

namespace Quillstone.Platform;

/// <summary>
/// Builds one template in two passes: first every object with its components, then the fields, which may name any of them.
/// </summary>
sealed class TemplateBuilder(Func<string, Type, EngineObject?> loadAsset)
{
    const string PlainElement = "Object", ListItemElement = "Add", AllNamed = "*";

    /// <summary>
    /// Create and Place read these, and SetFields passes over them. A new layout attribute has to
    /// be entered here too, or SetFields would look for a component field of that name and fail. A
    /// component field that shares one of these names can still be set in the form
    /// "Component.field".
    /// </summary>
    static readonly HashSet<string> objectAttributes =
        ["name", "with", "active", "renderLayer", "size", "width", "height", "inset", "left", "right", "top", "bottom", "x", "y", "z",
            "pivot", "scale", "rotation"];

    /// <summary>
    /// Filled in document order, parents before children, which is the order in which the second
    /// pass sets fields. NamedBelow also looks up here whether an object was named in the source.
    /// </summary>
    readonly OrderedDictionary<SceneObject, XElement> sources = [];

    public SceneObject Build(XElement root)
    {
        var tree = SceneObject.CreateTemplate(NameOf(root));
        try
        {
            Create(tree, root);
            foreach (var (node, element) in sources)
                SetFields(node, element);
            return tree;
        }
        catch
        {
            // Objects made before the failure hang below the tree, so destroying the root keeps a
            // half-built template from being left behind.
            tree.DestroyNow();
            throw;
        }
    }

    static string NameOf(XElement element) => element.Attribute("name")?.Value ?? element.Name.LocalName;

    /// <summary>Runs a step, and blames a part of the source for a value that it cannot use.</summary>
    static T Blaming<T>(XObject part, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (FormatException error)
        {
            // Only a FormatException is caught. A TemplateException from a nested step passes
            // through and keeps the more exact place it already names.
            throw new TemplateException(part, part is XAttribute attribute ? $"{attribute.Name}: {error.Message}" : error.Message);
        }
    }

    /// <summary>
    /// Null means that the attribute is absent, so callers can supply a default with ??; a value
    /// that is present but malformed throws instead.
    /// </summary>
    static T? Read<T>(XElement element, string name) where T : struct =>
        element.Attribute(name) is { } attribute ? Blaming(attribute, () => TemplateValues.Parse<T>(attribute.Value)) : null;

    void Create(SceneObject node, XElement element)
    {
        sources[node] = element;
        node.Layer = Read<int>(element, "renderLayer") ?? node.Layer;
        node.SetActive(Read<bool>(element, "active") ?? true);
        Place(node.Transform, element);
        if (element.Name != PlainElement)
            AddComponent(node, element.Name.LocalName, element);
        if (element.Attribute("with") is { } with)
            foreach (var name in TemplateValues.Words(with.Value))
                AddComponent(node, name, with);
        // Add children describe list entries, not objects, and are left for SetFields.
        foreach (var child in element.Elements().Where(child => child.Name != ListItemElement))
            Create(new SceneObject(NameOf(child), node.Transform), child);
    }

    static void AddComponent(SceneObject node, string name, XObject source)
    {
        var type = ComponentCatalog.Find(name) ?? throw new TemplateException(source, $"there is no component named {name}");
        // The named type comes before its companions, and a type that the object already has is
        // skipped, so naming one twice does no harm. The order counts, because FindMember takes
        // the first component that has a field.
        foreach (var needed in (type.GetCustomAttribute<ComesWithAttribute>()?.Companions ?? []).Prepend(type))
            if (node.GetComponent(needed) is null)
                node.AddComponent(needed);
    }

    static void Place(Transform transform, XElement element)
    {
        var (size, inset) = (Read<Vector2>(element, "size"), Read<Edges>(element, "inset"));
        var pivot = Read<Vector2>(element, "pivot") ?? new(0.5f);
        // A single side wins over the same side of inset, and width or height over size.
        var x = Axis(Number("left") ?? inset?.Left, Number("right") ?? inset?.Right, Number("width") ?? size?.X, pivot.X);
        var y = Axis(Number("bottom") ?? inset?.Bottom, Number("top") ?? inset?.Top, Number("height") ?? size?.Y, pivot.Y);
        (transform.AnchorMin, transform.AnchorMax, transform.Pivot) = (new(x.Min, y.Min), new(x.Max, y.Max), pivot);
        transform.SizeDelta = new(x.Delta, y.Delta);
        transform.AnchoredPosition3D = new(x.Position + (Number("x") ?? 0), y.Position + (Number("y") ?? 0), Number("z") ?? 0);
        transform.LocalScale = Read<Vector3>(element, "scale") ?? Vector3.One;
        // A rotation without a space keeps only its z part, so one number turns the object in the
        // plane; with a space, all three angles count.
        if (element.Attribute("rotation") is { } rotation)
            transform.LocalAngles =
                Read<Vector3>(element, "rotation")!.Value * (rotation.Value.Contains(' ') ? Vector3.One : Vector3.UnitZ);

        float? Number(string name) => Read<float>(element, name);
    }

    /// <summary>With a length, the rectangle hangs from the side that is given, or from the middle. Without one it stretches.</summary>
    static (float Min, float Max, float Delta, float Position) Axis(float? low, float? high, float? length, float pivot) =>
        (low, high, length) switch
        {
            ({ } gap, null, { } size) => (0, 0, size, gap + size * pivot),
            (null, { } gap, { } size) => (1, 1, size, -gap - size * (1 - pivot)),
            (null, null, { } size) => (0.5f, 0.5f, size, 0),
            _ => (0, 1, -(low ?? 0) - (high ?? 0), (low ?? 0) * (1 - pivot) - (high ?? 0) * pivot),
        };

    void SetFields(SceneObject node, XElement element)
    {
        // The first component is left out, so an object without others has no owners, and
        // FindMember then speaks of "a plain object".
        List<object> owners = [.. node.Components.Skip(1)];
        foreach (var attribute in element.Attributes().Where(attribute => !objectAttributes.Contains(attribute.Name.LocalName)))
            Set(owners, attribute, node);

        if (element.Nodes().OfType<XText>().FirstOrDefault() is { } content)
        {
            var label = node.GetComponent<Text>() ?? throw new TemplateException(element, $"{element.Name} cannot hold text");
            label.Value = TemplateValues.Parse<string>(content.Value.Trim());
        }

        foreach (var item in element.Elements(ListItemElement))
        {
            var (owner, member) = Blaming(item, () => FindMember(owners, item.Attribute("to")?.Value ?? ""));
            // An array is an IList too, but of fixed size, so it is refused here, as is a list
            // that is null.
            if (member.Get(owner) is not IList { IsFixedSize: false } list)
                throw new TemplateException(item, $"{member.Name} is not a list");
            var record = Activator.CreateInstance(member.Type.GetGenericArguments()[0])!;
            foreach (var attribute in item.Attributes().Where(attribute => attribute.Name != "to"))
                Set([record], attribute, node);
            // Added only once its fields are set: if the record is a struct, the list receives a
            // copy, and later changes would not reach it.
            list.Add(record);
        }
    }

    void Set(List<object> owners, XAttribute attribute, SceneObject node)
    {
        var (owner, member) = Blaming(attribute, () => FindMember(owners, attribute.Name.LocalName));
        member.Set(owner, Blaming(attribute, () => ValueOf(member.Type, attribute.Value, node, member.Get(owner))));
    }

    /// <summary>
    /// Finds "field", on the first component that has it, or "Component.field". Case and a leading "m_" or "_" do not matter.
    /// </summary>
    static (object Owner, TemplatedMember Member) FindMember(List<object> owners, string path)
    {
        // Without a dot the index is -1, so the name starts at 0 and is the whole path, and every
        // owner is searched.
        var dot = path.IndexOf('.');
        var name = Bare(path[(dot + 1)..]);
        foreach (var owner in owners.Where(owner => dot < 0 || owner.GetType().Name == path[..dot]))
            foreach (var member in TemplatedMember.Of(owner.GetType()))
                if (Bare(member.Name).Equals(name, StringComparison.OrdinalIgnoreCase))
                    return (owner, member);
        throw new FormatException(
            $"no such field in {string.Join(" or ", owners.Select(owner => owner.GetType().Name).DefaultIfEmpty("a plain object"))}");

        static string Bare(string name) => name.StartsWith("m_", StringComparison.Ordinal) ? name[2..] : name.TrimStart('_');
    }

    object? ValueOf(Type type, string text, SceneObject node, object? current = null)
    {
        // Empty text clears a reference or a nullable value; for other types it goes on to the
        // parsing below.
        if (text.Length == 0 && (Nullable.GetUnderlyingType(type) is not null || type.IsAssignableTo(typeof(EngineObject))))
            return null;
        if (type.IsAssignableTo(typeof(IList)))
            return ListOf(type, text, node, current);
        // A text ending in ".prefab" is loaded as an asset, and any other is a name in this tree,
        // which can be found because all objects exist by the second pass.
        if (type == typeof(SceneObject) || type.IsAssignableTo(typeof(Component)))
            return As(type,
                text.EndsWith(".prefab", StringComparison.Ordinal) ? (SceneObject?)loadAsset(text, typeof(SceneObject)) : Find(text, node));
        // A bare "icon" becomes SpriteFolder + "icon.png", while a text with an ending is used as
        // the address. Materials and fonts go to TemplateValues.
        if (type.IsAssignableTo(typeof(Asset)) && type != typeof(Material) && type != typeof(Font))
            return loadAsset(Path.HasExtension(text) ? text : $"{Template.SpriteFolder}{text}.png", type);
        return TemplateValues.Parse(Nullable.GetUnderlyingType(type) ?? type, text);
    }

    IList ListOf(Type type, string text, SceneObject node, object? current)
    {
        var itemType = type.GetElementType() ?? type.GetGenericArguments()[0];
        object?[] items = text == AllNamed
            ? [.. NamedBelow(node).Select(named => As(itemType, named))]
            : [.. TemplateValues.Words(text).Select(word => ValueOf(itemType, word, node))];
        var array = Array.CreateInstance(itemType, items.Length);
        Array.Copy(items, array, items.Length);
        return type.IsArray ? array : ListFiller.Fill(current, type, array);
    }

    /// <summary>
    /// Null passes through, since the loader that Template.Check supplies returns null for every
    /// asset.
    /// </summary>
    static object? As(Type type, SceneObject? found) => found is null || type == typeof(SceneObject)
        ? found
        : found.GetComponent(type) ?? throw new FormatException($"{found.Name} has no {type.Name}");

    /// <summary>
    /// The object itself for ".", else the nearest of that name: first below the object, then below each ancestor in turn.
    /// </summary>
    static SceneObject Find(string name, SceneObject node)
    {
        for (var scope = node; scope is not null; scope = scope.Transform.Parent?.SceneObject)
            if ((name == "." ? node : scope.Descendants().FirstOrDefault(candidate => candidate.Name == name)) is { } found)
                return found;
        throw new FormatException($"there is no object named {name}");
    }

    /// <summary>The objects that were given a name, without looking into those that list their own.</summary>
    List<SceneObject> NamedBelow(SceneObject root)
    {
        List<SceneObject> named = [];
        Walk(root);
        return named;

        void Walk(SceneObject parent)
        {
            foreach (var child in parent.Transform.Children.Select(child => child.SceneObject))
            {
                // Only an explicit name attribute counts, not the element name that NameOf falls
                // back on. A second object of the same name is an error, blamed on its name
                // attribute.
                if (sources[child].Attribute("name") is { } name)
                    named.Add(named.Exists(other => other.Name == child.Name)
                        ? throw new TemplateException(name, $"{child.Name} is named twice")
                        : child);
                // A child with an attribute of "*" can be listed itself, but the names below it
                // belong to its own list.
                if (sources[child].Attributes().All(attribute => attribute.Value != AllNamed))
                    Walk(child);
            }
        }
    }
}
