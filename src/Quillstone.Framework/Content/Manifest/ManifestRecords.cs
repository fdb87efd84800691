namespace Quillstone.Framework;

/// <summary>An asset of a manifest. <see cref="bundle"/> and <see cref="dir"/> are indices into the manifest's lists.</summary>
public sealed class AssetRef
{
    public string name = "";
    public int bundle;
    public int dir;

    public override string ToString() => $"name={name}, bundle={bundle}, dir={dir}";
}

/// <summary>A bundle of a manifest.</summary>
public sealed class BundleRef
{
    /// <summary>The <see cref="location"/> of a bundle that the installed package holds.</summary>
    public const byte InPackage = 1;

    /// <summary>The bundle's path in the package, in the update folder and on the patch server alike.</summary>
    public string name = "";

    /// <summary>The indices of all the bundles that must be open before this one's assets load.</summary>
    public int[] children = [];

    public long len;

    /// <summary>A fingerprint for people and tools; downloads are checked against <see cref="crc"/>.</summary>
    public string hash = "";

    public string crc = "";

    public int id { get; set; }
    public byte location { get; set; }

    public bool Equals(BundleRef other) => name == other.name && location == other.location && EqualsWithContent(other);

    public bool EqualsWithContent(BundleRef other) => len == other.len && Utility.VerifyCrc32Hash(crc, other.crc);

    public override string ToString() =>
        $"id={id}, name={name}, len={len}, location={location}, hash={hash}, crc={crc}, children={string.Join(",", children)}";
}

/// <summary>A named group of bundles that are fetched together.</summary>
public sealed class Patch
{
    public string name = "";
    public List<int> files = [];

    public override string ToString() => $"name={name}, files={string.Join(",", files)}";
}
