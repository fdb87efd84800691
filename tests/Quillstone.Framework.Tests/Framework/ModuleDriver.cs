namespace Quillstone.Framework.Tests;

/// <summary>Drives the modules and the update hub from the frame loop, as the game's boot object does.</summary>
sealed class ModuleDriver : Component
{
    public static SimulatedHost Start(string? dataFolder = null)
    {
        var host = new SimulatedHost(dataFolder);
        Log.EnableLog(Log.LogFilter.logError);
        new SceneObject("Boot").AddComponent<ModuleDriver>();
        return host;
    }

    protected override void OnUpdate()
    {
        FrameworkBoot.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        UniUpdater.Instance.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
    }
}
