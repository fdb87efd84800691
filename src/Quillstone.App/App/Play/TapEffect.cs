/*
 * Loads the sparkle's prefab into a pool of the given group, unless the group has it already, and
 * listens for taps meanwhile. Taps that come before the pool exists show nothing. Disposing ends
 * the listening but leaves the pool in the group.
 */
namespace Quillstone.App;

/// <summary>Shows a sparkle wherever the player taps, from its creation until it is disposed.</summary>
sealed class TapEffect : IDisposable
{
    const string PoolName = "eff_click2";
    const float DepthBehindInterface = 10;
    const float LifeSeconds = 2;

    readonly SpawnGroup group;

    public TapEffect(SpawnGroup group)
    {
        this.group = group;
        group.SceneObject.GetOrAddComponent<Canvas>().SortingLayer = SortingLayer.Notice;
        if (!group.Has(PoolName))
            Assets.LoadAssetAsync($"{Constant.AssetPath.BuiltIn}/eff/{PoolName}.prefab", typeof(SceneObject)).completed += CreatePool;
        Input.Tapped += OnTap;
    }

    public void Dispose() => Input.Tapped -= OnTap;

    void CreatePool(AssetRequest request)
    {
        // The load is asynchronous, and the group may have been destroyed before it completes.
        if (!group.IsAlive())
            return;
        if (request.asset is SceneObject template)
            group.Add(template);
        else
            Log.Error("不存在 {0} 的对象池", PoolName);
    }

    void OnTap(Vector2 point)
    {
        if (!group.Has(PoolName) || group.Spawn(PoolName) is not { } sparkle)
            return;
        var camera = UIManager.GetCamera();
        // Distance from the camera: with the interface at Z 100 and the camera at Z -20, it is
        // 130.
        var depth = UIManager.UIManagerGo.Transform.Position.Z - camera.Transform.Position.Z + DepthBehindInterface;
        sparkle.Position = camera.ScreenToWorld(new(point, depth));
        group.Despawn(sparkle, LifeSeconds);
    }
}
