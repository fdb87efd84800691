namespace Quillstone.Platform;

public enum Shader
{
    /// <summary>Draws the graphic as it is.</summary>
    Sprite,

    /// <summary>Leaves out the circle of radius "_Slider" about "_Center", measured from the middle of the screen.</summary>
    CircleHole,

    /// <summary>Leaves out the rectangle that reaches "_SliderX" and "_SliderY" from "_Center".</summary>
    RectangleHole,
}

/// <summary>A way of drawing a graphic, with named properties. A property that was never set is 0.</summary>
public sealed class Material(Shader shader) : Asset
{
    readonly Dictionary<string, Vector4> properties = [];

    public Shader Shader { get; set => Renderer.Change(ref field, value); } = shader;

    /// <summary>On the screen.</summary>
    internal (Rect Area, float Radius)? Hole => Shader switch
    {
        Shader.CircleHole => (Around(new(GetFloat("_Slider"))), GetFloat("_Slider")),
        Shader.RectangleHole => (Around(new(GetFloat("_SliderX"), GetFloat("_SliderY"))), 0),
        _ => null,
    };

    public float GetFloat(string name) => GetVector(name).X;

    public Vector4 GetVector(string name) => properties.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => SetVector(name, new(value, 0, 0, 0));

    public void SetVector(string name, Vector4 value)
    {
        if (GetVector(name) == value)
            return;
        properties[name] = value;
        Renderer.Invalidate();
    }

    Rect Around(Vector2 reach) => new(Screen.Size / 2 + GetVector("_Center").AsVector2() - reach, reach * 2);
}
