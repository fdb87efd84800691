namespace Quillstone.LocalSdk;

/// <summary>Answers for the current activity.</summary>
sealed class Activity
{
    public PackageManager getPackageManager() => new();
}

/// <summary>Answers for the package manager of a phone on which no other app is installed.</summary>
sealed class PackageManager
{
    public object getPackageInfo(string packageName, int flags) => throw new JavaException($"The package {packageName} is not installed.");
}
