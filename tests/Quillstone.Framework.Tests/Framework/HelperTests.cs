/*
 * Tests the helpers around the framework: JSON and deep copies, text and path formatting,
 * versions, configuration assets, seeded random numbers, file lookup, rotation, and operations on
 * scene objects. The pure functions are checked with small tables of input and output. Tests that
 * need files, logging or a scene first start a simulated host, some with a scratch folder as its
 * package, and then read its error list or the objects' state.
 */
namespace Quillstone.Framework.Tests;

public class HelperTests
{
    sealed class Node
    {
        /// <summary>
        /// A public field next to a property, so that copying is tested on both kinds of member.
        /// </summary>
        public float[] Values = [];
        public Node? Next { get; set; }
    }

    [Fact]
    public void JsonKeepsEveryFloat()
    {
        var node = new Node { Values = [1, 0.1f, 1e20f, float.NaN, float.NegativeInfinity] };
        // Whole numbers keep a decimal point, and 0.1f is written in its short form, not as the
        // longer digits of a widened double.
        Assert.Contains("[1.0,0.1,", JsonHelper.ToJson(node));
        // NaN counts as equal to itself here, because xUnit compares with Equals and not with the
        // == operator.
        Assert.Equal(node.Values, JsonHelper.Clone(node)!.Values);
    }

    [Fact]
    public void ADeepCopySharesNothingAndKeepsCycles()
    {
        var node = new Node { Values = [1] };
        node.Next = node;
        var copy = node.DeepCopySelf()!;
        // Changing the original after the copy shows whether the array is shared. The copy's cycle
        // must lead back to the copy, not to the original.
        node.Values[0] = 2;

        Assert.Same(copy, copy.Next);
        Assert.Equal([1], copy.Values);
    }

    /// <summary>
    /// 3 &lt;&lt; 19 is 1,572,864, which is 1.5 times 1,048,576. Below 1024 the number has no
    /// decimals, and the largest long rounds up to 8.00 EB.
    /// </summary>
    [Theory]
    [InlineData(1023, "1023 B")]
    [InlineData(1024, "1.00 KB")]
    [InlineData(3 << 19, "1.50 MB")]
    [InlineData(long.MaxValue, "8.00 EB")]
    public void SizesUseStepsOf1024(long bytes, string text) => Assert.Equal(text, Utility.Text.GetByteLengthString(bytes));

    /// <summary>
    /// Only the last suffix goes, so "Main.old" keeps its dot. A dot or slash at the very start
    /// cuts nothing off, which leaves ".hidden" whole and "/root" with its slash.
    /// </summary>
    [Theory]
    [InlineData("Assets/UI/Main.old.prefab", "Main.old")]
    [InlineData(".hidden", ".hidden")]
    [InlineData("/root.txt", "/root")]
    public void AnAssetsNameHasNoFolderOrSuffix(string path, string name) => Assert.Equal(name, PathHelper.FullAssetPath2Name(path));

    [Theory]
    [InlineData("1.2.3.4.release.x", "1.2.3", "9")]
    [InlineData("1.2.3", "", "0")]
    public void OnlySixPartVersionsAreTakenApart(string appVersion, string mainVersion, string resourceBuild)
    {
        var config = new AppConfig { m_appVersion = appVersion };
        // The first part, 9, takes the place of the 4 in the six-part version. A three-part
        // version ignores it: the main version stays empty and the build reads "0".
        config.SetUpdatedResVersionInfo("9.patch.y");
        config.GetResVersionInfo(out string build, out _, out _);
        Assert.Equal((mainVersion, resourceBuild), (config.GetMainVersion(), build));
    }

    [FreshFact]
    public void AConfigurationAssetIsReadFromThePackageOrFallsBackToItsDefaults()
    {
        using var package = new ScratchFolder();
        using var host = new SimulatedHost(packageFolder: package.Path);
        Log.EnableLog(Log.LogFilter.logError);
        // The package has no asset yet, so the default is returned and one error is logged.
        Assert.True(DataRecordConfig.S_IsAutoSave);
        Assert.Equal(["Not Find DataRecord Config File."], host.Errors);

        Disk.Replace(package.Path + "/Resources/Preferences/Preferences_DataRecord.asset", """{ "m_isAutoSave": false }""");
        // The new file is picked up, so the earlier miss must not be remembered.
        Assert.False(DataRecordConfig.S_IsAutoSave);
    }

    [Fact]
    public void ASeededRangeFollowsTheGenerator()
    {
        // Seed 42 steps to 11,519,557, which is 0xAFC645; XORed with itself shifted by 15 it gives 11,519,770.
        Assert.Equal(70, RandomHelper.Range(0, 100, 42));
        // The whole-number result above is the remainder of 11,519,770 divided by 100. Here 0xAF,
        // or 175, is what is left of 0xAFC645 without its low 16 bits, and a range of 65535
        // returns that number unscaled.
        Assert.Equal(0xAF, RandomHelper.Range(0f, 65535f, 42), 0.01);
    }

    [FreshFact]
    public void ACrossFadeIsNotRestartedByAskingAgain()
    {
        using var host = new SimulatedHost();
        var animator = new SceneObject("Model").AddComponent<StateAnimator>();
        animator.States.Add(new() { Name = "run" });

        animator.CustomCrossFade("run", fadeDuration: 1);
        host.Run(0.6);
        Assert.Equal(1, animator.GetCrossFadeProgress());
        // Together the two runs cover 1.2, more than the fade of 1. If this call restarted the
        // fade, only 0.6 would have passed and "run" would still be the next state.
        animator.CustomCrossFade("run", fadeDuration: 1);
        host.Run(0.6);

        Assert.Equal(("run", null), (animator.CurrentState(0), animator.NextState(0)));
    }

