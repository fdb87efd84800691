namespace Quillstone.Framework.UI;

/// <summary>An image that shows only where its enclosing masks do not cover it, so that they cut a hole in it.</summary>
public sealed class HoleImage : Image
{
    public override bool InvertsMasks => GetComponent<Mask>() is not { IsActive: true };
}

/// <summary>An image that is drawn with the sprite shader, through a material that it shares with no other.</summary>
public sealed class MaterialImage : Image
{
    protected override void OnCreate() => Material = new Material(Shader.Sprite);
}

/// <summary>An area that takes the pointer and draws nothing.</summary>
public sealed class Empty4Raycast : Graphic
{
    protected override void BuildMesh(MeshBuilder mesh) => mesh.Clear();
}
