namespace Quillstone.Framework;

/// <summary>The framework's fixed asset addresses, render layers and prefs keys.</summary>
public static class FrameworkConstant
{
    public static class AssetPath
    {
        const string Root = "Assets/Res/AssetBundle";
        const string Folders = Root + "/FolderBundle";

        public static string GetAssetBundleRoot(string name) => $"{Root}/{name}";
        public static string GetUIFromResources(string name) => $"Assets/Resources/UI/Window/{name}/{name}";
        public static string GetUI(string name) => $"{Folders}/UI/{name}/{name}.prefab";
        public static string GetUIEffect(string name) => $"{Folders}/Effects/{name}.prefab";
        public static string GetUIModelShow(string name) => $"{Folders}/UIModelShow/{name}.prefab";
        public static string GetUIItemPrefab(string name) => $"{Folders}/Prefab/{name}.prefab";
        public static string GetFont(string name) => $"{Folders}/Font/{name}.prefab";
        public static string GetImageSprite(string nameWithFolder) => $"{Folders}/Sprite/{nameWithFolder}.png";
        public static string GetImageSprite(string folder, string name) => GetImageSprite($"{folder}/{name}");
        public static string GetHotfixDLL(string name) => $"{Root}/FileBundle/HotfixDLL/{name}.bytes";
    }

    public static class Layer
    {
        public const int LAYER_DEFAULT = 0;
        public const int LAYER_TRANSPARENT_FX = 1;
        public const int LAYER_IGNORE_RAYCAST = 2;
        public const int LAYER_WATER = 4;
        public const int LAYER_UI = 5;
        public const int LAYER_POST_PROCESSING = 8;
        public const int LAYER_UI_HIDE = 9;
    }

    public static class PrefsKey
    {
        public const string LANGUAGE_SET = "quillstone_language_key";
    }
}
