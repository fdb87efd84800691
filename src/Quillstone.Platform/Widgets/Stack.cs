namespace Quillstone.Platform;

public enum StackAlignment { Start, Center, End }

/// <summary>A component that can size its own rectangle to what it holds.</summary>
interface ISelfSizing
{
    void FitSize();
}

/// <summary>Lines its active children up, one after the other. Across the line they keep their own anchors.</summary>
public abstract class Stack(bool isColumn) : Component, ISelfSizing
{
    public float Spacing;
    public Edges Padding;

    /// <summary>Where the children go when they need less than the whole length.</summary>
    public StackAlignment Align = StackAlignment.Center;

    /// <summary>Whether the length follows the children.</summary>
    public bool FitsLength;

    /// <summary>Whether the breadth follows the broadest child.</summary>
    public bool FitsBreadth;

    int Along => isColumn ? 1 : 0;

    /// <summary>Arranges now what would be arranged before the frame is drawn.</summary>
    public void FitSize()
    {
        var (length, breadth) = (-Spacing, 0f);
        foreach (var child in Transform.ChildSpan)
        {
            if (!child.SceneObject.IsActiveSelf)
                continue;
            child.GetComponent<ISelfSizing>()?.FitSize();
            length += child.Size[Along] + Spacing;
            breadth = Math.Max(breadth, child.Size[1 - Along]);
        }

        var padding = new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        var size = Transform.Size;
        if (FitsLength)
            size[Along] = Math.Max(length, 0) + padding[Along];
        if (FitsBreadth)
            size[1 - Along] = breadth + padding[1 - Along];
        if (size != Transform.Size)
            Transform.Size = size;
        Place((isColumn ? Padding.Top : Padding.Left) + (size[Along] - padding[Along] - length) * (int)Align / 2);
    }

    protected override void OnLateUpdate() => FitSize();

    void Place(float distance)
    {
        foreach (var child in Transform.ChildSpan)
        {
            if (!child.SceneObject.IsActiveSelf)
                continue;
            var position = child.LocalPosition;
            position[Along] = isColumn ? Transform.Rect.Top - distance - child.Rect.Top : Transform.Rect.Left + distance - child.Rect.Left;
            if (Vector3.DistanceSquared(position, child.LocalPosition) > 0.0001f)
                child.LocalPosition = position;
            distance += child.Size[Along] + Spacing;
        }
    }
}

/// <summary>From left to right.</summary>
public sealed class Row() : Stack(isColumn: false);

/// <summary>From top to bottom.</summary>
public sealed class Column() : Stack(isColumn: true);
