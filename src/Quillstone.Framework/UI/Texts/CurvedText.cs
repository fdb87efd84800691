using System.Runtime.InteropServices;

namespace Quillstone.Framework.UI;

/// <summary>Raises a graphic's vertices by a curve over their distance from its left side. The last key keeps to the right side.</summary>
public sealed class CurvedText : MeshEffect
{
    [Templated] public Curve curveForText { get; set => Change(ref field, value); } = Curve.Linear(0, 0, 1, 10);

    [Templated] public float curveMultiplier { get; set => Change(ref field, value); } = 1;

    public override void ModifyMesh(MeshBuilder mesh)
    {
        foreach (ref var vertex in CollectionsMarshal.AsSpan(mesh.Vertices))
            vertex.Position += Vector3.UnitY * curveMultiplier * curveForText.Evaluate(vertex.Position.X - Transform.Rect.Left);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnResize();
    }

    protected override void OnResize()
    {
        // Moved past the key before it, as in a rectangle that is not laid out yet, it would not be the last one afterwards.
        if (curveForText.Keys is [.., var before, var last] && Transform.Size.X > before.Time)
            curveForText = curveForText.WithKey(curveForText.Keys.Count - 1, last with { Time = Transform.Size.X });
    }
}
