/*
 * Tests the packing of source files into the game's package, from faulty sources to loading the
 * result. ScratchPackage holds sources given by relative path; Pack builds them, and Start gives a
 * host in which Assets can load them. The tests cover the error messages, the dependencies between
 * bundles, repacking with a cache, and the loading of the game's own assets.
 */
using Quillstone.Framework;

namespace Quillstone.Pack.Tests;

public class PackerTests
{
    const string Questions = "tables/QuestionTableConfig.jsonl";

    [FreshTheory]
    [InlineData(Questions, "{\"Id\":1}\n\n{\"Id\":2,\"Anwser\":\"\"}", ":3: ", "Anwser")]
    [InlineData(Questions, "{\"Id\":1}\n{\"Id\":1}", ":2: ", "Id 1 is taken")]
    [InlineData(Questions, "{\"Id\":1,\"RightAnswer\":4}", ":1: ", "RightAnswer")]
    [InlineData(Questions, "{\"Id\":1}\n{\"Id\":", ":2: ", "")]
    [InlineData("tables/GuideTableConfig.jsonl", "{\"TipHandAnimContent_Raw\":\"a\"}", ":1: ", "two names")]
    [InlineData("tables/LanguageTableConfig_thai.jsonl", "{\"Id\":1,\"Key\":\"a\"}\n{\"Id\":2,\"Key\":\"a\"}", ":2: ", "Key a is taken")]
    [InlineData("tables/Quiz.jsonl", "", ": ", "row class")]
    [InlineData("resources/App.json", "{\n\"$class\": \"AppConfig\",\n\"m_colour\": 1 }", ":3: ", "m_colour")]
    [InlineData("resources/App.json", "{}", ":1: ", "$class")]
    [InlineData("bundles/UI/A.xml", "<Object>\n<Image sprite=\"ui/none\" /></Object>", ":2: ", "ui/none")]
    [InlineData("bundles/UI/Game_HelloWindow/Hello.xml", "<Window class=\"Game_HelloWindow\" />", ":1: ",
        "belongs at assets/bundles/UI/Game_HelloWindow/Game_HelloWindow.xml")]
    [InlineData("bundles/buildin/ui/common/GetMoneyEveryDayWindow/GetMoneyEveryDayWindow.xml",
        "<Window class=\"GetMoneyEveryDayWindow\" />", ":1: ",
        "belongs at assets/bundles/buildin/ui/rindlex/GetMoneyEveryDayWindow/GetMoneyEveryDayWindow.xml")]
    [InlineData("bundles/UI/GetMoney_RewardWindow/GetMoney_RewardWindow.xml", "<Window class=\"GetMoney_RewardWindow\" />", ":1: ",
        "belongs at assets/bundles/buildin/ui/rindlex/GetMoney_RewardWindow/GetMoney_RewardWindow.xml")]
    [InlineData("bundles/buildin/ui/common/GetMoneyGongXianWindow/GetMoneyGongXianWindow.xml",
        "<MotionWindow class=\"GetMoneyGongXianWindow\" />", ":1: ",
        "belongs at assets/bundles/buildin/ui/rindlex/GetMoneyGongXianWindow/GetMoneyGongXianWindow.xml")]
    [InlineData("bundles/Sprite/a.svg", "<svg>\n<g></svg>", ":2: ", "")]
    [InlineData("bundles/Sprite/a.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='9000' height='1' />", ":1: ", "width")]
    [InlineData("bundles/Sprite/a.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='9' height='9' data-border='1' />", ":1: ", "four")]
    [InlineData("bundles/Sound/a.tune", "tempo 90\nvoice kazoo 1", "", "kazoo")]
    [InlineData("bundles/notes.docx", "", ": ", ".docx")]
    [InlineData("pack.json", "{ \"PreReadTables\": [\"Quiz\"] }", ": ", "no table Quiz")]
    public void AFaultySourceIsNamedWithItsLineAndNothingIsWritten(string path, string source, string place, string problem)
    {
        using var package = new ScratchPackage { [path] = source };

        var message = Assert.Throws<PackException>(package.Pack).Message;

        // Joins name and place, as in "QuestionTableConfig.jsonl:3: ", so a right line number
        // given for another file does not pass.
        Assert.Contains(Path.GetFileName(path) + place, message);
        Assert.Contains(problem, message);
        // A fault must be found before the package folder is made, so that no half-written package
        // is left behind.
        Assert.False(Directory.Exists(package.Folder));
    }

