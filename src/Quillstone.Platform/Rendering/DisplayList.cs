/*
 * Flattens the scene into a sorted list of what to draw, or of what can be hit. Collect walks each
 * root depth first; Visit hands a Context down by value, so a node's matrix, alpha, clip and
 * canvas settings reach its descendants but not its siblings, and Add turns a graphic into an
 * item. Masks become clips linked through Outer, which HashOfCuts and IsInsideClip follow
 * outwards. Clip indices hold only until the next Collect.
 */
using System.Runtime.InteropServices;

namespace Quillstone.Platform;

/// <param name="Clip">Index of the innermost enclosing mask in the list's clips, or -1.</param>
readonly record struct DrawItem(Graphic Graphic, Look Look, Matrix3x2 ToScreen, float Alpha, int Clip, (int, int, int) Order)
    : IComparable<DrawItem>
{
    /// <summary>
    /// Layer first, then canvas order, then the place in the walk: (0, 5, 3) comes before (1, 0,
    /// 0). The last number differs for every item, which matters because List.Sort may swap equals.
    /// </summary>
    public int CompareTo(DrawItem other) => Order.CompareTo(other.Order);
}

/// <param name="Outer">Index of the enclosing clip, or -1.</param>
readonly record struct ClipShape(Matrix3x2 ToScreen, Rect Rect, float Radius, int Outer);

/// <summary>
/// The graphics of all canvases from bottom to top. Drawing and hit testing share it, so they cannot disagree on the order.
/// </summary>
sealed class DisplayList
{
    readonly List<DrawItem> items = [];
    readonly List<ClipShape> clips = [];
    readonly List<SceneObject> roots = [];
    bool forHits;

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    public IReadOnlyList<ClipShape> Clips => clips;

    /// <param name="forHits">Lists what takes hits instead of what shows, and leaves out the poses, which are only show.</param>
    public void Collect(bool forHits)
    {
        this.forHits = forHits;
        items.Clear();
        clips.Clear();
        Scenes.CopyRootsTo(roots);
        foreach (var root in roots)
            Visit(root, new Context { ToScreen = Matrix3x2.Identity, Alpha = 1, Clip = -1 });
        items.Sort();
    }

    /// <summary>Sums up the masks, the fill and the hole that cut into the item.</summary>
    public int HashOfCuts(in DrawItem item)
    {
        var hash = HashCode.Combine(item.Graphic.VisiblePart ?? default, item.Graphic.Material?.Hole ?? default);
        // Outer is blanked because it is a position in the list, which can shift between
        // collections while the masks stay the same.
        for (var clip = item.Clip; clip >= 0; clip = clips[clip].Outer)
            hash = HashCode.Combine(hash, clips[clip] with { Outer = 0 });
        return hash;
    }

    /// <summary>
    /// A plain graphic needs the point inside every enclosing mask; one that inverts masks needs it
    /// outside at least one, or to have no mask at all.
    /// </summary>
    public bool IsInsideClip(in DrawItem item, Vector2 screenPoint)
    {
        for (var clip = item.Clip; clip >= 0; clip = clips[clip].Outer)
            if (!Contains(clips[clip].ToScreen, clips[clip].Rect, screenPoint))
                return item.Graphic.InvertsMasks;
        return item.Clip < 0 || !item.Graphic.InvertsMasks;
    }

    public static bool Contains(Matrix3x2 toScreen, Rect rect, Vector2 screenPoint) =>
        Matrix3x2.Invert(toScreen, out var toLocal) && rect.Contains(Vector2.Transform(screenPoint, toLocal));

    void Visit(SceneObject node, Context context)
    {
        if (!node.IsActive)
            return;

        var (pose, graphic, mask) = (Pose.Rest, (Graphic?)null, (Mask?)null);
        foreach (var component in node.Components)
        {
            if (!component.IsActive)
                continue;
            switch (component)
            {
                case Canvas canvas: context.Enter(canvas); break;
                case Graphic found: graphic ??= found; break;
                case Mask found: mask = found; break;
                case IPoser poser when forHits && !poser.LetsHitsIn: return;
                case IPoser poser when !forHits: pose = pose.With(poser.Pose); break;
            }
        }
        var local = node.Transform.LocalToParent;
        // The pose applies first, within the node, then the node's place in its parent, then the
        // parent's way to the screen.
        context.ToScreen = pose.Matrix * new Matrix3x2(local.M11, local.M12, local.M21, local.M22, local.M41, local.M42) * context.ToScreen;
        context.Alpha *= pose.Alpha;
        if (context.Alpha <= 0)
            return;

        // Added before the node's own mask becomes a clip, so that mask cuts the children and not
        // this graphic.
        if (graphic is not null && context.InCanvas)
            Add(graphic, context, isShown: mask?.ShowsGraphic ?? true);
        if (mask is not null)
        {
            clips.Add(new(context.ToScreen, node.Transform.Rect, (graphic as Image)?.Radius ?? 0, context.Clip));
            context.Clip = clips.Count - 1;
        }
        foreach (var child in node.Transform.ChildSpan)
            Visit(child.SceneObject, context);
    }

    void Add(Graphic graphic, in Context context, bool isShown)
    {
        // Counts only for showing; a graphic that is too faint to draw, or that its mask hides,
        // can still take hits.
        var alpha = context.Alpha * graphic.Opacity;
        if (forHits ? !(graphic.TakesHits && context.TakesHits) : !isShown || alpha <= 0)
            return;
        var look = forHits ? Look.Nothing : graphic.Look;
        if (forHits || look != Look.Nothing)
            items.Add(new(graphic, look, context.ToScreen, alpha, graphic.Maskable ? context.Clip : -1,
                (context.Layer, context.Order, items.Count)));
    }

    struct Context
    {
        public Matrix3x2 ToScreen;
        public float Alpha;
        public int Clip, Layer, Order;
        public bool InCanvas, TakesHits;

        public void Enter(Canvas canvas)
        {
            // A nested canvas that does not override sorting keeps the outer layer, order and
            // masks; one that does also escapes the outer masks. Either way it decides anew
            // whether hits are taken.
            if (!InCanvas || canvas.OverridesSorting)
                (Layer, Order, Clip) = ((int)canvas.SortingLayer, canvas.SortingOrder, -1);
            InCanvas = true;
            TakesHits = canvas.GetComponent<HitCaster>() is { IsActive: true };
        }
    }
}
