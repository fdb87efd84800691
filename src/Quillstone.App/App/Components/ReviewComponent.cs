/*
 * Forwards each request for a store review to the review module, with separate methods for each
 * platform and store. Just the two methods that return bool report anything back; after the others
 * the caller learns nothing of the outcome.
 */
namespace Quillstone.App;

/// <summary>Store reviews; see <see cref="IReviewManager"/>.</summary>
public sealed class ReviewComponent() : FrameworkComponent<ReviewComponent, IReviewManager>("Review manager is invalid.")
{
    public void ReviewInSelfApp_ios_appstore() => Module.ReviewInSelfApp_ios_appstore();
    public void ReviewInSelfApp_android_googleplay() => Module.ReviewInSelfApp_android_googleplay();
    public void ReviewInAppStore_ios(string appId) => Module.ReviewInAppStore_ios(appId);
    public void ReviewInGooglePlay_android(string productName) => Module.ReviewInGooglePlay_android(productName);
    public bool ReviewInTaptap_android(string appId) => Module.ReviewInTaptap_android(appId);
    public bool IsTaptapInstalled() => Module.IsTaptapInstalled();
}
