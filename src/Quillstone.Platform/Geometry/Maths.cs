namespace Quillstone.Platform;

public static class Maths
{
    public static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    public static bool Approximately(float a, float b) =>
        Math.Abs(a - b) <= Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), 1e-12f);

    public static float MoveTowards(float current, float target, float step) =>
        Math.Abs(target - current) <= step ? target : current + Math.Sign(target - current) * step;

    /// <summary>One step of a critically damped spring that covers most of the way in <paramref name="seconds"/>.</summary>
    public static float Smooth(float current, float target, ref float velocity, float seconds, float deltaTime)
    {
        var stiffness = 2 / Math.Max(seconds, 0.0001f);
        var decay = MathF.Exp(-stiffness * deltaTime);
        var gap = current - target;
        var drift = (velocity + stiffness * gap) * deltaTime;
        velocity = (velocity - stiffness * drift) * decay;
        return target + (gap + drift) * decay;
    }

    /// <summary>Turns about z, then x, then y, by angles in degrees.</summary>
    public static Quaternion Rotation(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>The inverse of <see cref="Rotation"/>, each angle from 0 up to 360.</summary>
    public static Vector3 Angles(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var radians = new Vector3(MathF.Asin(Math.Clamp(-m.M32, -1, 1)), MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22));
        var degrees = Vector3.RadiansToDegrees(radians) + new Vector3(360);
        return new(degrees.X % 360, degrees.Y % 360, degrees.Z % 360);
    }

    public static Vector2 XY(this Vector3 point) => new(point.X, point.Y);
}
