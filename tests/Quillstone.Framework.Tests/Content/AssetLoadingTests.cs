/*
 * Runs the asset system and the scene manager against a small package that is built from text
 * sources, and checks how requests are shared, counted, failed and freed. A test starts a host
 * from the package, asks Assets or ISceneManager for something, steps the host until the request
 * is done, and then looks at the result, the host's errors and Assets.DumpAssets. Loading the same
 * path again returns the same request and adds a hold on it. A request that is no longer held
 * stays until Collect, or a report of low memory, has it removed.
 */
namespace Quillstone.Framework.Tests;

public sealed class AssetLoadingTests : IDisposable
{
    const string Note = ScratchPackage.Bundles + "Notes/note.txt";
    const string Card = ScratchPackage.Bundles + "UI/Card.prefab";
    /// <summary>
    /// The sprite is named by its path below the Sprite folder, so loading this template must also
    /// bring in the bundle that holds the picture.
    /// </summary>
    const string CardSource = """<Image name="Card" sprite="ui/frame" />""";

    /// <summary>
    /// Sources are addressed by what they are built into: Card.xml is loaded as Card.prefab,
    /// Main.xml as Main.scene and an svg picture as png. xUnit makes a new instance for each test,
    /// so a test may damage its package freely.
    /// </summary>
    readonly ScratchPackage package = new()
    {
        ["bundles/Notes/note.txt"] = "hello",
        ["bundles/Sprite/ui/frame.svg"] = ScratchPackage.Square("red", 16).Replace("<svg ", """<svg data-border="1 2 3 4" """),
        ["bundles/UI/Card.xml"] = CardSource,
        ["resources/UI/Toast.xml"] = CardSource,
        ["scenes/Main.xml"] = """<Object name="Main"><Image name="Back" sprite="ui/frame" /></Object>""",
        ["scenes/Extra.xml"] = """<Object name="Extra"><Object name="Prop" /></Object>""",
    };

    public void Dispose() => package.Dispose();

