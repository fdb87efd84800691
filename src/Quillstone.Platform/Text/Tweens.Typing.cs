namespace Quillstone.Platform;

public static partial class Tweens
{
    /// <summary>Empties the label and types a text into it at an even pace. Tags and surrogate pairs never show in part.</summary>
    public static Tween TweenTyping(this Text target, string text, float seconds)
    {
        var characters = RichText.Parse(text, default, target.IsRich);
        int[] cuts = [.. Enumerable.Range(0, text.Length).Where(index => characters[index].Code != 0), text.Length];
        target.Value = "";
        return Tween.To(target, () => 0, typed => target.Value = text[..cuts[(int)typed]], cuts.Length - 1, seconds).Eased(Ease.Linear);
    }
}
