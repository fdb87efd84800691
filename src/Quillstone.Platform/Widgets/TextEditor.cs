using System.Globalization;

namespace Quillstone.Platform;

/// <summary>One line of text with a caret, as keys change it.</summary>
sealed class TextEditor
{
    public string Text
    {
        get;
        set
        {
            field = value;
            Caret = Math.Min(Caret, value.Length);
        }
    } = "";

    public int Caret { get; set; }

    /// <summary>The input method's unfinished text, which is shown at the caret.</summary>
    public string Composition { get; set; } = "";

    /// <summary>The most UTF-16 units that typing may bring the text to; 0 for no limit.</summary>
    public int Limit { get; set; }

    int Previous => StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start < Caret);

    int Next => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    public void Insert(string typed)
    {
        Composition = "";
        foreach (var rune in typed.EnumerateRunes().Where(rune => !System.Text.Rune.IsControl(rune)))
        {
            if (Limit > 0 && Text.Length + rune.Utf16SequenceLength > Limit)
                break;
            Text = Text.Insert(Caret, rune.ToString());
            Caret += rune.Utf16SequenceLength;
        }
    }

    /// <returns>Whether the key is one that edits.</returns>
    public bool Press(Key key)
    {
        switch (key)
        {
            case Key.Left: Caret = Previous; break;
            case Key.Right: Caret = Next; break;
            case Key.Home: Caret = 0; break;
            case Key.End: Caret = Text.Length; break;
            case Key.Backspace: Remove(Previous, Caret); break;
            case Key.Delete: Remove(Caret, Next); break;
            case Key.Copy: Device.Clipboard = Text; break;
            case Key.Paste: Insert(Device.Clipboard); break;
            default: return false;
        }
        return true;
    }

    void Remove(int start, int end) => (Caret, Text) = (start, Text.Remove(start, end - start));
}
