namespace Quillstone.Framework;

/// <summary>Holds a configuration asset of the built-in resources from its first use until it is unloaded.</summary>
/// <param name="missingMessage">Logged when the asset is missing. Readers then see the class's defaults.</param>
sealed class ConfigurationAsset<T>(string path, string missingMessage, string? fallbackPath = null) where T : class, new()
{
    T? m_instance;

    public T Instance => m_instance ?? Load() ?? new T();

    public T? Load()
    {
        m_instance = BuiltInResources.LoadConfig<T>(path) ?? (fallbackPath is null ? null : BuiltInResources.LoadConfig<T>(fallbackPath));
        if (m_instance == null)
            Log.Error(missingMessage);
        return m_instance;
    }

    public void Unload() => m_instance = null;
}
