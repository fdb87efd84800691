namespace Quillstone.Framework.UI;

/// <summary>For labels that move their characters. A label's mesh has four vertices for each, clockwise from the upper left.</summary>
static class TextMeshes
{
    public static Vector3 TopLeftOf(this MeshBuilder mesh, int character) => mesh.Vertices[4 * character].Position;

    public static Vector3 BottomRightOf(this MeshBuilder mesh, int character) => mesh.Vertices[4 * character + 2].Position;

    public static void Move(this MeshBuilder mesh, int character, Vector3 shift)
    {
        for (var index = 4 * character; index < 4 * character + 4; index++)
            mesh.Vertices[index] = mesh.Vertices[index] with { Position = mesh.Vertices[index].Position + shift };
    }

    /// <summary>The index after a line's last character, not counting a line break or a space at which the line ends.</summary>
    public static int EndOfLine(this TextLayout layout, int line, string text)
    {
        var end = line + 1 < layout.Lines.Count ? layout.Lines[line + 1].Start : layout.CharacterCount;
        return end > layout.Lines[line].Start && char.IsWhiteSpace(text[end - 1]) ? end - 1 : end;
    }
}