    [FreshFact]
    public void ATemplateBringsItsPicturesAndAllGoWhenNobodyHoldsThem()
    {
        using var host = package.Start();
        // The first folder does not exist, so the short name has to be found through the second.
        // It must lead to the same request as the full path does.
        Assets.searchPaths = ["Assets/Nowhere", ScratchPackage.Bundles + "UI"];
        var request = Assets.LoadAssetAsync("Card.prefab", typeof(SceneObject));
        Assert.Same(request, Assets.LoadAssetAsync(Card, typeof(SceneObject)));
        host.Until(() => request.isDone);
        var sprite = SpriteOf(request);
        Assert.Equal(new Edges(1, 2, 3, 4), sprite.Border);

        // Two loads made two holds, so the picture has to outlive the first unload even though a
        // collection follows it.
        Assets.UnloadAsset(request);
        Collect(host);
        Assert.True(sprite.IsAlive());
        Assets.UnloadAsset(request);
        // With the last hold gone, frames alone free nothing; it takes the Collect below.
        host.Step(2);
        Assert.True(sprite.IsAlive());
        Collect(host);

        Assert.False(sprite.IsAlive());
        Assert.EndsWith("Asset:0\nBundle:0\n", Assets.DumpAssets());
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The host is first brought to rest with an open display and nothing changing. The load must
    /// then finish within four frames' time, which at 60 frames a second would be 67 milliseconds.
    /// The limit of 5 seconds in the loop only keeps a stuck load from hanging the test.
    /// </summary>
    [FreshFact]
    public void ALoadSpreadOverFramesDoesNotWaitForAStillScreenToWake()
    {
        using var host = package.Start();
        host.Display.Open(64, 64);
        host.StepAtRest(30);
        var (start, request) = (Clock.RealTime, Assets.LoadAssetAsync(Card, typeof(SceneObject)));

        while (!request.isDone && Clock.RealTime - start < 5)
            host.StepAtRest();

        Assert.InRange(Clock.RealTime - start, 0, 4.0 / Engine.TargetFrameRate);
    }

    [FreshFact]
    public void ABuiltInTemplateNeedsNoBundle()
    {
        using var host = package.Start();
        var request = Assets.LoadAssetAsync("Assets/Resources/UI/Toast", typeof(SceneObject));
        host.Until(() => request.isDone);

        Assert.Equal(16, SpriteOf(request).Texture.Width);
    }

    /// <summary>
    /// A listener that is there before the load ends runs when LoadAsset forces it to finish.
    /// Listeners added to a finished request wait for a later step, also when one is added from
    /// inside another callback, and one that throws does not stop those after it.
    /// </summary>
    [FreshFact]
    public void EveryCallbackRunsOnceAndNeverInsideItsOwnCall()
    {
        using var host = package.Start();
        List<string> calls = [];
        Assets.LoadAssetAsync(Note, typeof(TextAsset)).completed += _ => calls.Add("waiting");

        var request = Assets.LoadAsset(Note, typeof(TextAsset));
        request.completed += _ => throw new InvalidOperationException("A faulty listener");
        request.completed += _ =>
        {
            calls.Add("forcing");
            Assets.LoadAsset(Note, typeof(TextAsset)).completed += _ => calls.Add("nested");
        };
        Assert.Equal("hello", ((TextAsset?)request.asset)?.Text);
        // No step has run yet, so the three listeners added after the load must still be waiting.
        Assert.Equal(["waiting"], calls);

        host.Step(5);
        Assert.Equal(["waiting", "forcing", "nested"], calls);
    }

    /// <summary>
    /// The cases are a path that does not exist, a text asked for as a Sprite, a damaged bundle
    /// loaded in both ways, and an address with no file behind it. Each must reach the callback and
    /// the log with the same text.
    /// </summary>
    [FreshTheory]
    [InlineData("Assets/Nothing.png", true, "error! file not exist:Assets/Nothing.png")]
    [InlineData(Note, true, "asset == null")]
    [InlineData(Card, true, "unable to load assetBundle:")]
    [InlineData(Card, false, "LoadFromFile failed.")]
    [InlineData("file:///nothing/here.png", true, "here.png")]
    public void TheCallbackSeesAFailureAndTheRequestIsThenForgotten(string path, bool isAsync, string expected)
    {
        using var host = package.Start();
        // Spoils the bundle that holds the Card template; the cases that do not load Card are not
        // concerned.
        Disk.Replace(Assets.basePath + "folders/ui.bundle", "not a bundle");
        string? seen = null;

        var request = isAsync ? Assets.LoadAssetAsync(path, typeof(Sprite)) : Assets.LoadAsset(path, typeof(Sprite));
        request.completed += done => seen = done.error;
        host.Step(10);

        Assert.Contains(expected, seen);
        Assert.Equal($"加载失败：{path}({seen})", Assert.Single(host.Errors));
        // Nobody has called UnloadAsset, so a failed request has to let go of itself and of its
        // bundles.
        Assert.EndsWith("Asset:0\nBundle:0\n", Assets.DumpAssets());
    }

    [FreshFact]
    public void OwnersHoldARequestUntilTheLastOfThemIsGone()
    {
        using var host = package.Start();
        SceneObject[] owners = [new("A"), new("B")];
        // ToList makes both loads run, one per owner. They share one request, so looking at the
        // first is enough.
        var request = owners.Select(owner =>
        {
            var loaded = Assets.LoadAsset(Note, typeof(TextAsset));
            loaded.Require(owner);
            return loaded;
        }).ToList()[0];

        owners[1].DestroyNow();
        Collect(host);
        Assert.Equal(LoadState.Loaded, request.loadState);
        owners[0].DestroyNow();
        Collect(host);
        Assert.Equal(LoadState.Unload, request.loadState);
    }

    /// <summary>
    /// Eleven bundles are asked for and one has to queue. No source makes bundles of these names,
    /// and isDone says that the eleventh had its turn, however it ended.
    /// </summary>
    [FreshFact]
    public void OnlyTenBundlesOpenAtOnce()
    {
        using var host = package.Start();
        var requests = Enumerable.Range(0, 11).Select(number => Assets.LoadBundleAsync($"b{number}")!).ToList();

        host.Step();
        Assert.Equal(10, requests.Count(request => request.loadState == LoadState.Loading));
        host.Until(() => requests[10].isDone);
    }

    [FreshFact]
    public void AddedScenesGoWithTheSceneThatTheyWereAddedTo()
    {
        using var host = package.Start();
        var scenes = FrameworkBoot.RequireModule<ISceneManager>();
        List<(string, bool)> results = [];
        // The callback's result is recorded under the short name, and 0.2 seconds are run so that
        // one load is over before the next begins.
        void Load(string name, SceneLoadMode mode)
        {
            scenes.LoadScene($"Assets/Scenes/{name}.scene", (_, isLoaded) => results.Add((name, isLoaded)), mode);
            host.Run(0.2);
        }

        Load("Main", SceneLoadMode.Single);
        Load("Extra", SceneLoadMode.Additive);
        Load("Missing", SceneLoadMode.Additive);
        Assert.Equal([("Main", true), ("Extra", true), ("Missing", false)], results);
        Assert.True(SceneObject.Find("Back").IsAlive() && SceneObject.Find("Prop").IsAlive());
        // Main is still loaded, and a second load of it is refused with an exception and not
        // through the callback.
        Assert.Throws<ArgumentException>(() => Load("Main", SceneLoadMode.Single));

        scenes.UnloadScene("Assets/Scenes/Main.scene");
        host.Run(0.2);
        // Prop belongs to Extra, which was added to Main and has to go with it, bundles included.
        Assert.Null(SceneObject.Find("Prop"));
        Assert.EndsWith("Bundle:0\n", Assets.DumpAssets());
    }

    [FreshFact]
    public void ABuiltInSceneIsHeldBackUntilItIsAllowed()
    {
        using var host = new SimulatedHost();
        Scenes.Register("Menu", () => _ = new SceneObject("Title"));
        var scenes = FrameworkBoot.RequireModule<ISceneManager>();
        (string, bool)? result = null;

        scenes.LoadBuildInScene("Menu", (name, isLoaded) => result = (name, isLoaded), SceneLoadMode.Single);
        host.Run(1);
        // After a whole second the progress still stands at 0.9, the scene's object has not been
        // made and the callback has not run.
        Assert.Equal((0.9f, null), (scenes.GetLoadingProgress(), SceneObject.Find("Title")));

        scenes.AllowSceneActivation();
        host.Until(() => result is ("Menu", true));
        Assert.NotNull(SceneObject.Find("Title"));
    }

    /// <summary>
    /// Two callers hold the failed request and neither lets go of it. The next load must still
    /// start afresh and not be given the old error.
    /// </summary>
    [FreshFact]
    public void AFailureThatTwoCallersSharedDoesNotOutliveItsCause()
    {
        using var host = package.Start();
        host.Files.Fails = (_, path) => path.EndsWith("notes.bundle");
        Assets.LoadAssetAsync(Note, typeof(TextAsset));
        var failed = Assets.LoadAssetAsync(Note, typeof(TextAsset));
        host.Step(10);
        Assert.NotNull(failed.error);

        host.Files.Fails = null;
        Assert.Equal("hello", ((TextAsset?)Assets.LoadAsset(Note, typeof(TextAsset)).asset)?.Text);
    }

    [FreshFact]
    public void ARoutineWaitsForALoadWhoseProgressOnlyRises()
    {
        using var host = package.Start();
        var request = Assets.LoadAssetAsync(Card, typeof(SceneObject));
        List<float> progress = [];
        // The request is its own enumerator: MoveNext is true while it loads, so a routine can
        // yield it. The loop notes the progress before each step, and the final 1 is therefore
        // read from the request afterwards.
        for (System.Collections.IEnumerator wait = request; wait.MoveNext(); host.Step())
            progress.Add(request.progress);

        Assert.Equal(progress.Order(), progress);
        Assert.Contains(progress, share => share is >= 0.3f and < 1);
        Assert.Equal((0, 1), (progress[0], request.progress));

        Assets.UnloadAsset(request);
        // Low memory must lead to the same removal that the other tests ask for by
        // RemoveUnusedAssets.
        Engine.ReportLowMemory();
        host.Step();
        Assert.Equal(LoadState.Unload, request.loadState);
    }

    [FreshFact]
    public void AnAddressIsFetchedAsTheTypeAskedFor()
    {
        using var host = package.Start();
        var picture = Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");
        AssetRequest Fetch<T>(byte[] content)
        {
            // Type and length make up the file name, so the two damaged files of 2 bytes get
            // addresses of their own and do not meet the results of the good ones. Two contents of
            // equal type and length would share a file.
            var file = Path.Combine(host.DataFolder, $"{typeof(T).Name}{content.Length}");
            Disk.Replace(file, content);
            var request = Assets.LoadAsset(new Uri(file).AbsoluteUri, typeof(T));
            host.Until(() => request.isDone);
            return request;
        }

        Assert.Equal(1, ((Texture?)Fetch<Texture>(picture).asset)?.Width);
        Assert.Equal(0.5, ((AudioClip)Fetch<AudioClip>(Tone.Wav(440, 0.5)).asset!).Length, 0.01);
        Assert.Equal("你好", Fetch<TextAsset>([.. "你好"u8]).text);
        Assert.Equal(picture, Fetch<object>(picture).bytes);
        // This has to come before the damaged files, whose failures are logged as errors.
        Assert.Empty(host.Errors);
        Assert.All([Fetch<Texture>([1, 2]), Fetch<AudioClip>([1, 2])], damaged => Assert.NotNull(damaged.error));
    }

    [FreshFact]
    public void TheFirstActiveVariantStandsInForItsBundle()
    {
        using var host = package.Start();
        Disk.Replace(Assets.basePath + "folders/notes.fr", Disk.ReadBytes(Assets.basePath + "folders/notes.bundle"));
        Disk.Delete(Assets.basePath + "folders/notes.bundle");
        // The first name merely begins like the notes bundle and must not be taken for its
        // variant. Of the two real variants, fr is listed before de and wins.
        Assets.currentVersions!.activeVariants = ["folders/notesbook.de", "folders/notes.fr", "folders/notes.de"];
        Assets.ReloadVersions(Assets.currentVersions);

        Assert.NotNull(Assets.LoadAsset(Note, typeof(TextAsset)).asset);
        Assert.EndsWith("Bundle:1\n\tfolders/notes.fr\n", Assets.DumpAssets());
        Assert.Equal("folders/ui.bundle", Assets.RemapVariantName("folders/ui.bundle"));
    }

    [FreshFact]
    public void InDevelopmentTheManifestAndLooseFilesComeFromTheLoaders()
    {
        // This host has no package, so the manifest and the files can come from the two loaders
        // alone.
        using var host = new SimulatedHost();
        List<string?> results = [];
        Disk.Replace(host.DataFolder + "/Loose/note.txt", "draft");
        (Assets.development, Assets.searchPaths) = (true, [host.DataFolder + "/Loose"]);
        Assets.assetLoader = (path, _) => Disk.ReadText(path);

        Assets.Initialize(results.Add);
        host.Step(5);
        // Without a versionsLoader the first Initialize reports nothing. The second reports
        // success at once, so the list ends with a single null.
        Assert.Empty(results);
        Assets.versionsLoader = () => new() { dirs = ["Art"], assets = [new() { name = "a.png", bundle = -1 }] };
        Assets.Initialize(results.Add);

        Assert.Null(Assert.Single(results));
        Assert.Equal(["Art/a.png"], Assets.GetAllAssetPaths());
        // The asset is the plain string that assetLoader returned and not a TextAsset.
        Assert.Equal("draft", Assets.LoadAsset("note.txt", typeof(TextAsset)).asset);
        Assert.NotNull(Assets.LoadAsset("other.txt", typeof(TextAsset)).error);
    }

    [FreshFact]
    public void AnInitializerStartsTheAssetSystemAndThenItsScene()
    {
        using var host = new SimulatedHost(packageFolder: package.Pack());
        // The fields are filled in after the component is added but before a frame has run, and
        // the initializer must pick them up from there.
        var initializer = new SceneObject("Start").AddComponent<Initializer>();
        (initializer.launchScene, initializer.searchPaths, initializer.verifyBy) = ("Main", ["Assets/Scenes"], VerifyBy.Size);

        host.Until(() => host.Shows("Back"));

        // The initializer has to survive the change of scene that it brings about.
        Assert.Equal((true, VerifyBy.Size), (initializer.IsAlive(), Assets.verifyBy));
    }

    [FreshFact]
    public void ScenesAlsoLoadAtOnce()
    {
        using var host = package.Start();
        var scenes = FrameworkBoot.RequireModule<ISceneManager>();
        Scenes.Register("Menu", () => _ = new SceneObject("Title"));

        Assets.AddRequest(new SceneAssetRequest(Assets.GetSearchPath("Assets/Scenes/Extra.scene", out var bundle), bundle, false));
        scenes.LoadBuildInSceneSync("Menu", SceneLoadMode.Additive);
        // A Single load would replace the scenes that are there, but this one fails, so Prop and
        // Title must both remain. No step has run since the loads were asked for.
        scenes.LoadBuildInSceneSync("Nowhere", SceneLoadMode.Single);
        Assert.True(host.Shows("Prop") && host.Shows("Title"));
        Assert.Contains("Failed! SceneName:Nowhere", Assert.Single(host.Errors));

        scenes.UnloadBuildInScene("Menu");
        host.Until(() => !host.Shows("Title"));
        Assert.True(host.Shows("Prop"));
    }

    [FreshFact]
    public void ABackgroundGrowsWithTheLongerSideOfItsCanvas()
    {
        using var host = new SimulatedHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var background = new SceneObject("Background", canvas.Transform).AddComponent<BackgroundAdapter>();
        // The canvas is 1.25 screens wide and 1.5 screens high. The larger ratio, 1.5, is used on
        // all axes; 1.25 would leave part of the height uncovered.
        canvas.Transform.SizeDelta = Screen.Size * new Vector2(1.25f, 1.5f);

        host.Step(2);

        Assert.Equal(new Vector3(1.5f), background.Transform.LocalScale);
    }

    static Sprite SpriteOf(AssetRequest template) => ((SceneObject)template.asset!).GetComponent<Image>()!.Sprite!;

    /// <summary>
    /// Asks for the removal and runs two frames for it to take effect; the call alone is not relied
    /// on to free anything.
    /// </summary>
    static void Collect(SimulatedHost host)
    {
        Assets.RemoveUnusedAssets();
        host.Step(2);
    }
}
