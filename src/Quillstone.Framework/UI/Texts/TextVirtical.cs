namespace Quillstone.Framework.UI;

/// <summary>A label that can set its lines as columns, from the upper right corner leftwards.</summary>
public class TextVirtical : Text
{
    [Templated] public bool m_Virtical { get; set => Change(ref field, value); } = true;

    /// <summary>Rearranges the label's ordinary mesh.</summary>
    public void VirticalText(MeshBuilder toFill)
    {
        foreach (var (column, line) in Layout.Lines.Index())
        {
            // Tags have no width, and take no place in a column either.
            var characters = Enumerable.Range(line.Start, Layout.EndOfLine(column, ShownText) - line.Start)
                .Where(character => toFill.BottomRightOf(character).X > toFill.TopLeftOf(character).X);
            foreach (var (row, character) in characters.Index())
                modifyText(toFill, character, row, column);
        }
    }

    /// <summary>Centres character <paramref name="i"/> on a row of a column.</summary>
    public void modifyText(MeshBuilder helper, int i, int charYPos, int charXPos)
    {
        var first = Transform.Rect.Max - new Vector2(FontSize / 2);
        var place = first - new Vector2(charXPos, charYPos) * FontSize * LineSpacing;
        helper.Move(i, new Vector3(place, 0) - (helper.TopLeftOf(i) + helper.BottomRightOf(i)) / 2);
    }

    protected override void BuildMesh(MeshBuilder mesh)
    {
        base.BuildMesh(mesh);
        if (m_Virtical && IsActive)
            VirticalText(mesh);
    }
}
