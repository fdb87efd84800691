/*
 * Holds the state of one tween and writes its current value to an object, to a set of coloured
 * components or to a custom method. AnimSystem calls Init before it lists the animation, then
 * ExecuteUpdate on each frame, which moves the delay or the clock on and lets Apply pick the
 * output by m_animType. Progress turns the clock into a share from 0 to 1, and Ease and Along turn
 * that share into values. Once m_isDone is set, AnimSystem runs the callback and then
 * StartNextCycle, which decides whether the tween stays listed.
 */
namespace Quillstone.Framework;

/// <summary>One animation of <see cref="AnimSystem"/>: its target, its ends, its timing and its progress.</summary>
public sealed class AnimData
{
    public SceneObject? m_animGameObejct;
    public AnimType m_animType;
    public InterpType m_interpolationType;
    public PathType m_pathType;
    public RepeatType m_repeatType;
    public bool m_ignoreTimeScale;

    /// <summary>Seconds still to wait. The target holds the start value meanwhile.</summary>
    public float m_delayTime;

    /// <summary>
    /// Set by ExecuteUpdate when the clock reaches m_totalTime, and cleared by StartNextCycle for
    /// the repeating types.
    /// </summary>
    public bool m_isDone;
    public float m_currentTime;
    public float m_totalTime;

    /// <summary>The cycles left; -1 for no end.</summary>
    public int m_repeatCount = -1;

    public Quaternion m_fromQ4, m_toQ4;
    public Vector4 m_fromV4, m_toV4;
    public Vector3 m_fromV3, m_toV3;
    public Vector2 m_fromV2, m_toV2;
    public float m_fromFloat, m_toFloat;
    public Color m_fromColor, m_toColor;

    /// <summary>A moving end for a world position, in place of <see cref="m_toV3"/>.</summary>
    public Transform? m_toTransform;

    public object?[]? m_parameter;
    public AnimCallBack? m_callBack;

    /// <summary>The seconds between two toggles of a blink.</summary>
    public float m_space;

    public bool m_isChild;
    public bool m_isLocal;

    /// <summary>The control points of a curved path.</summary>
    public Vector3[]? m_v3Contral;

    /// <summary>The radii within which control points are drawn at random when none are given.</summary>
    public float[]? m_floatContral;

    public AnimCustomMethodVector4? m_customMethodV4;
    public AnimCustomMethodVector3? m_customMethodV3;
    public AnimCustomMethodVector2? m_customMethodV2;
    public AnimCustomMethodFloat? m_customMethodFloat;

    /// <summary>
    /// The setters and the colours found by Init. A fade writes the old red, green and blue back
    /// with the new alpha, so a tint set elsewhere meanwhile is overwritten.
    /// </summary>
    readonly List<(Action<Color> Paint, Color OldColor)> m_painted = [];
    /// <summary>
    /// Copied from the object by Init, so that a failure can still be logged by name once the
    /// object is gone. An animation without an object keeps this text.
    /// </summary>
    string gameObjectName = "customMethod";
    float m_timer;

    /// <summary>
    /// Throwing is how an animation of a dead object ends: ExecuteUpdate catches it and returns
    /// false, and AnimSystem drops the animation. Thrown during Init, it reaches the caller of the
    /// start method.
    /// </summary>
    SceneObject Target => m_animGameObejct.IsAlive() ? m_animGameObejct : throw new FrameworkException("The animated object is gone.");

    // A duration of zero stays at the start.
    float Progress => m_totalTime > 0 ? Maths.Clamp01(m_currentTime / m_totalTime) : 0;

    /// <summary>Gathers what is to be painted, gives it the start colour, and lays a curved path.</summary>
    public void Init()
    {
        gameObjectName = m_animGameObejct?.Name ?? gameObjectName;
        // Points handed in win over random ones. The draw happens here and not per cycle, so a
        // repeated animation keeps its curve.
        if (m_pathType != PathType.Line)
            m_v3Contral ??= RandomControlPoints();

        m_painted.Clear();
        if (m_animType is AnimType.UI_Color or AnimType.UI_Alpha)
        {
            // A mask's graphic is left alone: fading it would change what the mask lets through.
            m_painted.AddRange(
                from graphic in Gather<Graphic>(includeInactive: m_animType == AnimType.UI_Alpha)
                where !m_isChild || graphic.GetComponent<Mask>() == null
                select ((Action<Color>)(color => graphic.Color = color), graphic.Color));
        }
        else if (m_animType is AnimType.Color or AnimType.Alpha)
        {
            // Text meshes take part in fades but not in tints; sprites take part in both.
            m_painted.AddRange(
                from visual in Gather<WorldVisual>(includeInactive: false)
                where visual is SpriteRenderer || (visual is TextMesh && m_animType == AnimType.Alpha)
                select ((Action<Color>)(color => visual.Color = color), visual.Color));
        }

        // The start colour shows at once. The other kinds get their start value on the first
        // ExecuteUpdate.
        if (m_painted.Count > 0)
            Apply();
    }

