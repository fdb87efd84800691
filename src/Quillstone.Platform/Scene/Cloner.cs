/*
 * Clones a scene object in two passes that share one short-lived instance. CopyTree first builds
 * the objects and components, noting each original's twin in copies and each component pair in
 * pairs; CopyMembers then fills the twins. Values wait for the second pass because a member may
 * refer to an object that the first has not reached yet. CopyValue and CopyMembers call each other
 * to follow nested arrays, lists and records.
 */
using System.Collections;

namespace Quillstone.Platform;

/// <summary>Copies a tree of scene objects into no scene, so that no callback sees it half made.</summary>
sealed class Cloner
{
    readonly Dictionary<EngineObject, EngineObject> copies = [];
    readonly List<(Component From, Component To)> pairs = [];

    public static SceneObject Copy(SceneObject original)
    {
        ObjectDisposedException.ThrowIf(original.IsDestroyed, original);
        var cloner = new Cloner();
        var copy = cloner.CopyTree(original, null);
        foreach (var (from, to) in cloner.pairs)
            cloner.CopyMembers(from, to);
        return copy;
    }

    SceneObject CopyTree(SceneObject original, Transform? parent)
    {
        // Only the root has no parent here, and the public constructor would put it in the active
        // scene, where its components would start to run.
        var copy = parent is null ? SceneObject.CreateTemplate(original.Name) : new SceneObject(original.Name, parent);
        copy.Layer = original.Layer;
        copy.SetActive(original.IsActiveSelf);
        copies[original] = copy;
        foreach (var component in original.Components)
        {
            // A new object already has its Transform, so that one is paired rather than added
            // again.
            var twin = component is Transform ? copy.Transform : copy.AddComponent(component.GetType());
            copies[component] = twin;
            pairs.Add((component, twin));
        }
        foreach (var child in original.Transform.ChildSpan)
            CopyTree(child.SceneObject, copy.Transform);
        return copy;
    }

    void CopyMembers(object from, object to)
    {
        foreach (var member in TemplatedMember.Of(from.GetType()))
            member.Set(to, member.Get(from) is IList and not Array and var list
                ? ListFiller.Fill(member.Get(to), list.GetType(), list.Cast<object?>().Select(CopyValue))
                : CopyValue(member.Get(from)));
    }

    object? CopyValue(object? value)
    {
        switch (value)
        {
            case null or string or Enum:
                return value;
            case EngineObject reference:
                // A reference into the tree becomes its copy; one to an object outside it has no
                // entry and stays shared.
                return copies.GetValueOrDefault(reference, reference);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var index = 0; index < array.Length; index++)
                    arrayCopy.SetValue(CopyValue(array.GetValue(index)), index);
                return arrayCopy;
            case IList list:
                var listCopy = (IList)Activator.CreateInstance(list.GetType())!;
                foreach (var item in list)
                    listCopy.Add(CopyValue(item));
                return listCopy;
            case var _ when TemplatedMember.IsRecord(value.GetType()):
                var recordCopy = Activator.CreateInstance(value.GetType())!;
                CopyMembers(value, recordCopy);
                return recordCopy;
            default:
                return value;
        }
    }
}
