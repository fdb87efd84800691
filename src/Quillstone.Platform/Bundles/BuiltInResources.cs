namespace Quillstone.Platform;

/// <summary>The assets in the package's Resources folder, by their path there, with or without its ending. No patch changes them.</summary>
public static class BuiltInResources
{
    public const string FolderName = "Resources";

    static readonly Folder store = new();

    /// <inheritdoc cref="AssetStore.Load(string, Type)"/>
    public static object? Load(string path, Type type) => store.Load(path, type);

    /// <summary>Null when it is missing or of another type.</summary>
    public static T? Load<T>(string path) where T : EngineObject => store.Load<T>(path);

    /// <summary>A new instance of a <see cref="ConfigAsset"/>; null when it is missing or of another class.</summary>
    public static T? LoadConfig<T>(string path) where T : class => store.Load<T>(path);

    public static PendingLoad<object> LoadAsync(string path, Type type) => store.LoadAsync(path, type);

    sealed class Folder : AssetStore
    {
        static readonly string[] Endings = ["", ".asset", ".prefab", ".png", ".jpg", ".ogg", ".mp3", ".wav", ".txt", ".bytes"];

        static string FileOf(string address) => Path.Join(Folders.Package, FolderName, address);

        private protected override string? Find(string name) =>
            Endings.Select(ending => name + ending).FirstOrDefault(address => Disk.Exists(FileOf(address)));

        private protected override byte[] Read(string address) => Disk.ReadBytes(FileOf(address));
    }
}
