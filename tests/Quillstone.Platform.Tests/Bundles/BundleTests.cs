/*
 * Checks how a bundle, opened from zip bytes built in memory, hands out its assets and how it
 * meets damage. Zip turns pairs of address and text into the bytes that Bundle.Open takes, and
 * Load then looks an asset up by address and type. Damage is tried on two levels: content that
 * can't be decoded, and zip bytes that are cut or altered.
 */
using System.IO.Compression;

namespace Quillstone.Platform.Tests;

public class BundleTests
{
    const string Story = "Once upon a time, upon a time, upon a time.";

    [FreshFact]
    public void AssetsAreFoundByAddressOrFileNameAndOnlyAsWhatTheyAre()
    {
        using var host = new SimulatedHost();
        var bundle = Bundle.Open("test", Zip(("A/story.txt", Story), ("A/rules.asset", """{ "$class": "Rules", "Lives": 5 }""")))!;

        var story = bundle.Load<TextAsset>("A/story.txt");
        // The file name alone finds the same object, not a second copy.
        Assert.Same(story, bundle.Load<TextAsset>("story.txt"));
        Assert.Null(bundle.Load<Sprite>("story.txt"));
        Assert.Equal(new Rules { Lives = 5 }, bundle.Load<Rules>("rules.asset"));
        Assert.Null(bundle.Load<DeviceSettings>("rules.asset"));

        bundle.DestroyNow();
        Assert.False(story.IsAlive());
        Assert.Empty(host.Errors);
    }

    [FreshTheory]
    [InlineData("bad.png", "no picture")]
    [InlineData("bad.ogg", "no sound")]
    [InlineData("bad.asset", "{")]
    [InlineData("bad.prefab", "<Nonsense />")]
    public void ADamagedAssetIsLoggedAndNull(string address, string content)
    {
        using var host = new SimulatedHost();

        Assert.Null(Bundle.Open("test", Zip((address, content)))!.Load<object>(address));
        Assert.Contains(address, Assert.Single(host.Errors));
    }

    [FreshFact]
    public void ADamagedBundleNeverGivesWrongContent()
    {
        using var host = new SimulatedHost();
        var whole = Zip(("story.txt", Story));
        byte[] values = [0, 1, 0x7F, 0xFF];

        // Position by position, the zip is first cut short there, then has that one byte replaced
        // by each of the four values.
        for (var at = 0; at < whole.Length; at++)
        {
            Assert.Null(Bundle.Open("cut", whole[..at]));
            foreach (var value in values)
            {
                var text = Bundle.Open("mutated", [.. whole[..at], value, .. whole[(at + 1)..]])?.Load<TextAsset>("story.txt")?.Text;
                // A changed byte may go unnoticed or make the load fail, but may not yield altered
                // text.
                Assert.True(text is null or Story);
            }
        }
    }

    static byte[] Zip(params (string Address, string Text)[] files)
    {
        using var zipped = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before the bytes
        // are taken.
        using (var archive = new ZipArchive(zipped, ZipArchiveMode.Create))
        {
            foreach (var (address, text) in files)
            {
                // Disposed in each round, because an archive being created allows only one open
                // entry at a time.
                using var writer = new StreamWriter(archive.CreateEntry(address).Open());
                writer.Write(text);
            }
        }
        return zipped.ToArray();
    }

    public sealed record Rules
    {
        public int Lives = 3;
        public string Title = "quiz";
    }
}
