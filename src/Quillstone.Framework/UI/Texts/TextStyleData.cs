namespace Quillstone.Framework.UI;

public enum HorizontalOverflow { Wrap, Overflow }

public enum VerticalOverflow { Truncate, Overflow }

/// <summary>The settings of a label, as a named style holds them for one language.</summary>
public sealed record TextStyleData
{
    /// <summary>Names a template in the Font folder whose label carries the font.</summary>
    public string fontName { get; set; } = "";

    public int fontSize { get; set; }
    public FontStyle fontStyle { get; set; }
    public bool bestFit { get; set; }
    public int minSize { get; set; }
    public int maxSize { get; set; }
    public TextAnchor alignment { get; set; }

    /// <summary>Stored, but never applied.</summary>
    public bool alignByGeometry { get; set; }

    public bool richText { get; set; }
    public HorizontalOverflow horizontalOverflow { get; set; }
    public VerticalOverflow verticalOverflow { get; set; }
    public float lineSpacing { get; set; }
}