    [FreshFact]
    public void DownloadedFilesShadowThePackage()
    {
        using var package = new ScratchFolder();
        using var host = new SimulatedHost(packageFolder: package.Path);
        FileUtils.CreateFile(package.Path + "/Data/a.bin", [1]);
        var files = FileManager.Instance;
        Assert.Equal([1], files.ReadSync("Data/a.bin"));
        // The lookup ignores letter case, unlike a plain file check on some systems.
        Assert.True(files.FileExists("data/A.BIN"));
        Assert.Null(files.ReadSync("Data/missing.bin"));

        // The same relative path now exists in the persistent folder and wins, even though the
        // package's copy has already been read.
        FileUtils.CreateFile(FilePath.PersistentDataPath4Res + "/Data/a.bin", [2]);
        Assert.Equal([2], files.ReadSync("Data/a.bin"));

        List<string> entries = [];
        // This searches the package itself, so the entry opens the packaged byte 1 and not the 2
        // that shadows it.
        files.GetFileInInner("a.bin", entries);
        using var entry = files.OpenReadStream(Assert.Single(entries));
        Assert.Equal(1, entry?.ReadByte());
    }

    [FreshFact]
    public void FilesAndFoldersAreFoundByExactNameAtAnyDepth()
    {
        using var host = new SimulatedHost();
        var root = FilePath.GetPersistentPath("Tree");
        // Each file contains its own relative path, so reading it back tells which one was found.
        // "x.txt.old" is a near miss that must not match.
        foreach (var file in (string[])["a/x/x.txt", "a/x.txt.old", "x.txt"])
            FileUtils.CreateTextFile($"{root}/{file}", file);
        List<string> found = [];

        FilePath.GetFileInFolder(root, "x.txt", found);
        Assert.Equal(["x.txt", "a/x/x.txt"], found.Select(FileUtils.LoadTextFileByPath));
        // Results are appended to the same list, so the folder comes third, after the two files.
        FilePath.GetFolderInFolder(root, "x", found);
        Assert.Equal(PathHelper.GetFolderPath(found[1]), Assert.Single(found[2..]) + "/");
        // Going up more levels than the path has stops at its first part.
        Assert.Equal(("a", "a"), (FilePath.GetParentDir("a/b/c", 2), FilePath.GetParentDir("a/b", 5)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(180)]
    [InlineData(300)]
    public void TheAngleBetweenTwoDirectionsIsTheTurnThatLeadsThere(float degrees)
    {
        var centre = new Vector3(5, 1, 5);
        // A centre away from the origin shows that the turn is made around it and not around zero.
        var turned = (centre + Vector3.UnitZ).PostionRotateInXZ(centre, degrees) - centre;

        Assert.Equal(MathF.Sin(float.DegreesToRadians(degrees)), turned.X, 0.001);
        // Angles run the full circle from +Z towards +X, so 300 must come back as 300 and not as
        // -60 or 60.
        Assert.Equal(degrees, Vector3.UnitZ.GetRotationAngle(turned), 0.1);
    }

    [FreshFact]
    public void ScaleAndEffectsAreControlledThroughAWholeSubtree()
    {
        using var host = new SimulatedHost();
        var root = new SceneObject("Root");
        var effect = new SceneObject("Spark", root.Transform).AddComponent<KeyFrames>();
        (effect.Alpha, effect.Loops) = (Curve.Linear(0, 0, 1, 1), true);
        bool PlaysAfter(Action control)
        {
            control();
            return effect.IsPlaying;
        }

        root.Transform.SetScale(new(0.5f, 2, 1));
        // Only the root is reset, so the child keeps the scale it got from the recursive call
        // before.
        root.Transform.SetScale(Vector3.One, recursion: false);
        Assert.Equal("0.5|2|1", effect.Transform.LocalScale.ToSaveString());
        // The order matters: play is tried once after a pause and once after a stop. The effect
        // loops, so it can't end by itself in between.
        Action[] controls = [root.RecursionPause, root.RecursionPlay, root.RecursionStop, root.RecursionPlay];
        Assert.Equal([false, true, false, true], controls.Select(PlaysAfter));
    }

    [FreshFact]
    public void ABoundComponentIsHandedOutOnlyAsItsTypeAndWhileItLives()
    {
        using var host = ModuleDriver.Start();
        var tool = new SceneObject("View").AddComponent<ComponentAutoBindTool>();
        var image = tool.SceneObject.AddComponent<Image>();
        tool.m_BindComs.Add(image);

        // A base type is enough to get the component, as an Image is a Graphic.
        Assert.Same(image, tool.GetBindComponent<Graphic>(0));
        Assert.Equal((null, null), (tool.GetBindComponent<Text>(0), tool.GetBindComponent<Image>(1)));
        image.DestroyNow();
        Assert.Null(tool.GetBindComponent<Image>(0));
        // One error for each refused call, in order: wrong type, index past the end, destroyed
        // component. The last is reported as a wrong type.
        Assert.Equal(["类型无效", "索引无效", "类型无效"], host.Errors);
    }

    /// <summary>
    /// 3,000,000,000 is above the int limit of 2,147,483,647 but fits a uint, while -7 fits only
    /// the int. Out of range gives zero, not a wrapped value.
    /// </summary>
    [Theory]
    [InlineData("-7", -7, 0u)]
    [InlineData("3000000000", 0, 3_000_000_000u)]
    [InlineData(null, 0, 0u)]
    public void ATextThatIsNoSuchNumberReadsAsZero(string? text, int signed, uint unsigned) =>
        Assert.Equal((signed, unsigned), (text.ToInt32OrZero(), text.ToUInt32OrZero()));
}
