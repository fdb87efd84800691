namespace Quillstone.Framework.UI;

/// <summary>The toast for the player's short notices.</summary>
public sealed class FloatMessage(string content, float showTime, Action? completed) : Toast<FloatMessage>(content, showTime, completed)
{
    /// <summary>Null, with nothing shown or called, when it repeats the previous text within 300 ms.</summary>
    public static FloatMessage? Show(string content, float showTime = DefaultSeconds, Action? completed = null) =>
        Show(content, showTime, completed, () => new(content, showTime, completed));
}

/// <summary>A second toast, for test aids, which neither replaces the player's nor is replaced by it.</summary>
public sealed class AnotherFloatMessage(string content, float showTime, Action? completed)
    : Toast<AnotherFloatMessage>(content, showTime, completed)
{
    /// <inheritdoc cref="FloatMessage.Show(string, float, Action)"/>
    public static AnotherFloatMessage? Show(string content, float showTime = DefaultSeconds, Action? completed = null) =>
        Show(content, showTime, completed, () => new(content, showTime, completed));
}