    /// <summary>Advances by one frame. An error is logged and gives false.</summary>
    public bool ExecuteUpdate()
    {
        float elapsed = m_ignoreTimeScale ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        // The frame that ends the delay does not advance the clock as well: with 0.05 s left and a
        // frame of 0.1 s the delay becomes -0.05, and m_currentTime moves from the next frame on.
        if (m_delayTime > 0)
            m_delayTime -= elapsed;
        else
            m_currentTime += elapsed;
        // Time beyond the end is cut off and not carried into the next cycle: 0.53 s of 0.5 s
        // becomes 0.5 s.
        if (m_currentTime >= m_totalTime)
            (m_isDone, m_currentTime) = (true, m_totalTime);

        // Apply may run a caller's custom method or meet a dead object. Caught here, the error
        // ends this animation alone and the loop over the others goes on.
        try
        {
            Apply();
            return true;
        }
        catch (Exception error)
        {
            LogFailure(error);
            return false;
        }
    }

    /// <summary>The eased value between two ends at the current time.</summary>
    public float GetInterpolation(float from, float to) => Ease(new Vector4(from), new Vector4(to)).X;

    /// <summary>
    /// Missing parameters become an empty array, so the callback does not get null.
    /// </summary>
    internal void ExecuteCallBack() => m_callBack?.Invoke(m_parameter ?? []);

    internal void LogFailure(Exception error) => Log.Error($"AnimSystem Error ! GameObjectName: {gameObjectName} Exception: {error}");

    /// <summary>Rewinds after a finished cycle and tells whether there is another.</summary>
    internal bool StartNextCycle()
    {
        if (m_repeatType == RepeatType.Once)
            return false;
        // One way counts as one cycle, so there and back takes two. The float, Vector2 and Vector3
        // ends change places, and the next cycle starts where this one stopped.
        if (m_repeatType == RepeatType.PingPang)
            (m_fromFloat, m_toFloat, m_fromV2, m_toV2, m_fromV3, m_toV3) = (m_toFloat, m_fromFloat, m_toV2, m_fromV2, m_toV3, m_fromV3);
        (m_isDone, m_currentTime) = (false, 0);
        // The cycle just played is counted off here: a count of 3 goes to 2, 1 and 0 and so plays
        // three cycles. A count of 1 or 0 plays one.
        return m_repeatCount == -1 || --m_repeatCount > 0;
    }

    void Apply()
    {
        switch (m_animType)
        {
            case AnimType.LocalPosition: Target.Transform.LocalPosition = Along(m_fromV3, m_toV3); break;
            // The moving end is read anew on each call, so the object heads for wherever the other
            // transform is now.
            case AnimType.Position: Target.Transform.Position = Along(m_fromV3, m_toTransform?.Position ?? m_toV3); break;
            case AnimType.LocalScale: Target.Transform.LocalScale = Along(m_fromV3, m_toV3); break;
            case AnimType.LocalRotate: Target.Transform.LocalAngles = Along(m_fromV3, m_toV3); break;
            case AnimType.Rotate: Target.Transform.Angles = Along(m_fromV3, m_toV3); break;
            case AnimType.LocalRotation: Target.Transform.LocalRotation = CurrentRotation(); break;
            case AnimType.Rotation: Target.Transform.Rotation = CurrentRotation(); break;
            case AnimType.UI_AnchoredPosition: Target.Transform.AnchoredPosition3D = Along(m_fromV3, m_toV3); break;
            case AnimType.UI_SizeDetal: Target.Transform.SizeDelta = CurrentVector2(); break;
            case AnimType.Color or AnimType.UI_Color: Paint(alphaOnly: false); break;
            case AnimType.Alpha or AnimType.UI_Alpha: Paint(alphaOnly: true); break;
            // Without a method nothing is written, but the animation still runs its time and then
            // its callback.
            case AnimType.Custom_Vector4: m_customMethodV4?.Invoke(Ease(m_fromV4, m_toV4)); break;
            case AnimType.Custom_Vector3: m_customMethodV3?.Invoke(Along(m_fromV3, m_toV3)); break;
            case AnimType.Custom_Vector2: m_customMethodV2?.Invoke(CurrentVector2()); break;
            case AnimType.Custom_Float: m_customMethodFloat?.Invoke(GetInterpolation(m_fromFloat, m_toFloat)); break;
            case AnimType.Blink: Blink(Target); break;
        }
    }

