namespace Quillstone.App;

/// <summary>The result of an authorisation. A text that the SDK did not give is empty.</summary>
public sealed record WechatIdentity(string AccessToken, string OpenId, string Nickname, string Avatar)
{
    public static WechatIdentity None { get; } = new("", "", "", "");

    /// <summary>Leaves the token out, so that no log can show it.</summary>
    public override string ToString() => Nickname;
}
