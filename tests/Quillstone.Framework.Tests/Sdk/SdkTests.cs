namespace Quillstone.Framework.Tests;

public class SdkTests
{
    [FreshFact]
    public void TheDeviceIdBelongsToTheDataFolderAndIsWithheldUntilItIsKept()
    {
        using var scratch = new ScratchFolder();
        var (folder, id) = (scratch.Path, "");
        // The first host has to be disposed before another one opens the same folder.
        using (var host = new SimulatedHost(folder))
        {
            LocalSdk.Sdk.Install();
            // Nothing can be written from here on. An id that was not stored would differ at the
            // next start, so an empty string is returned instead.
            host.Files.FailAfter(0);
            Assert.Equal("", SDKTools.Instance.GetNewDeviceID());
            host.Files.Fails = null;
            Assert.Equal(32, (id = SDKTools.Instance.GetNewDeviceID()).Length);
        }

        Fresh.Run(() =>
        {
            // A different seed would lead to a different new id, so an equal one must have been
            // read from the folder.
            using var host = new SimulatedHost(folder, seed: 2);
            LocalSdk.Sdk.Install();
            Assert.Equal(id, SDKTools.Instance.GetDeviceID());
        });
    }

    [FreshFact]
    public void TheLocalSdkAnswersEveryCallAsItsSettingsSay()
    {
        Dictionary<string, string> settings = new() { ["Channel"] = "test", ["DeviceRooted"] = "true", ["DeviceCheckStatus"] = "4" };
        using var host = new SimulatedHost(settings: settings);
        // The reports are run on the spot, yet answers stays empty until the updater runs, so the
        // queue lies in the callbacks and not in the SDK.
        LocalSdk.Sdk.Install(report => report());
        var tools = SDKTools.Instance;
        List<object?> answers = [];

        tools.GetDeviceValidInfo(new(status => answers.Add(status)));
        tools.GetDigitalUnionDeviceType(new(type => answers.Add(type)));
        tools.GetDigitalUnionDeviceId(new(id => answers.Add(id?.Length)));
        // A call with no callback must neither throw nor add an answer.
        tools.GetDeviceValidInfo(null);
        Assert.Empty(answers);
        UniUpdater.Instance.Update(0, 0);

        // The status is the configured 4, the device type is 0, and the id is noted by its length
        // of 32.
        Assert.Equal([4, 0, 32], answers);
        Assert.Equal(
            ("test", true, false, false, 1),
            (tools.GetChannelID(), tools.GetIsDeviceRooted(), tools.GetIsEmulator(), tools.GetIsDevMode(), tools.GetSimCardNum()));
        Assert.False(FrameworkBoot.RequireModule<IReviewManager>().ReviewInTaptap_android("1"));
        Assert.Empty(host.Errors);

        // A desktop has no store to open.
        FrameworkBoot.RequireModule<IReviewManager>().ReviewInGooglePlay_android("quiz");
        Assert.Contains("market://details?id=quiz", Assert.Single(host.Errors));
    }

    /// <summary>
    /// An empty setting counts as not set and leaves the packaged secret in force. The stored form
    /// is checked for not showing the readable text.
    /// </summary>
    [FreshTheory]
    [InlineData("", "quillstone-local-secret")]
    [InlineData("mine", "mine")]
    public void TheSecretIsEncipheredInThePackageAndASettingOverridesIt(string setting, string secret)
    {
        using var host = new SimulatedHost(settings: new Dictionary<string, string> { ["AppSecret"] = setting }).WithAssets();

        Assert.DoesNotContain("secret", SDKConfig.Instance.GetTavoSecrect());
        Assert.Equal(secret, SDKConfig.Instance.GetRealTavoSecrect());
    }

    /// <summary>
    /// The scratch package holds no such asset, and the first access to Instance has to name it in
    /// the message.
    /// </summary>
    [FreshFact]
    public void AMissingSdkAssetIsAClearError()
    {
        using var package = new ScratchPackage();
        using var host = package.Start();

        Assert.Contains("SDKConfig.asset is missing", Assert.Throws<FrameworkException>(() => SDKConfig.Instance).Message);
    }

    [FreshFact]
    public void AForcedUpdateCrossesTheBridgeAndAnErrorComesBackToTheLatestAction()
    {
        using var host = new SimulatedHost();
        var sdk = new FailingTools();
        // The bridge finds the object by this class name, so it must be registered before SDKTools
        // makes a call.
        JavaBridge.Register("cn.tavo.kitebase.ToolsForStage", sdk);
        var holder = new SDKTools.DeviceValidCallback();

        SDKTools.Instance.GoToUpdateApp("url", "title", "notes", isForceUpdate: true, () => sdk.Calls.Add("shut down"));
        SDKTools.Instance.GetDeviceValidInfo(holder);
        // The tools have already reported their error during the previous call, but it waits in
        // the queue. The action set now is therefore the one that receives it.
        holder.SetActions(null, sdk.Calls.Add);
        UniUpdater.Instance.Update(0, 0);

        // The force flag crosses as the number 1, and the shutdown action is not run by the
        // request itself.
        Assert.Equal(["url title notes 1", "no answer"], sdk.Calls);
    }

    public sealed class FailingTools
    {
        public List<string?> Calls { get; } = [];

        public void UpdateApp(string url, string title, string content, int forced) => Calls.Add($"{url} {title} {content} {forced}");

        /// <summary>
        /// Answers while the call is still running, which is the earliest moment an error can come
        /// back.
        /// </summary>
        public void GetIsDeviceValid([JavaInterface("cn.tavo.kitebase.device.IDeviceValidCallback")] JavaProxy callback) =>
            callback.Invoke("onCheckStatusError", "no answer");
    }
}
