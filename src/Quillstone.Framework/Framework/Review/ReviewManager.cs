namespace Quillstone.Framework;

/// <summary>Sends the player to a store to rate the game. The in-app and iOS reviews do nothing on Android.</summary>
public interface IReviewManager
{
    void ReviewInSelfApp_ios_appstore();
    void ReviewInSelfApp_android_googleplay();
    void ReviewInAppStore_ios(string app_id);
    void ReviewInGooglePlay_android(string productName);

    /// <summary>False, with nothing opened, when that store's app is not installed.</summary>
    bool ReviewInTaptap_android(string app_id);

    bool IsTaptapInstalled();
}

sealed class ReviewManager : QuillStoneFrameworkModule, IReviewManager
{
    public override int Priority => 9;

    public void ReviewInSelfApp_ios_appstore() { }

    public void ReviewInSelfApp_android_googleplay() { }

    public void ReviewInAppStore_ios(string app_id) { }

    public void ReviewInGooglePlay_android(string productName) => Device.OpenLink($"market://details?id={productName}");

    public bool ReviewInTaptap_android(string app_id)
    {
        if (!IsTaptapInstalled()) return false;
        Device.OpenLink($"taptap://taptap.com/app?tab_name=review&app_id={app_id}");
        return true;
    }

    public bool IsTaptapInstalled()
    {
        try
        {
            var packages = JavaBridge.CurrentActivity.Call<JavaObject>("getPackageManager");
            return packages?.Call<JavaObject>("getPackageInfo", "com.taptap", 0) is not null;
        }
        catch (JavaException)
        {
            return false;
        }
    }
}
