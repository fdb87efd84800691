namespace Quillstone.Desktop;

/// <summary>The game cannot start. The message is one line that tells the player what to do.</summary>
public sealed class StartupException(string message) : Exception(message.ReplaceLineEndings(" "))
{
    /// <summary>Whether a message box shows it too, where there is a screen: a game started from a launcher has no terminal.</summary>
    public bool IsShown { get; init; }
}