    [FreshFact]
    public void ABundleDependsOnAllThatItsTemplatesNeed()
    {
        // List needs Row through its row attribute, and Row needs the dot. The sprite in the other
        // folder is used by neither.
        using var package = new ScratchPackage
        {
            ["bundles/Sprite/ui/dot.svg"] = ScratchPackage.Square("red"),
            ["bundles/Sprite/other/unused.svg"] = ScratchPackage.Square("blue"),
            ["bundles/Items/Row.xml"] = """<Image sprite="ui/dot" />""",
            ["bundles/UI/List.xml"] = $"""<RowMaker row="{ScratchPackage.Bundles}Items/Row.prefab" />""",
        };
        using var host = package.Start();

        var list = (SceneObject?)Assets.LoadAsset(ScratchPackage.Bundles + "UI/List.prefab", typeof(SceneObject)).asset;

        // The sprite bundle is reached only by way of Row, so the children must include indirect
        // needs. The unused sprite's bundle must be absent.
        Assert.Equal(["folders/items.bundle", "folders/sprite/ui.bundle"], Assets.GetChildren("folders/ui.bundle"));
        // Follows the whole chain in the loaded objects: the list's RowMaker, the row it refers
        // to, and that row's sprite.
        Assert.NotNull(list?.GetComponent<RowMaker>()?.row?.GetComponent<Image>()?.Sprite);
    }

    [FreshFact]
    public void RepackingOverAnOldPackageWithACacheGivesTheBytesOfACleanPack()
    {
        using var scratch = new ScratchFolder();
        using var package = new ScratchPackage
        {
            ["bundles/Sprite/dot.svg"] = ScratchPackage.Square("red"),
            ["files/beep.tune"] = "tempo 240\nvoice piano 1\nC4",
            ["files/old.txt"] = "soon gone",
            [Questions] = """{"Id":1}""",
        };
        var (cache, repacked) = (Path.Combine(scratch.Path, "cache"), Path.Combine(scratch.Path, "package"));
        // The first build fills both the cache and the folder that the second build writes over.
        ContentBuild.From(package.Sources, cache).WritePackage(repacked);

        package["bundles/Sprite/dot.svg"] = ScratchPackage.Square("blue");
        // Together with the dot that turned blue, this gives the second build one changed, one
        // deleted and two untouched sources. A stale cache entry or a leftover old.txt would show
        // in the digest.
        File.Delete(Path.Combine(package.Sources, "files", "old.txt"));
        ContentBuild.From(package.Sources, cache).WritePackage(repacked);

        Assert.Equal(Digest(package.Pack()), Digest(repacked));
    }

    [FreshFact]
    public void EveryAssetOfTheGameLoads()
    {
        // A template can name only the classes of assemblies that are loaded, as these are in the game.
        _ = (typeof(App.AppBoot).Name, typeof(LocalSdk.Sdk).Name);
        using var host = new SimulatedHost().WithAssets();

        // Paths ending in .asset are left out. The host's last error serves as the failure
        // message, since a failed load itself only gives null.
        Assert.All(Assets.GetAllAssetPaths().Where(path => !path.EndsWith(".asset")), path =>
            Assert.True(Assets.LoadAsset(path, typeof(object)).asset is not null, host.Errors.LastOrDefault()));
        // Catches a load that gave an asset but still reported an error.
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Lists relative paths with checksums, so two folders in different places compare equal only
    /// if they have the same files with the same content in the same listed order.
    /// </summary>
    static string[] Digest(string folder) =>
    [
        .. Disk.ListFiles(folder, recursive: true)
            .Select(file => $"{Path.GetRelativePath(folder, file)} {Utility.GetCRC32Hash(File.ReadAllBytes(file))}"),
    ];

    /// <summary>
    /// The template of the dependency test names this class as its element, and its row attribute
    /// fills the field of that name.
    /// </summary>
    public sealed class RowMaker : Component
    {
        public SceneObject? row;
    }
}
