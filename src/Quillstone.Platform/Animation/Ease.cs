/*
 * Reshapes linear time for tweens and animated views, without keeping state.
 */
namespace Quillstone.Platform;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, InOutSine, OutBack }

/// <summary>
/// OutBack overshoots, reaching about 1.1 near t = 0.58, before it settles at 1. Times below 0 are
/// not clamped.
/// </summary>
public static class Easing
{
    /// <summary>Maps time, from 0 to 1, to progress, from 0 to 1.</summary>
    public static float Apply(this Ease ease, float t) => t >= 1 ? 1 : ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
        Ease.InOutSine => (1 - MathF.Cos(MathF.PI * t)) / 2,
        Ease.OutBack => 1 + 2.7f * MathF.Pow(t - 1, 3) + 1.7f * MathF.Pow(t - 1, 2),
        _ => t,
    };
}
