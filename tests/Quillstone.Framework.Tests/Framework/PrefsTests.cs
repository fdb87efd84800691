/*
 * Tests saved data at two levels: FileBasedPrefs, a typed key store in one file, and data records,
 * which keep whole objects as JSON in either of two back ends. Values change in memory first and
 * mostly reach the disk on an explicit save, so many tests read the file directly instead of
 * asking the store. Simulated file failures, damaged files and restarts check that old data
 * survives or is kept aside. Setup order matters: encryption, planted files and the back end must
 * be settled before the data is first loaded.
 */
namespace Quillstone.Framework.Tests;

public class PrefsTests
{
    /// <summary>
    /// Path of the enciphered store below the data folder. It depends on the encryption setting:
    /// with that off, the path ends in Cache/QUILLSTONE_FileBasedPrefs.
    /// </summary>
    const string KnownName = "Cache/-1839252352";

    /// <summary>
    /// Exact file content for the values set in TheFileHasItsKnownNameAndText. Other tests plant it
    /// and rely on its currentQuestionNum of 17, so a format change that breaks this text also
    /// breaks reading stored files.
    /// </summary>
    const string KnownText =
        "tO5qQVHzesvCO3Kq6LEq7zpt3p8v14ouhL+HbmlFQ+FkofcI++9X51gIqVl7INiz4pqEcpeK9GGJgv+3vHL0b6w/+75Y06mockxQSXVsqGpSBQO8qdsFgjeM" +
        "tFbuwodAD8AEFoMphJQku7ew8ifN50TX7h5T2FwEIsac55/echENYUP+JSSkgf67uAwrBvyxS8BxIpVfpdc2mo6WJL5sJT4R4zVUTN6tapNqFHnjWyWLR3P8" +
        "hwpj//Vu5cSz4TbD0Vaaf8HuzAlhrwb+mur0+w==";

    public sealed class Wallet : IObjectDataRecord
    {
        public int Coins;
        /// <summary>
        /// Ten marks a wallet that was made anew, so any other amount must have been loaded or
        /// changed.
        /// </summary>
        public void InitializeData() => Coins = 10;
        public void OnLoadDataFinish() { }
    }

    /// <summary>
    /// The attribute is how the record is found once LoadWallet adds this assembly to
    /// AttributeManager.
    /// </summary>
    [AppData]
    public sealed class WalletRecord : ObjectDataRecord<Wallet>;

    /// <summary>
    /// Puts a store file in place behind the back of FileBasedPrefs and returns its path; values
    /// already in memory are not affected.
    /// </summary>
    static string Plant(SimulatedHost host, string text)
    {
        string path = Path.Combine(host.DataFolder, KnownName);
        Disk.Replace(path, text);
        return path;
    }

    [FreshFact]
    public void TheFileHasItsKnownNameAndText()
    {
        using var host = ModuleDriver.Start();
        FileBasedPrefs.SetString("uid", "答题42");
        FileBasedPrefs.SetInt("currentQuestionNum", 1);
        // Setting a key again must replace its entry, not add a second one, or the text would
        // differ.
        FileBasedPrefs.SetInt("currentQuestionNum", 17);
        FileBasedPrefs.SetFloat("Audio_BgmVolume", 1);
        FileBasedPrefs.SetBool("RUNAPPBEFORE", true);
        FileBasedPrefs.ManualySave();

        Assert.Equal(KnownText, File.ReadAllText(Path.Combine(host.DataFolder, KnownName)));
    }

    [FreshFact]
    public void AnExistingFileIsReadAndItsSectionsAreIndependent()
    {
        using var host = ModuleDriver.Start();
        Plant(host, KnownText);
        // Shares its key with a stored string. Values are kept per type, so both exist side by
        // side and DeleteString leaves the int alone.
        FileBasedPrefs.SetInt("uid", 1);

        Assert.Equal(("答题42", 1f), (FileBasedPrefs.GetString("uid"), FileBasedPrefs.GetFloat("Audio_BgmVolume")));
        FileBasedPrefs.DeleteString("uid");
        Assert.Equal(("none", 1), (FileBasedPrefs.GetString("uid", "none"), FileBasedPrefs.GetInt("uid")));
        FileBasedPrefs.DeleteKey("uid");
        Assert.False(FileBasedPrefs.HasKey("uid"));
    }

    [FreshFact]
    public void ASaveThatFailsAtAnyStepLeavesTheOldStoreOrTheNew()
    {
        using var host = ModuleDriver.Start();
        int failures = 0;
        // Allows one more file operation per round before the failure, until a save gets through,
        // so that each step of saving fails once.
        for (bool saved = false; !saved;)
        {
            string path = Plant(host, KnownText);
            FileBasedPrefs.SetInt("currentQuestionNum", 18);
            host.Files.FailAfter(failures);
            saved = FileBasedPrefs.ManualySave();
            host.Files.Fails = null;

            // Reads the file itself: after a failed save it must still hold the planted 17 in
            // readable form, after a successful one 18.
            var stored = SerializeHelper.DeserializeJson<FileBasedPrefsSaveFileModel>(path, isEncrypt: true);
            Assert.Equal(saved ? 18 : 17, stored?.GetValueFromKey("currentQuestionNum", 0));
            failures += saved ? 0 : 1;
        }
        // Guards against a loop that ends in its first round, which would mean no failure was ever
        // simulated.
        Assert.NotEqual(0, failures);
    }

