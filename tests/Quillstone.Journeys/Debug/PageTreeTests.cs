/*
 * Registers pages in the debug console's tree by path and checks how the paths form groups and
 * what happens when a name is taken.
 */
using Quillstone.App;

namespace Quillstone.Journeys;

public class PageTreeTests
{
    [FreshFact]
    public void Paths_make_groups_and_a_taken_name_keeps_its_page()
    {
        using var host = new SimulatedHost();
        var (tree, first) = (new DebuggerManager(), new Page());
        tree.RegisterDebuggerWindow("Console", first);
        foreach (var path in new[] { "Debug/Button", "Debug/Code", "Tools/", "Console", "Console/Inner" })
            tree.RegisterDebuggerWindow(path, new Page());

        var root = tree.DebuggerWindowRoot;
        // Tools/ has nothing after its slash and stays a plain name.
        Assert.Equal(["Console", "Debug", "Tools/"], root.GetWindowNames());
        Assert.Equal(["Button", "Code"], Assert.IsType<WindowGroup>(root.GetSpecificWindow("Debug")).GetWindowNames());
        Assert.Same(first, root.SelectedWindow);
        // The second Console and Console/Inner both meet the page already held under that name,
        // hence two messages.
        Assert.Equal(2, host.Log.Count(line => line.Message == "Console Window Already Registered"));
        Assert.Throws<ArgumentException>(() => tree.RegisterDebuggerWindow("", first));
    }

    sealed class Page : IWindow
    {
        public void OnWindowDraw() { }
    }
}
