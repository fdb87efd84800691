namespace Quillstone.ServerClient;

/// <summary>
/// The app's door to the game server: flows of several requests, the refreshes that follow a change, and accessors that give a
/// safe default until their record has arrived. It keeps no state. Each topic's folder adds that topic's operations.
/// </summary>
public sealed partial class TavoRindlex
{
    const double TimeOutSeconds = 5;

    TavoRindlex()
    {
    }

    public static TavoRindlex Instance { get; } = new();

    static TavoNetManager Net => TavoNetManager.Instance;

    public void InitSDK(string channel, string appSecret)
    {
        Net.SetAppKeyAppSecret(appSecret);
        Net.SetAppVersionAndCode();
        Net.SetTimeOutSeconds(TimeOutSeconds, TimeOutSeconds);
        Net.SetChannel(channel);
    }

    public void SetLogEnable(bool enable) => Log.IsEnable = enable;

    public void SetMobileInfo(bool isRoot, bool isDevMode, bool isSimulator, int simCardNum, bool isSM, bool isAccess) =>
        Net.SetMobileInfo(isRoot, isDevMode, isSimulator, simCardNum, isSM, isAccess);

    /// <summary>The caller's success first, then the refreshes of what the operation changed.</summary>
    static Action Then(Action? success, Action refresh) => success + refresh;
}
