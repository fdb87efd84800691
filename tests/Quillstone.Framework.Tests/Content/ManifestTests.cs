using CsCheck;

namespace Quillstone.Framework.Tests;

public class ManifestTests
{
    const string KnownHex =
        "05312e322e33010000000a4173736574732f526573000000000100000005612e706e670000000000000000010000000109000000000000000a6172742e6275" +
        "6e646c650168086362663433393236000000000100000004626173650100000000000000";

    static Versions Sample() => new()
    {
        ver = "1.2.3",
        dirs = ["Assets/Res"],
        assets = [new AssetRef { name = "a.png" }],
        bundles = [new BundleRef { location = 1, len = 9, name = "art.bundle", hash = "h", crc = Utility.GetCRC32Hash("123456789") }],
        patches = [new Patch { name = "base", files = [0] }],
    };

    [Fact]
    public void TheFileFormatIsTheKnownOne()
    {
        Assert.Equal(KnownHex, Convert.ToHexStringLower(Sample().ToBytes()));

        var read = Versions.Parse(Convert.FromHexString(KnownHex), outside: false);
        Assert.Equal(Sample().ToString(), read.ToString());
        Assert.Equal("cbf43926", Assert.Single(read.GetFiles("base")).crc);
        Assert.Equal("cbf43926", Utility.GetCRC32Hash(new MemoryStream("123456789"u8.ToArray())));
    }

    [Fact]
    public void ADownloadedBundleMatchesOnlyOneThatThePackageHolds()
    {
        var remote = Sample();
        (remote.bundles[0].location, remote.bundles[0].crc) = (0, "CBF43926");
        var downloaded = Versions.Parse(remote.ToBytes(), outside: true).bundles[0];

        Assert.True(Versions.Parse(Sample().ToBytes(), outside: false).Contains(downloaded));
        Assert.False(Versions.Parse(remote.ToBytes(), outside: false).Contains(downloaded));
    }

    [Fact]
    public void AManifestThatCouldDoHarmIsRefused()
    {
        string[] escapingNames = ["../x", "a/../../x", "/etc/x", "C:x", @"..\x", "a/.. /x", "", "a\0"];
        // The update folder's own files, which a bundle of that name would overwrite.
        string[] collidingNames = [Versions.FileName, "Versions.Bundle", "buildInVersions.bundle", ".staged/x.bundle", ".staged"];
        Action<Versions>[] flaws =
        [
            .. escapingNames.Concat(collidingNames).Select(name => (Action<Versions>)(versions => versions.bundles[0].name = name)),
            versions => versions.activeVariants = ["art./../../x"],
            versions => versions.bundles[0].crc = "../x",
            // A checksum that no file can have: an empty one would match a bundle that is not there.
            versions => versions.bundles[0].crc = "",
            versions => versions.bundles[0].crc = "cbf4392",
            versions => versions.bundles[0].crc = "cbf439260",
            // Eight characters that are not all hexadecimal digits.
            versions => versions.bundles[0].crc = "cbf4392g",
            versions => versions.bundles[0].crc = " cbf4392",
            versions => versions.bundles[0].crc = "ｃbf43926",
            // One name that two bundles claim: which of them to fetch, install and read would be a matter of chance.
            versions => versions.bundles.Add(new BundleRef { name = "art.bundle", len = 1, crc = "00000000" }),
            versions => versions.bundles.Add(new BundleRef { name = "ART.bundle", len = 9, crc = "cbf43926" }),
            versions => versions.bundles[0].len = -1,
            // No bundle is empty: the manifest, not the file, would be what is wrong.
            versions => versions.bundles[0].len = 0,
            // A bundle in the folder that another bundle's file would be.
            versions => versions.bundles.Add(new BundleRef { name = "art.bundle/x", len = 9, crc = "cbf43926" }),
            versions => versions.bundles.Add(new BundleRef { name = "Art.bundle/x/y", len = 9, crc = "cbf43926" }),
            // A variant stands in for a bundle, and one that is not listed would leave its base unreadable.
            versions => versions.activeVariants = ["art.hd"],
            // Far more bundles than a package holds: fetching them would take hours.
            versions => versions.bundles.AddRange(Enumerable.Range(0, Versions.MostBundles).Select(
                index => new BundleRef { name = $"{index}.bundle", len = 1, crc = "00000000" })),
            versions => versions.bundles[0].children = [1],
            versions => versions.patches[0].files = [-1],
            versions => versions.assets[0].dir = 1,
            versions => versions.ver = "latest",
        ];

        Assert.All(flaws, spoil =>
        {
            var versions = Sample();
            spoil(versions);
            Assert.Throws<InvalidDataException>(() => Versions.Parse(versions.ToBytes(), outside: true));
        });
    }

    [Fact]
    public void DamageGivesAnErrorAndNoLargeAllocation()
    {
        var whole = Convert.FromHexString(KnownHex);
        for (var length = 0; length < whole.Length; length++)
            Assert.Throws<InvalidDataException>(() => Versions.Parse(whole[..length], outside: true));

        Gen.Select(Gen.Int[0, whole.Length - 1], Gen.Byte).Array[1, 5].Sample(changes =>
        {
            byte[] mutated = [.. whole];
            foreach (var (at, value) in changes) mutated[at] = value;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(Record.Exception(() => Versions.Parse(mutated, outside: true)) is null or InvalidDataException);
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        }, iter: 3000);
    }

    [FreshFact]
    public void StartUpReportsAMissingPackage()
    {
        using var nothing = new ScratchFolder();
        using var host = new SimulatedHost(packageFolder: nothing.Path);
        List<string?> results = [];

        Assets.Initialize(results.Add);
        host.Step(3);

        Assert.Contains("versions.bundle", Assert.Single(results));
        Assert.Null(Assets.currentVersions);
    }
}
