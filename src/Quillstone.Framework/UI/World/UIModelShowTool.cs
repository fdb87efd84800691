namespace Quillstone.Framework.UI;

/// <summary>Renders models into textures for the interface, each through a camera of its own far away from the scene.</summary>
public static class UIModelShowTool
{
    const string s_defaultLayer = "UI";
    const bool c_defaultOrthographic = true;
    const float c_defaultOrthographicSize = 0.72f, c_defaultFOV = 60, CameraDepth = 100;

    static readonly Vector3 s_StartPosition = new(5000), s_ShowSpace = new(0, 20, 0);
    static readonly Vector3 s_defaultLocationPosition = new(0, 0, 10), s_defaultEulerAngles = new(0, 180, 0);
    static readonly Vector3 s_defaultTexSize = new(512, 512, 100);
    static readonly (float Near, float Far) s_clippingPlanes = (0.2f, 20);
    static readonly List<UIModelShowData> modelShowList = [];

    public static SpawnGroup UIPoolGroup => UIManager.UIPoolGroup;

    /// <summary>Makes a display of a model whose template is in the UI pool group. Without that it is logged, and stays empty.</summary>
    /// <param name="orthographicSize">Of a perspective camera, the field of view.</param>
    /// <param name="texSize">Width and height; the third number is not used.</param>
    public static UIModelShowData CreateModelData(
        string prefabName, string? layerName = null, bool? orthographic = null, float? orthographicSize = null,
        Color? backgroundColor = null, Vector3? localPosition = null, Vector3? eulerAngles = null, Vector3? localScale = null,
        Vector3? texSize = null, float? nearClippingPlane = null, float? farClippingPlane = null)
    {
        var layer = Layers.ByName(layerName ?? s_defaultLayer);
        if (layer < 0)
            throw new ArgumentException($"There is no render layer named {layerName}.", nameof(layerName));
        var display = new UIModelShowData("UIShowModelCamera", layer, texSize ?? s_defaultTexSize);
        var (camera, root) = (display.camera, display.root.Transform);
        (camera.Orthographic, camera.Background) = (orthographic ?? c_defaultOrthographic, backgroundColor ?? Color.Clear);
        (camera.OrthographicSize, camera.FieldOfView) = (orthographicSize ?? c_defaultOrthographicSize, orthographicSize ?? c_defaultFOV);
        (camera.Near, camera.Far) = (nearClippingPlane ?? s_clippingPlanes.Near, farClippingPlane ?? s_clippingPlanes.Far);
        (root.LocalPosition, root.LocalScale) = (localPosition ?? s_defaultLocationPosition, localScale ?? Vector3.One);
        root.Angles = eulerAngles ?? s_defaultEulerAngles;
        display.Show(SpawnOrComplain(prefabName));

        modelShowList.Add(display);
        ResetModelShowPosition();
        return display;
    }

    public static void DisposeModelShow(UIModelShowData data)
    {
        data.Dispose();
        modelShowList.Remove(data);
        ResetModelShowPosition();
    }

    /// <summary>Spaces the displays out, so that none sees another's model.</summary>
    public static void ResetModelShowPosition()
    {
        foreach (var (index, display) in modelShowList.Index())
            display.top.Transform.Position = s_StartPosition + index * s_ShowSpace;
    }

    /// <summary>The form for a single display, which is not spaced out. It returns the model, or null when that is not pooled.</summary>
    public static SceneObject? Create(string prefabName, out Texture? tex)
    {
        tex = null;
        if (SpawnOrComplain(prefabName) is not { } model)
            return null;
        var display = new UIModelShowData("UIModelShow", Layers.UI, s_defaultTexSize);
        var (camera, root) = (display.camera, display.root.Transform);
        (camera.Orthographic, camera.OrthographicSize) = (c_defaultOrthographic, c_defaultOrthographicSize);
        (camera.Transform.LocalPosition, camera.Background) = (new(0, 5000, 0), Color.FromBytes(0, 0, 0, 5));
        (root.LocalPosition, root.Angles) = (new(0, 0, 100), s_defaultEulerAngles);
        display.Show(model);
        tex = display.renderTexture;
        return display.model;
    }

    /// <summary>Has drags on an interface object turn a model, in place of any that they turned before.</summary>
    public static void AddDrag(SceneObject UIObj, SceneObject modelObj) => UIObj.GetOrAddComponent<DragTrigger>().Entries =
        [GetEvent(InputUIEventType.Drag, modelObj.GetOrAddComponent<ModelRotate>().OnDrag)];

    /// <summary>The entry answers drags, whatever <paramref name="type"/> says.</summary>
    public static DragTrigger.Entry GetEvent(InputUIEventType type, Action<PointerEvent> action) => new(action);

    static Transform? SpawnOrComplain(string prefabName)
    {
        var model = UIPoolGroup.Spawn(prefabName);
        if (model is null)
            Log.Error("请先加载prefab");
        return model;
    }

    /// <summary>A camera, its texture, and the model in front of it, which is on loan from the UI pool group.</summary>
    public sealed class UIModelShowData
    {
        readonly int layer;
        string? awaitedModel;

        internal UIModelShowData(string name, int layer, Vector3 texSize)
        {
            this.layer = layer;
            top = new SceneObject(name);
            camera = new SceneObject("Camera", top.Transform).AddComponent<Camera>();
            root = new SceneObject("Root", camera.Transform);
            renderTexture = new Texture((int)texSize.X, (int)texSize.Y);
            (camera.Depth, camera.LayerMask, camera.Target) = (CameraDepth, 1 << layer, renderTexture);
        }

        public SceneObject top { get; }

        /// <summary>Holds the model.</summary>
        public SceneObject root { get; }

        public SceneObject? model { get; private set; }

        public Camera camera { get; }

        public Texture renderTexture { get; }

        public void Dispose()
        {
            awaitedModel = null;
            GiveModelBack();
            top.SetActive(false);
            top.Destroy();
            renderTexture.Destroy();
        }

        /// <summary>Shows another model: at once if its template is pooled, else when that has loaded.</summary>
        public void ChangeModel(string prefabName)
        {
            GiveModelBack();
            Show(UIPoolGroup.Spawn(prefabName));
            awaitedModel = model is null ? prefabName : null;
            if (model is not null)
                return;
            Assets.LoadAssetAsync(FrameworkConstant.AssetPath.GetUIModelShow(prefabName), typeof(SceneObject)).completed += request =>
            {
                if (request.asset is not SceneObject template)
                    return;
                UIManager.InitUIPool(template);
                if (awaitedModel == prefabName && model is null && root.IsAlive())
                    Show(UIPoolGroup.Spawn(template.Name));
            };
        }

        internal void Show(Transform? spawned)
        {
            if (spawned is null)
                return;
            model = spawned.SceneObject;
            spawned.SetParent(root.Transform);
            (spawned.LocalPosition, spawned.LocalRotation, spawned.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
            model.SetLayer(layer);
        }

        void GiveModelBack()
        {
            if (model is not null)
                UIPoolGroup.Despawn(model.Transform);
            model = null;
        }
    }
}
