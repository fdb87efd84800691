namespace Quillstone.Platform;

/// <summary>A change to how a branch is drawn that leaves its transforms, which game code may be moving, alone.</summary>
/// <param name="Angle">In degrees, anticlockwise.</param>
readonly record struct Pose(Vector2 Offset, float Scale, float Angle, float Alpha)
{
    public static Pose Rest => new(default, 1, 0, 1);

    public Matrix3x2 Matrix =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(float.DegreesToRadians(Angle)) * Matrix3x2.CreateTranslation(Offset);

    public Pose With(Pose other) => new(Offset + other.Offset, Scale * other.Scale, Angle + other.Angle, Alpha * other.Alpha);
}

/// <summary>A component that poses its object and all below it.</summary>
interface IPoser
{
    Pose Pose { get; }

    bool LetsHitsIn => true;
}
