/*
 * Evaluates a curve through sorted keys by finding the two keys around a time and joining them
 * with a cubic that meets both values and slopes. The constructor sorts a copy of the keys, and
 * Evaluate's search relies on that order.
 */
namespace Quillstone.Platform;

/// <summary>A point of a <see cref="Curve"/> with the slopes on its two sides.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A function of one variable: smooth between its keys, level outside them. Immutable.</summary>
public sealed class Curve(params IEnumerable<CurveKey> keys)
{
    readonly CurveKey[] keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<CurveKey> Keys => keys;

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = (endValue - startValue) / (endTime - startTime);
        return new(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    /// <summary>
    /// An index outside the keys changes nothing, and a key with a new time may land at another
    /// index.
    /// </summary>
    public Curve WithKey(int index, CurveKey key) => new(keys.Select((old, at) => at == index ? key : old));

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        var next = 0;
        while (next < keys.Length && keys[next].Time <= time)
            next++;
        if (next == 0 || next == keys.Length)
            return keys[next == 0 ? 0 : ^1].Value;

        var (from, to) = (keys[next - 1], keys[next]);
        // Here from.Time <= time < to.Time, so the span is above zero even where keys share a
        // time.
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var rest = 1 - t;
        // Slopes are per unit of time, hence the factor span. Between values 0 and 1 with level
        // slopes, t = 0.25 gives 0.15625.
        return float.Lerp(from.Value, to.Value, t * t * (3 - 2 * t)) + span * t * rest * (rest * from.OutSlope - t * to.InSlope);
    }
}
