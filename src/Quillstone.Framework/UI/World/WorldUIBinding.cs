/*
 * Converts a scene point, fixed or taken from an object, into an interface position through the
 * viewport coordinates of the two cameras. Set stores what to follow and marks the element for
 * placing, and Update, which WorldUI calls from its late update, moves it. SceneCamera has to be
 * set too, since Update does nothing without a living camera. An unchanged place is skipped unless
 * the binding is dirty.
 */
namespace Quillstone.Framework.UI;

/// <summary>Places an interface element where a point of the scene appears.</summary>
public sealed class WorldUIBinding
{
    Transform? m_TargetUI, m_TargetObject;
    Vector3 m_TargetPosition, m_OldPos;
    (Vector2 Min, Vector2 Max)? m_Edges;
    BindMode m_BindMode;
    bool m_IsDirty;

    public enum BindMode { None, Position, Transform }

    public Camera? SceneCamera { get; set; }

    public Vector3 worldOffset { get; set => (field, m_IsDirty) = (value, true); }

    public Vector3 uiOffset { get; set => (field, m_IsDirty) = (value, true); }

    /// <summary>Has the element placed again even if the point has not moved.</summary>
    public void SetDirty() => m_IsDirty = true;

    /// <summary>Follows a position. The edges stay as they were.</summary>
    public void Set(Transform? targetUI, Vector3 position, Vector3 uiOffset, Vector3 worldOffset)
    {
        m_BindMode = targetUI is null ? BindMode.None : BindMode.Position;
        if (targetUI is not null)
            (m_TargetUI, m_TargetPosition, this.uiOffset, this.worldOffset) = (targetUI, position, uiOffset, worldOffset);
    }

    /// <summary>Follows an object.</summary>
    public void Set(
        Transform? targetUI, Transform? targetObject, Vector3 uiOffset, Vector3 worldOffset,
        bool hasEdge, float minX, float maxX, float minY, float maxY)
    {
        m_BindMode = BindMode.None;
        if (targetUI is null || targetObject is null)
            return;
        // Passing m_TargetPosition back in leaves it unchanged; the Position mode set by this call
        // is replaced just below.
        Set(targetUI, m_TargetPosition, uiOffset, worldOffset);
        (m_BindMode, m_TargetObject) = (BindMode.Transform, targetObject);
        m_Edges = hasEdge ? (new(minX, minY), new(maxX, maxY)) : null;
    }

    public void Update()
    {
        if (!SceneCamera.IsAlive() || m_TargetUI is null)
            return;
        if (!SceneCamera.SceneObject.IsActive)
        {
            SendToOrigin(m_TargetUI);
            // It must come back with the camera, even if the point has not moved meanwhile.
            SetDirty();
            return;
        }
        if (m_BindMode == BindMode.None)
            return;
        var point = m_BindMode == BindMode.Transform && m_TargetObject.IsAlive() ? m_TargetObject.Position : m_TargetPosition;
        try
        {
            ScenePosition2UIPosition(SceneCamera, UIManager.GetCamera(), point + worldOffset, m_TargetUI, uiOffset);
        }
        catch (Exception error)
        {
            Log.Error(error.ToString());
        }
    }

    public void ScenePosition2UIPosition(
        Camera sceneCamera, Camera uiCamera, Vector3 posInScene, Transform uiTarget, Vector3 offset = default)
    {
        var place = uiCamera.ViewportToWorld(sceneCamera.WorldToViewport(posInScene));
        // m_OldPos is the place before flattening, clamping and offset, so it cannot be compared
        // with the element's final position instead.
        if (!m_IsDirty && place == m_OldPos)
            return;
        (m_IsDirty, m_OldPos, uiTarget.Position) = (false, place, place);
        uiTarget.LocalPosition = uiTarget.LocalPosition with { Z = 0 };
        if (m_Edges is var (min, max))
            uiTarget.AnchoredPosition = Vector2.Clamp(uiTarget.AnchoredPosition, min, max);
        // Comes after the clamp, so it can pass an edge: with a maximum X of 100, 130 becomes 100,
        // and an offset of 20 then gives 120. It does not pile up, because Position was set afresh
        // above.
        uiTarget.LocalPosition += offset;
    }

    /// <returns>Whether the element was anywhere else.</returns>
    internal static bool SendToOrigin(Transform? element)
    {
        // WorldUI's view check returns this result, so a camera going off prompts one more Update,
        // which marks the binding dirty, and no further ones while the element rests at the
        // origin.
        if (element is null || element.Position.Length() < 0.01f)
            return false;
        element.Position = Vector3.Zero;
        return true;
    }
}
