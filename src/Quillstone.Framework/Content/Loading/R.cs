namespace Quillstone.Framework;

/// <summary>Turns names into asset paths.</summary>
public static class R
{
    public static string GetPrefab(string name) => $"{name}.prefab";

    public static string GetScene(string name) => $"{name}.scene";
}