    [FreshTheory]
    [InlineData("", true)]
    [InlineData("tO5qQVHzesvCO3Kq6LEq7w==", true)]
    [InlineData("{\"IntData\":[{\"Key\":", false)]
    [InlineData("{\"IntData\":[null]}", false)]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsEmpty(string text, bool enciphered)
    {
        using var host = ModuleDriver.Start();
        // Must come before DataFilePath is read, because the path depends on it.
        FileBasedPrefs.IsEncrypt = enciphered;
        File.WriteAllText(FileBasedPrefs.DataFilePath, text);

        Assert.Equal(7, FileBasedPrefs.GetInt("level", 7));
        Assert.True(FileBasedPrefs.ManualySave());

        // The damaged text is preserved unchanged under a second name, so the new save does not
        // destroy it.
        Assert.Equal(text, File.ReadAllText(FileBasedPrefs.DataFilePath + ".unreadable"));
        Assert.NotEmpty(host.Errors);
    }

    [FreshFact]
    public void AFileThatCannotBeOpenedIsNotOverwritten()
    {
        using var host = ModuleDriver.Start();
        string path = Plant(host, KnownText);
        host.Files.FailAfter(0);
        // A file that cannot be opened may still be intact, so unlike a damaged one it is not set
        // aside. Saving is refused until a load succeeds.
        Assert.False(FileBasedPrefs.Load());
        host.Files.Fails = null;

        FileBasedPrefs.SetInt("currentQuestionNum", 1);
        Assert.False(FileBasedPrefs.ManualySave());

        Assert.Equal(KnownText, File.ReadAllText(path));
        Assert.True(FileBasedPrefs.Load());
        // The successful load replaces the 1 set in the meantime with the stored 17.
        Assert.Equal(17, FileBasedPrefs.GetInt("currentQuestionNum"));
    }

