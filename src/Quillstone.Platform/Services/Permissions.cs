namespace Quillstone.Platform;

/// <summary>
/// A phone's run-time permissions. The desktop guards nothing with them, so a request is granted at once, and remembered.
/// </summary>
public static class Permissions
{
    public static bool IsGranted(string permission) => KeyValueStore.Has(KeyOf(permission));

    public static void Request(string permission) => KeyValueStore.SetInt(KeyOf(permission), 1);

    static string KeyOf(string permission) => $"granted:{permission}";
}