    void Paint(bool alphaOnly)
    {
        _ = Target; // Throws once the object is gone, which ends the animation.
        float alpha = GetInterpolation(m_fromFloat, m_toFloat);
        var mix = Ease(Channels(m_fromColor), Channels(m_toColor));
        foreach (var (paint, oldColor) in m_painted)
            paint(alphaOnly ? oldColor with { A = alpha } : new Color(mix.X, mix.Y, mix.Z, mix.W));

        static Vector4 Channels(Color color) => new(color.R, color.G, color.B, color.A);
    }

    void Blink(SceneObject target)
    {
        // The timer has to fall below zero before a later call toggles. After a toggle with
        // m_space at 0.25 and frames of 0.1 s it goes 0.15, 0.05, -0.05, and the fourth call
        // toggles again.
        if (m_timer >= 0)
        {
            m_timer -= Clock.DeltaTime;
            return;
        }
        m_timer = m_space;
        target.SetActive(!target.IsActiveSelf);
    }

    List<T> Gather<T>(bool includeInactive) where T : Component =>
        m_isChild ? Target.GetComponentsInChildren<T>(includeInactive) : Target.GetComponents<T>();

    /// <summary>
    /// An eased share below 0 or above 1, as the Back curves give, carries the value past its ends.
    /// An easing outside the enumeration gives all zeros.
    /// </summary>
    Vector4 Ease(Vector4 from, Vector4 to) =>
        Easings.Apply(m_interpolationType, Progress) is { } eased ? from + (to - from) * eased : default;

    /// <summary>
    /// Goes through three dimensions with a Z of 0, so that two-dimensional values can follow a
    /// curved path too.
    /// </summary>
    Vector2 CurrentVector2() => Along(new(m_fromV2, 0), new(m_toV2, 0)).XY();

    Quaternion CurrentRotation() =>
        m_pathType == PathType.Line ? Ease(m_fromQ4.AsVector4(), m_toQ4.AsVector4()).AsQuaternion() : Quaternion.Identity;

    /// <summary>The current point of the path. Curves are not eased.</summary>
    Vector3 Along(Vector3 from, Vector3 to)
    {
        float p = Progress, q = 1 - p;
        // The weights of a curve add up to 1. For Bezier2 from 0 to 0 with a control value of 10,
        // progress 0.5 gives 0.25 * 0 + 0.5 * 10 + 0.25 * 0 = 5. A null or too short array matches
        // neither curve and ends in the exception.
        return (m_pathType, m_v3Contral) switch
        {
            (PathType.Line, _) => Ease(new(from, 0), new(to, 0)).AsVector3(),
            (PathType.Bezier2, [var a, ..]) => q * q * from + 2 * q * p * a + p * p * to,
            (PathType.Bezier3, [var a, var b, ..]) => q * q * q * from + 3 * q * q * p * a + 3 * q * p * p * b + p * p * p * to,
            _ => throw new FrameworkException("The curve has too few control points."),
        };
    }

    Vector3[]? RandomControlPoints()
    {
        // This is logged but not thrown. The points stay null, and Along then throws on the first
        // update, which drops the animation.
        if (m_floatContral == null)
        {
            Log.Error("bezierInit(): v3Contral && floatContral == null");
            return null;
        }
        // A single control point bends the middle, so it is drawn around the midpoint. With two,
        // the first lies around the start and the second around the end.
        var anchor = m_pathType == PathType.Bezier2 ? (m_fromV3 + m_toV3) / 2 : m_fromV3;
        // A missing radius counts as 0, which puts the point exactly on its anchor.
        var first = anchor + InsideUnitSphere() * m_floatContral.ElementAtOrDefault(0);
        var second = m_toV3 + InsideUnitSphere() * m_floatContral.ElementAtOrDefault(1);
        // Ends with the same Z keep the whole curve in that plane; random depths would make a flat
        // movement swing out of it.
        if (m_fromV3.Z == m_toV3.Z)
            first.Z = second.Z = m_toV3.Z;
        return [first, second, default];
    }

    static Vector3 InsideUnitSphere()
    {
        // Draws from a cube and rejects what lies outside the ball, which spreads the points
        // evenly. About 52 % of the draws fit, so two tries are typical.
        Vector3 point;
        do
            point = new(Dice.Range(-1f, 1f), Dice.Range(-1f, 1f), Dice.Range(-1f, 1f));
        while (point.LengthSquared() > 1);
        return point;
    }
}