    /// <summary>
    /// Picks the back end, lets `prepare` place data in it, registers the record type, and only
    /// then loads. Data placed after LoadDatas would come too late to be read.
    /// </summary>
    static WalletRecord LoadWallet(bool fileBased, Action<IDataRecordManager>? prepare = null)
    {
        FrameworkBoot.DataRecord.SetDataRecordHelper(fileBased ? new FileBasedDataRecordHelper() : new DefaultDataRecordHelper());
        prepare?.Invoke(FrameworkBoot.DataRecord);
        AttributeManager.Instance.Add(typeof(WalletRecord).Assembly);
        AppDataHelper.Instance.LoadDatas();
        return AppDataHelper.Instance.GetController<Wallet, WalletRecord>()!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RecordsSurviveARestart(bool fileBased)
    {
        // Created outside both runs, so the second one finds what the first saved.
        using var scratch = new ScratchFolder();
        string folder = scratch.Path;
        Fresh.Run(() =>
        {
            using var host = ModuleDriver.Start(folder);
            var wallet = LoadWallet(fileBased);
            // A new record is stored as soon as it is made, before anything asks for a save.
            Assert.Equal("{\"Coins\":10}", FrameworkBoot.DataRecord.GetString(typeof(Wallet).FullName!));
            wallet.Data.Coins += 5;
            // SaveDatas puts the changed wallet into the store, and Save then writes the store
            // out; the restart needs both.
            AppDataHelper.Instance.SaveDatas();
            FrameworkBoot.DataRecord.Save();
        });
        Fresh.Run(() =>
        {
            using var host = ModuleDriver.Start(folder);
            var wallet = LoadWallet(fileBased);
            // 10 initial coins plus 5.
            Assert.Equal(15, wallet.Data.Coins);
            // Resetting stores the initial wallet at once, as creating it did.
            AppDataHelper.Instance.ResetDatas();
            Assert.Equal("{\"Coins\":10}", FrameworkBoot.DataRecord.GetString(typeof(Wallet).FullName!));
        });
    }

    [FreshTheory]
    [InlineData("{\"Coins\":")]
    [InlineData("{\"Coins\":[]}")]
    [InlineData("null")]
    public void AnUnreadableRecordIsKeptAsideAndStartsAnew(string text)
    {
        using var host = ModuleDriver.Start();
        var wallet = LoadWallet(fileBased: true, store => store.SetString(typeof(Wallet).FullName!, text));

        Assert.Equal(10, wallet.Data.Coins);
        Assert.Equal(text, FrameworkBoot.DataRecord.GetString(wallet.KeyName + ".unreadable"));
        Assert.Single(host.Errors);
    }

    [FreshFact]
    public void TheByteAndXmlFormsReadBackOnlyAsTheTypeAskedFor()
    {
        using var host = ModuleDriver.Start();
        var (binary, xml) = (host.DataFolder + "/wallet.bin", host.DataFolder + "/wallet.xml");
        SerializeHelper.SerializeBinary(binary, new Wallet { Coins = 3 });
        SerializeHelper.SerializeXML(xml, new Wallet { Coins = 4 });

        Assert.Equal(3, SerializeHelper.DeserializeBinary<Wallet>(binary)?.Coins);
        Assert.Equal(4, SerializeHelper.DeserializeXML<Wallet>(xml)?.Coins);
        // A Wallet is an object, but the stored type has to match the requested type exactly.
        Assert.Null(SerializeHelper.DeserializeBinary<object>(binary));
    }

    [FreshTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothBackEndsKeepTypedValuesAndOwnUpToAFailedSave(bool fileBased)
    {
        using var host = ModuleDriver.Start();
        var (wallet, store) = (LoadWallet(fileBased), FrameworkBoot.DataRecord);
        store.SetBool("flag", false);
        store.SetInt("level", -3);
        store.SetFloat("volume", 0.1f);
        // The default for the flag is the opposite of the stored value, so a missing key cannot
        // pass for a stored false.
        Assert.Equal((false, -3, 0.1f), (store.GetBool("flag", true), store.GetInt("level"), store.GetFloat("volume")));

        AppDataHelper.Instance.DeleteDatas();
        // With the record deleted, GetObject hands back the very default it was given.
        Assert.Same(wallet.Data, store.GetObject(wallet.KeyName, wallet.Data));
        host.Files.FailAfter(0);
        Assert.False(store.Save());
        host.Files.Fails = null;
        // A failed save must lose nothing: a retry succeeds and the level is still there after
        // reloading.
        Assert.True(store.Save() && store.Load() && store.HasKey("level"));

        store.DeleteAll();
        Assert.Equal((true, 7, 2f), (store.GetBool("flag", true), store.GetInt("level", 7), store.GetFloat("volume", 2)));
    }

    [FreshFact]
    public void OverwritingAndEmptyingReachTheFileWithoutASave()
    {
        using var host = ModuleDriver.Start();
        // Without encryption the file has its plain name, and its JSON can be compared as text.
        FileBasedPrefs.IsEncrypt = false;
        FileBasedPrefs.SetInt("dropped", 1);

        FileBasedPrefs.OverwriteLocalSaveFile(new() { BoolData = [new("kept", true)] });
        Assert.Equal((true, false), (FileBasedPrefs.GetBool("kept"), FileBasedPrefs.HasKey("dropped")));
        FileBasedPrefs.DeleteAll();

        Assert.Equal("""{"StringData":[],"IntData":[],"FloatData":[],"BoolData":[]}""", FileBasedPrefs.GetSaveFileAsJson());
        Assert.EndsWith("Cache/QUILLSTONE_FileBasedPrefs", FileBasedPrefs.GetSaveFilePath());
    }

    [FreshFact]
    public void A_file_deleted_while_the_game_runs_is_there_again_at_the_next_key_operation()
    {
        using var host = ModuleDriver.Start();
        FileBasedPrefs.SetInt("level", 7);
        FileBasedPrefs.ManualySave();
        File.Delete(FileBasedPrefs.DataFilePath);

        // The value comes from memory, while the call itself puts an empty file back; the -1 read
        // below shows that the file lacks the key until the next save.
        Assert.Equal(7, FileBasedPrefs.GetInt("level"));
        var empty = SerializeHelper.DeserializeJson<FileBasedPrefsSaveFileModel>(Disk.OpenRead(FileBasedPrefs.DataFilePath), true);
        Assert.Equal(-1, empty?.GetValueFromKey("level", -1));
        FileBasedPrefs.ManualySave();
        var saved = SerializeHelper.DeserializeJson<FileBasedPrefsSaveFileModel>(Disk.OpenRead(FileBasedPrefs.DataFilePath), true);
        Assert.Equal(7, saved?.GetValueFromKey("level", -1));
    }

    [FreshFact]
    public void TheFirstQuitListenerStaysAndSavesOnFocusPauseAndQuit()
    {
        using var host = ModuleDriver.Start();
        var first = new SceneObject("First").AddComponent<FileBasedPrefsQuitListener>();
        var second = new SceneObject("Second").AddComponent<FileBasedPrefsQuitListener>();
        // The surplus listener is gone once a frame has passed.
        host.Step();
        Assert.Equal((first, false), (FileBasedPrefsQuitListener.Instance, second.IsAlive()));

        // Resuming from a pause saves too. Quit stands last because it ends the run.
        Action[] occasions = [() => Engine.SetFocus(false), () => Engine.SetPaused(true), () => Engine.SetPaused(false), host.Quit];
        foreach (var (number, occasion) in occasions.Index())
        {
            // A new number each round, so a file left from the previous occasion fails the check.
            FileBasedPrefs.SetInt("occasion", number);
            occasion();
            var stored = SerializeHelper.DeserializeJson<FileBasedPrefsSaveFileModel>(Disk.OpenRead(FileBasedPrefs.DataFilePath), true);
            Assert.Equal(number, stored?.GetValueFromKey("occasion", -1));
        }
    }
}
