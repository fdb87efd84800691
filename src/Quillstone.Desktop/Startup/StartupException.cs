namespace Quillstone.Desktop;

/// <summary>The game cannot start. The message is one line that tells the player what to do.</summary>
public sealed class StartupException(string message) : Exception(message.ReplaceLineEndings(" "))
{
    /// <summary>Whether it is shown in a message box as well, where there is a screen: a game started from a launcher has no terminal.</summary>
    public bool IsShown { get; init; }
}
