namespace Quillstone.Framework.UI;

/// <summary>On a mask image: lets presses inside the target's rectangle through to what lies below.</summary>
public sealed class GuidanceEventPenetrate : Component, IHitFilter
{
    Transform? mTagrget;

    public void SetTarget(Transform? target) => mTagrget = target;

    /// <summary>Whether the mask takes a press at that point.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => !mTagrget.IsAlive() || !mTagrget.ContainsScreenPoint(screenPoint);

    bool IHitFilter.TakesHitAt(Vector2 screenPoint) => IsRaycastLocationValid(screenPoint);
}
