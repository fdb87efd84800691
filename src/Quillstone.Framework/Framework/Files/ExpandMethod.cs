using System.Globalization;

namespace Quillstone.Framework;

/// <summary>Conveniences for scene objects and vectors. Angles are in degrees.</summary>
public static class ExpandMethod
{
    const float DegreesToRadians = 0.0174532924f;

    /// <summary>Sets the render layer of the object and of all its descendants.</summary>
    public static void SetLayer(this SceneObject sceneObject, int layer)
    {
        sceneObject.Layer = layer;
        var children = sceneObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.SetLayer(layer);
    }

    public static void SetScale(this Transform transform, Vector3 scale, bool recursion = true)
    {
        transform.LocalScale = scale;
        for (int i = 0; recursion && i < transform.ChildCount; i++)
            transform.Children[i].SetScale(scale);
    }

    public static void SetActiveOptimize(this SceneObject sceneObject, bool active)
    {
        if (sceneObject.IsActiveSelf != active)
            sceneObject.SetActive(active);
    }

    /// <summary>Fades to the state unless the layer is already in it or on its way there.</summary>
    public static void CustomCrossFade(this StateAnimator animator, string stateName, int layer = 0, float fadeDuration = 0.5f)
    {
        if (animator.CurrentState(layer) != stateName && animator.NextState(layer) != stateName)
            animator.FadeTo(stateName, layer, fadeDuration);
    }

    /// <summary>1 during a fade; otherwise how far the current state is through its present round.</summary>
    public static float GetCrossFadeProgress(this StateAnimator animator, int layer = 0) =>
        animator.NextState(layer) != null ? 1 : animator.Rounds(layer) % 1;

    /// <summary>Resumes the paused effects in the object's subtree and restarts those that have ended.</summary>
    public static void RecursionPlay(this SceneObject sceneObject) => EffectsOf(sceneObject).ForEach(effect =>
    {
        effect.IsPaused = false;
        if (!effect.IsPlaying)
            effect.Play();
    });

    public static void RecursionStop(this SceneObject sceneObject) => EffectsOf(sceneObject).ForEach(effect => effect.Stop());

    public static void RecursionPause(this SceneObject sceneObject) => EffectsOf(sceneObject).ForEach(effect => effect.IsPaused = true);

    public static string ToSaveString(this Vector2 v) => Joined(v.X, v.Y);
    public static string ToSaveString(this Vector3 v) => Joined(v.X, v.Y, v.Z);
    public static string ToSaveString(this Color color) => Joined(color.R, color.G, color.B, color.A);
    public static string ToSaveString(this IEnumerable<string> items) => string.Join('|', items);

    /// <summary>Turns the vector about the vertical axis, from x toward z.</summary>
    public static Vector3 Vector3RotateInXZ(this Vector3 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * DegreesToRadians);
        return new(v.X * cos - v.Z * sin, v.Y, v.X * sin + v.Z * cos);
    }

    /// <summary>Turns the vector about the vertical axis, from z toward x.</summary>
    public static Vector3 Vector3RotateInXZ2(this Vector3 v, float degrees) => v.Vector3RotateInXZ(-degrees);

    /// <summary>Turns the point about the centre in the horizontal plane, from z toward x.</summary>
    public static Vector3 PostionRotateInXZ(this Vector3 point, Vector3 centre, float degrees) =>
        centre + (point - centre).Vector3RotateInXZ2(degrees);

    /// <summary>The turn from z toward x, from 0 up to 360, that leads from one unit vector to the other.</summary>
    public static float GetRotationAngle(this Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (Math.Abs(dot) >= 1)
            return dot > 0 ? 0 : 180;
        float angle = MathF.Acos(dot) / DegreesToRadians;
        return from.X * to.Z - from.Z * to.X >= 0 ? 360 - angle : angle;
    }

    static List<KeyFrames> EffectsOf(SceneObject root) => root.GetComponentsInChildren<KeyFrames>().FindAll(effect => effect.Enabled);

    static string Joined(params float[] values) => values.Select(value => value.ToString(CultureInfo.InvariantCulture)).ToSaveString();
}
