namespace Quillstone.Framework.UI;

/// <summary>Keeps an interface element over a point of the scene. Set its camera first: setting a target or an offset binds it.</summary>
public class WorldUI : Component, ISpawnPoolItem
{
    /// <summary>How far beyond the screen, in screens, a point is still followed.</summary>
    const float Margin = 0.2f;

    /// <summary>Whether the element's anchored position is held within the four edges, before <see cref="uiOffset"/> is added.</summary>
    public bool m_HasEdge;

    public float m_EdgeMinX, m_EdgeMaxX, m_EdgeMinY, m_EdgeMaxY;

    [Templated] Transform? m_TargetUI;
    [Templated] Vector3 m_WorldOffset, m_UIOffset;
    Vector3 m_ViewPos;
    bool m_IsDirty;

    public Camera? WorldCamera { get; set; }

    public Transform? targetUI { get => m_TargetUI; set => Rebind(ref m_TargetUI, value); }

    /// <summary>Added to the followed point.</summary>
    public Vector3 worldOffset { get => m_WorldOffset; set => Rebind(ref m_WorldOffset, value); }

    /// <summary>Added to the element's local position.</summary>
    public Vector3 uiOffset { get => m_UIOffset; set => Rebind(ref m_UIOffset, value); }

    /// <summary>How far in front of the camera the followed point last was.</summary>
    public float zPos => m_ViewPos.Z;

    protected WorldUIBinding? m_Binding { get; set; }

    public void UpdateBinding()
    {
        if (m_TargetUI is null)
            return;
        m_IsDirty = true;
        OnWorldUIBinding();
    }

    public void SetDirty()
    {
        m_IsDirty = true;
        m_Binding?.SetDirty();
    }

    /// <summary>While the camera's object is off, this sends the element to the world's origin, and is true if that moved it.</summary>
    public bool IsWorldPositionInView(Vector3 position)
    {
        if (!WorldCamera.IsAlive())
            return false;
        if (!WorldCamera.SceneObject.IsActive)
            return WorldUIBinding.SendToOrigin(m_TargetUI);
        m_ViewPos = WorldCamera.WorldToViewport(position);
        return m_ViewPos is { X: >= -Margin and <= 1 + Margin, Y: >= -Margin and <= 1 + Margin };
    }

    public virtual void ClearResetOnDespawn() => (m_Binding, WorldCamera) = (null, null);

    void ISpawnPoolItem.OnSpawned() { }

    void ISpawnPoolItem.OnDespawned() => ClearResetOnDespawn();

    protected virtual void OnWorldUIBinding() { }

    protected virtual bool IsNeedUpdate() => false;

    protected void Rebind<T>(ref T field, T value)
    {
        field = value;
        UpdateBinding();
    }

    protected override void OnLateUpdate()
    {
        if (m_Binding is null || !IsNeedUpdate() && !m_IsDirty)
            return;
        m_IsDirty = false;
        m_Binding.Update();
    }
}

/// <summary>Follows a fixed position. The edges do not apply to it.</summary>
public class WorldUIBindPos : WorldUI
{
    [Templated] Vector3 m_FollowPosition;

    public Vector3 followPosition { get => m_FollowPosition; set => Rebind(ref m_FollowPosition, value); }

    protected override bool IsNeedUpdate() => IsWorldPositionInView(m_FollowPosition);

    protected override void OnWorldUIBinding()
    {
        m_Binding ??= new();
        m_Binding.SceneCamera = WorldCamera;
        m_Binding.Set(targetUI, m_FollowPosition, uiOffset, worldOffset);
    }
}

/// <summary>Follows an object of the scene, through the camera that it had when it was first bound.</summary>
public class WorldUIBindTransform : WorldUI
{
    [Templated] Transform? m_FollowObject;

    public Transform? followTransform { get => m_FollowObject; set => Rebind(ref m_FollowObject, value); }

    public override void ClearResetOnDespawn()
    {
        m_FollowObject = null;
        base.ClearResetOnDespawn();
    }

    protected override bool IsNeedUpdate() => m_FollowObject.IsAlive() && IsWorldPositionInView(m_FollowObject.Position);

    protected override void OnWorldUIBinding()
    {
        if (!m_FollowObject.IsAlive())
            return;
        m_Binding ??= new() { SceneCamera = WorldCamera };
        m_Binding.Set(targetUI, m_FollowObject, uiOffset, worldOffset, m_HasEdge, m_EdgeMinX, m_EdgeMaxX, m_EdgeMinY, m_EdgeMaxY);
    }
}
