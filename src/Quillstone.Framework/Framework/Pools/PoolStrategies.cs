namespace Quillstone.Framework;

/// <summary>What the framework does to pooled scene objects as they come and go.</summary>
public interface IGameObjectPoolStrategy : IPoolStrategy;

/// <summary>Leaves pooled objects as they are.</summary>
public sealed class DefaultPoolStrategy : Singleton<DefaultPoolStrategy>, IGameObjectPoolStrategy
{
    public void ProcessRootContainer(SceneObject container) { }
    public void OnSpawn(SceneObject instance) { }
    public void OnRecycle(SceneObject instance) { }
}

/// <summary>Keeps instances on the UI layer while they are in use, and on the hidden one while they are pooled.</summary>
public sealed class UIPoolStrategy : Singleton<UIPoolStrategy>, IGameObjectPoolStrategy
{
    public static void SetGameObjectLayer(SceneObject root, int layer) => root.SetLayer(layer);

    public void ProcessRootContainer(SceneObject container) => container.SetLayer(FrameworkConstant.Layer.LAYER_UI_HIDE);
    public void OnSpawn(SceneObject instance) => instance.SetLayer(FrameworkConstant.Layer.LAYER_UI);
    public void OnRecycle(SceneObject instance) => instance.SetLayer(FrameworkConstant.Layer.LAYER_UI_HIDE);
}
