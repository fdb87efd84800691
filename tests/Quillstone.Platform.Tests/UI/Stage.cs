namespace Quillstone.Platform.Tests;

static class Stage
{
    /// <summary>Puts template elements on a canvas of their own.</summary>
    public static SceneObject Show(string elements) =>
        Template.Load($"<Canvas with='HitCaster'>{elements}</Canvas>", "test", (_, _) => null).Clone();

    public static T Get<T>(this SimulatedHost host, string name) where T : class => host.Find(name).GetComponent<T>()!;
}
