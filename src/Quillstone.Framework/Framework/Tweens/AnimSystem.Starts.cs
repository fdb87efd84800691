/*
 * Offers the typed ways to start an animation. Each builds an AnimData with its kind and its ends,
 * and Start adds the settings they share, such as time, easing, repeats and callback; ValueTo
 * brings a complete AnimData instead. Both hand over to Run, which calls Init and puts the
 * animation in the list that OnUpdate advances. The returned AnimData is the handle for StopAnim
 * and FinishAnim. Start values are read from the object during the call, not after the delay, and
 * without an AnimSystem instance the data comes back without being started.
 */
namespace Quillstone.Framework;

// Where a start value may be null, the animation then starts from the object's present value.
public sealed partial class AnimSystem
{
    /// <summary>Fades graphics. Each gets the alpha as it is, not as a fraction of its own.</summary>
    public static AnimData UIAlpha(
        SceneObject animObject, float? from, float to, float time = 0.5f, float delayTime = 0, InterpType interp = InterpType.Default,
        bool isChild = true, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once, int repeatCount = -1,
        AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = AnimType.UI_Alpha,
            m_fromFloat = from ?? animObject.GetComponent<Graphic>()?.Color.A ?? 1,
            m_toFloat = to,
            m_isChild = isChild,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// The start colour comes from the object's own graphic, or is white if it has none, and is
    /// then given to the children as well, so children of different colours jump to one common
    /// colour. All four channels are written, alpha included. With isChild, inactive children and
    /// graphics that sit beside a Mask are left alone.
    /// </summary>
    public static AnimData UIColor(
        SceneObject animObject, Color? from, Color to, float time = 0.5f, float delayTime = 0, InterpType interp = InterpType.Default,
        bool isChild = true, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once, int repeatCount = -1,
        AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = AnimType.UI_Color,
            m_fromColor = from ?? animObject.GetComponent<Graphic>()?.Color ?? Color.White,
            m_toColor = to,
            m_isChild = isChild,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// Eases the anchored position in three dimensions. A start left null is the present
    /// two-dimensional position with a Z of 0, so a Z in the end value is approached from 0. The
    /// start is held during the delay, so a move made by other code in the meantime is overwritten.
    /// </summary>
    public static AnimData UIMove(
        SceneObject animObject, Vector3? from, Vector3 to, float time = 0.5f, float delayTime = 0, InterpType interp = InterpType.Default,
        bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once, int repeatCount = -1, AnimCallBack? callBack = null,
        object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = AnimType.UI_AnchoredPosition,
            m_fromV3 = from ?? new(animObject.Transform.AnchoredPosition, 0),
            m_toV3 = to,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// The ends are Vector2 values, to which CurrentVector2 adds a Z of 0 for the shared path code
    /// and takes it off again. With PingPang a width that goes from 100 to 200 in the first cycle
    /// goes from 200 to 100 in the second.
    /// </summary>
    public static AnimData UISizeDelta(
        SceneObject animObject, Vector2? from, Vector2 to, float time = 0.5f, float delayTime = 0, InterpType interp = InterpType.Default,
        bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once, int repeatCount = -1, AnimCallBack? callBack = null,
        object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = AnimType.UI_SizeDetal,
            m_fromV2 = from ?? animObject.Transform.SizeDelta,
            m_toV2 = to,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>Tints sprites.</summary>
    public static AnimData ColorTo(
        SceneObject animObject, Color from, Color to, float time = 0.5f, float delayTime = 0, InterpType interp = InterpType.Default,
        bool isChild = true, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once, int repeatCount = -1,
        AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = AnimType.Color,
            m_fromColor = from,
            m_toColor = to,
            m_isChild = isChild,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>Fades sprites and texts in the world.</summary>
    public static AnimData AlphaTo(
        SceneObject animObject, float from, float to, float time = 0.5f, float delayTime = 0, InterpType interp = InterpType.Default,
        bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once, int repeatCount = -1, bool isChild = true,
        AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = AnimType.Alpha,
            m_fromFloat = from,
            m_toFloat = to,
            m_isChild = isChild,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// The delay stands before the time here, unlike in UIMove or Rotate: a fourth argument of 1
    /// waits one second and then moves for the default half second. A toTransform counts only when
    /// isLocal is false. Its world position then replaces the fixed end and is read on each update,
    /// so the object arrives where the target is by that time.
    /// </summary>
    public static AnimData Move(
        SceneObject animObject, Vector3? from, Vector3 to, float delayTime = 0, float time = 0.5f, bool isLocal = true,
        InterpType interp = InterpType.Default, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once,
        int repeatCount = -1, Transform? toTransform = null, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(
            Moving(animObject, from, to, isLocal, PathType.Line, toTransform: toTransform),
            time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>Eases the three angles, so it can make more than half a turn.</summary>
    public static AnimData Rotate(
        SceneObject animObject, Vector3? from, Vector3 to, float time = 0.5f, float delayTime = 0, bool isLocal = true,
        InterpType interp = InterpType.Default, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once,
        int repeatCount = -1, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = isLocal ? AnimType.LocalRotate : AnimType.Rotate,
            m_fromV3 = from ?? (isLocal ? animObject.Transform.LocalAngles : animObject.Transform.Angles),
            m_toV3 = to,
            m_isLocal = isLocal,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>Eases the components of the quaternion.</summary>
    public static AnimData Rotation(
        SceneObject animObject, Quaternion? from, Quaternion to, float time = 0.5f, float delayTime = 0, bool isLocal = true,
        InterpType interp = InterpType.Default, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once,
        int repeatCount = -1, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = isLocal ? AnimType.LocalRotation : AnimType.Rotation,
            m_fromQ4 = from ?? (isLocal ? animObject.Transform.LocalRotation : animObject.Transform.Rotation),
            m_toQ4 = to,
            m_isLocal = isLocal,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// Turns angles into quaternions and leaves the rest to the other overload. A null start is
    /// passed on as null, so that the other overload reads the present rotation. Quaternions do not
    /// count whole turns, so a spin from 0 to 360 degrees needs Rotate, which eases the angles
    /// themselves.
    /// </summary>
    public static AnimData Rotation(
        SceneObject animObject, Vector3? from, Vector3 to, float time = 0.5f, float delayTime = 0, bool isLocal = true,
        InterpType interp = InterpType.Default, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once,
        int repeatCount = -1, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Rotation(
            animObject, from is { } angles ? Maths.Rotation(angles) : null, Maths.Rotation(to), time, delayTime, isLocal, interp,
            IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// The easing follows directly after the time, and the delay comes only after the repeat count,
    /// so arguments given by position as for Rotate mean something else here. The scale is the
    /// local one: from 1 to 2 in 0.5 s with linear easing, it is 1.5 after 0.25 s.
    /// </summary>
    public static AnimData Scale(
        SceneObject animObject, Vector3? from, Vector3 to, float time = 0.5f, InterpType interp = InterpType.Default,
        bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once, int repeatCount = -1, float delayTime = 0,
        AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = AnimType.LocalScale,
            m_fromV3 = from ?? animObject.Transform.LocalScale,
            m_toV3 = to,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// Calls the method on each update, with the start value while the delay lasts. From 0 to 10 in
    /// 0.5 s with the default easing, it gets 5 after 0.25 s. No object is attached, so the
    /// animation does not end with one; keep the returned AnimData to stop it early.
    /// </summary>
    public static AnimData CustomMethodToFloat(
        AnimCustomMethodFloat method, float from, float to, float time = 0.5f, float delayTime = 0,
        InterpType interp = InterpType.Default, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once,
        int repeatCount = -1, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animType = AnimType.Custom_Float,
            m_customMethodFloat = method,
            m_fromFloat = from,
            m_toFloat = to,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// The method gets both components eased by the same share. If it throws, the error is logged
    /// under the name customMethod and the animation is dropped without running its callback.
    /// </summary>
    public static AnimData CustomMethodToVector2(
        AnimCustomMethodVector2 method, Vector2 from, Vector2 to, float time = 0.5f, float delayTime = 0,
        InterpType interp = InterpType.Default, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once,
        int repeatCount = -1, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animType = AnimType.Custom_Vector2,
            m_customMethodV2 = method,
            m_fromV2 = from,
            m_toV2 = to,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// The path is left unset, which means PathType.Line, so the value goes straight from start to
    /// end with the easing. To feed a method from a curve, use ValueTo with CustomMethodV3, a
    /// PathType and control points.
    /// </summary>
    public static AnimData CustomMethodToVector3(
        AnimCustomMethodVector3 method, Vector3 from, Vector3 to, float time = 0.5f, float delayTime = 0,
        InterpType interp = InterpType.Default, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once,
        int repeatCount = -1, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animType = AnimType.Custom_Vector3,
            m_customMethodV3 = method,
            m_fromV3 = from,
            m_toV3 = to,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// Vector4 values go directly to Ease and know no path. All components share one eased value:
    /// halfway from (0, 0, 0, 0) to (2, 4, 6, 8) the method gets (1, 2, 3, 4). AnimParamHash has no
    /// keys for this kind, so it is started here and not through ValueTo.
    /// </summary>
    public static AnimData CustomMethodToVector4(
        AnimCustomMethodVector4 method, Vector4 from, Vector4 to, float time = 0.5f, float delayTime = 0,
        InterpType interp = InterpType.Default, bool IsIgnoreTimeScale = false, RepeatType repeatType = RepeatType.Once,
        int repeatCount = -1, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animType = AnimType.Custom_Vector4,
            m_customMethodV4 = method,
            m_fromV4 = from,
            m_toV4 = to,
        }, time, delayTime, interp, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>Moves along a curve with the given control points.</summary>
    public static AnimData BezierMove(
        SceneObject animObject, Vector3? from, Vector3 to, Vector3[] controlPoints, float time = 0.5f, float delayTime = 0,
        RepeatType repeatType = RepeatType.Once, int repeatCount = -1, InterpType interp = InterpType.Default, bool isLocal = true,
        PathType bezierMoveType = PathType.Bezier2, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(
            Moving(animObject, from, to, isLocal, bezierMoveType, controlPoints: controlPoints),
            time, delayTime, interp, false, repeatType, repeatCount, callBack, parameter);

    /// <summary>Moves along a curve whose control points are drawn at random within the radii.</summary>
    public static AnimData BezierMove(
        SceneObject animObject, Vector3? from, Vector3 to, float[] controlRadii, float time = 0.5f, float delayTime = 0,
        RepeatType repeatType = RepeatType.Once, int repeatCount = -1, InterpType interp = InterpType.Default, bool isLocal = true,
        PathType bezierMoveType = PathType.Bezier2, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(
            Moving(animObject, from, to, isLocal, bezierMoveType, controlRadii: controlRadii),
            time, delayTime, interp, false, repeatType, repeatCount, callBack, parameter);

    /// <summary>Switches the object on and off at the given interval.</summary>
    public static AnimData Blink(
        SceneObject animObject, float space, float time = 0.5f, float delayTime = 0, bool IsIgnoreTimeScale = false,
        RepeatType repeatType = RepeatType.Once, int repeatCount = -1, AnimCallBack? callBack = null, object?[]? parameter = null) =>
        Start(new()
        {
            m_animGameObejct = animObject,
            m_animType = AnimType.Blink,
            m_space = space,
        }, time, delayTime, InterpType.Default, IsIgnoreTimeScale, repeatType, repeatCount, callBack, parameter);

    /// <summary>
    /// Skips Start, so the defaults of the other methods, such as 0.5 s, do not apply: time, easing
    /// and repeats have to be in the hash. A colour or alpha animation without an object throws
    /// here, from Init; a movement without one is logged and dropped on its first update.
    /// </summary>
    public static AnimData ValueTo(AnimParamHash hash) => Run(hash.GetAnimData());

    /// <summary>
    /// Shared by Move and both forms of BezierMove. The chosen space decides both the kind and the
    /// position read as a start, and the two must agree, or a local start would be written as a
    /// world position. Given control points take precedence over radii; radii alone make Init draw
    /// the points.
    /// </summary>
    static AnimData Moving(
        SceneObject animObject, Vector3? from, Vector3 to, bool isLocal, PathType path,
        Transform? toTransform = null, Vector3[]? controlPoints = null, float[]? controlRadii = null) => new()
        {
            m_animGameObejct = animObject,
            m_animType = isLocal ? AnimType.LocalPosition : AnimType.Position,
            m_isLocal = isLocal,
            m_fromV3 = from ?? (isLocal ? animObject.Transform.LocalPosition : animObject.Transform.Position),
            m_toV3 = to,
            m_toTransform = toTransform,
            m_pathType = path,
            m_v3Contral = controlPoints,
            m_floatContral = controlRadii,
        };

    /// <summary>
    /// Fills in what the kinds have in common. This has to happen before Run, because Init may
    /// already apply the start colour, and that reads the easing and the total time. A repeatCount
    /// of -1 repeats without end, but has no effect with RepeatType.Once, which stops after one
    /// cycle.
    /// </summary>
    static AnimData Start(
        AnimData anim, float time, float delayTime, InterpType interp, bool ignoreTimeScale, RepeatType repeatType, int repeatCount,
        AnimCallBack? callBack, object?[]? parameter)
    {
        (anim.m_totalTime, anim.m_delayTime, anim.m_interpolationType, anim.m_ignoreTimeScale) = (time, delayTime, interp, ignoreTimeScale);
        (anim.m_repeatType, anim.m_repeatCount, anim.m_callBack, anim.m_parameter) = (repeatType, repeatCount, callBack, parameter);
        // Gives back the same object it was given, so the caller holds the very instance in the
        // list, which is what Drop searches for.
        return Run(anim);
    }
}
