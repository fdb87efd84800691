/*
 * Names the easings and computes them. Apply picks a formula for a progress from 0 to 1; most are
 * built from an ease-in curve, which Out, InOut and OutIn mirror or join from two halves.
 * AnimData.Ease scales the distance between its ends by the result, which may leave the range from
 * 0 to 1 on the way.
 */
namespace Quillstone.Framework;

/// <summary>The easing of an animation. The default is linear.</summary>
public enum InterpType
{
    /// <summary>
    /// Has the value zero, so an AnimData whose easing was not set moves linearly.
    /// </summary>
    Default,
    Linear,
    InBack,
    OutBack,
    InOutBack,
    OutInBack,
    InQuad,
    OutQuad,
    InoutQuad,
    InCubic,
    OutCubic,
    InoutCubic,
    OutInCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    OutInQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    OutInQuint,
    InSine,
    OutSine,
    InOutSine,
    OutInSine,
    InExpo,
    OutExpo,
    InOutExpo,
    OutInExpo,
    OutBounce,
    InBounce,
    InOutBounce,
    OutInBounce,
}

/// <summary>The easing curves, each from about 0 at progress 0 to about 1 at progress 1.</summary>
static class Easings
{
    /// <summary>
    /// Makes InBack dip to about -0.1 near progress 0.42 before it rises to 1.
    /// </summary>
    const float Overshoot = 1.70158f;

    delegate float Curve(float progress);

    /// <summary>Null for a value outside the enumeration.</summary>
    public static float? Apply(InterpType type, float p) => type switch
    {
        InterpType.Default or InterpType.Linear => p,
        InterpType.InBack => InBack(p),
        InterpType.OutBack => Out(InBack, p),
        InterpType.InOutBack => InOut(t => Back(t, Overshoot * 1.525f), p),
        InterpType.OutInBack => OutIn(InBack, p),
        InterpType.InQuad => InQuad(p),
        InterpType.OutQuad => Out(InQuad, p),
        InterpType.InoutQuad => InOut(InQuad, p),
        InterpType.InCubic => InCubic(p),
        InterpType.OutCubic => Out(InCubic, p),
        InterpType.InoutCubic => InOut(InCubic, p),
        InterpType.OutInCubic => OutIn(InCubic, p),
        InterpType.InQuart => InQuart(p),
        InterpType.OutQuart => Out(InQuart, p),
        InterpType.InOutQuart => InOut(InQuart, p),
        InterpType.OutInQuart => OutIn(InQuart, p),
        InterpType.InQuint => InQuint(p),
        InterpType.OutQuint => Out(InQuint, p),
        InterpType.InOutQuint => InOut(InQuint, p),
        InterpType.OutInQuint => OutIn(InQuint, p),
        InterpType.InSine => InSine(p),
        InterpType.OutSine => Out(InSine, p),
        InterpType.InOutSine => InOut(InSine, p),
        InterpType.OutInSine => OutIn(InSine, p),
        InterpType.InBounce => InBounce(p),
        InterpType.OutBounce => Out(InBounce, p),
        InterpType.InOutBounce => InOut(InBounce, p),
        InterpType.OutInBounce => OutIn(InBounce, p),
        InterpType.InExpo => InExpo(p),
        InterpType.OutExpo => OutExpo(p),
        InterpType.InOutExpo => p < 0.5f ? InExpo(2 * p) / 2 : p == 1 ? 1 : 1.0005f / 2 * (2 - MathF.Pow(2, 10 - 20 * p)),
        InterpType.OutInExpo => p < 0.5f ? OutExpo(2 * p) / 2 : (1 + InExpo(2 * p - 1)) / 2,
        _ => null,
    };

    /// <summary>
    /// Turns the curve by half a turn: InQuad at 0.25 becomes 1 - 0.75 * 0.75 = 0.4375.
    /// </summary>
    static float Out(Curve easeIn, float p) => 1 - easeIn(1 - p);
    /// <summary>
    /// Each half runs a whole curve at half height. With InQuad, 0.25 gives 0.125 and 0.75 gives
    /// 0.875.
    /// </summary>
    static float InOut(Curve easeIn, float p) => (p < 0.5f ? easeIn(2 * p) : 1 + Out(easeIn, 2 * p - 1)) / 2;
    /// <summary>
    /// The fast parts lie at the ends and the slow part in the middle: with InQuad, 0.25 gives
    /// 0.375 and 0.75 gives 0.625.
    /// </summary>
    static float OutIn(Curve easeIn, float p) => (p < 0.5f ? Out(easeIn, 2 * p) : 1 + easeIn(2 * p - 1)) / 2;

    static float Back(float p, float overshoot) => p * p * ((overshoot + 1) * p - overshoot);
    static float InBack(float p) => Back(p, Overshoot);
    static float InQuad(float p) => p * p;
    static float InCubic(float p) => p * p * p;
    static float InQuart(float p) => InQuad(p * p);
    static float InQuint(float p) => InQuart(p) * p;
    static float InSine(float p) => 1 - float.CosPi(p / 2);

    // The small corrections take up the step that a bare exponential makes at its flat end.
    static float InExpo(float p) => p == 0 ? 0 : MathF.Pow(2, 10 * (p - 1)) - 0.001f;
    /// <summary>
    /// Has a correction of its own and so is not built with Out. The formula gives slightly more
    /// than 1 at the end, hence the separate case.
    /// </summary>
    static float OutExpo(float p) => p == 1 ? 1 : 1.001f * (1 - MathF.Pow(2, -10 * p));

    static float InBounce(float p)
    {
        // Time runs backwards here, so the bounces come first. Progress 0.5 gives t = 1.375, in
        // the arc around 1.5, and the result 1 - (0.015625 + 0.75) = 0.234375.
        float t = (1 - p) * 2.75f;
        // Neighbouring arcs meet where the result is 0, at t = 1, 2 and 2.5. Centre and floor must
        // change together, or the curve jumps there.
        var (centre, floor) = t switch
        {
            < 1 => (0, 0),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return 1 - (InQuad(t - centre) + floor);
    }
}
