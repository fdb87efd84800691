namespace Quillstone.App;

/// <summary>Consent has been given, or the permissions refused: either way start-up goes on.</summary>
public sealed class UserAgreePrivacyEventArgs : AppEventArgs<UserAgreePrivacyEventArgs>
{
    public static UserAgreePrivacyEventArgs Create() => Acquire();
}
