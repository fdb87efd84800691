/*
 * Checks what the client does with late or incomplete server replies, with redirects and with the
 * credential kept on the device. The rig-based tests build a Rig, put any fault into its simulated
 * network before the call it should hit, and judge the result by callbacks, recorded requests or
 * stored text. Api and Net are static instances, so these tests use the fresh attributes to start
 * with statics of their own.
 */
using static Quillstone.ServerClient.Tests.Rig;

namespace Quillstone.ServerClient.Tests;

/// <summary>What the client takes on trust from its server and its device, and what it must not.</summary>
public sealed class TrustTests
{
    /// <summary>A request sent again after the server has let its name go would act a second time.</summary>
    [Fact]
    public void A_kept_request_is_sent_again_only_while_the_server_still_knows_its_name() =>
        Assert.True(Unanswered.Lifetime + TimeSpan.FromDays(1) < LocalServer.GameApi.NamedRequestsKept);

    [FreshFact]
    public void AReplyThatOutlivesItsClientIsDroppedAndRaisesNoNewOne()
    {
        using var rig = new Rig();
        rig.Network.Inject("user/info", new NetworkFault.Delay(2));
        // Success and failure set the same flag, because neither callback may run once the client
        // is gone.
        var heard = false;
        Api.DataChange_UserInfo(() => heard = true, _ => heard = true);
        rig.Host.Run(0.5);
        var client = Net;

        client.SceneObject.DestroyNow();
        // Runs well past the delay of 2, so that the held reply has come due before the flag is
        // checked.
        rig.Host.Run(5);

        Assert.False(heard);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// Both rows report status 1000 with a uid, so only the empty or absent open_uid can make the
    /// login fail.
    /// </summary>
    [FreshTheory]
    [InlineData("""{"status":1000,"desc":"","data":{"uid":7,"open_uid":""}}""")]
    [InlineData("""{"status":1000,"desc":"","data":{"uid":7}}""")]
    public void ALoginWithoutTheAccountsCredentialIsAFailedLogin(string reply)
    {
        using var rig = new Rig(login: false);
        rig.Network.Inject("login/visitor", new NetworkFault.Reply(200, reply));

        Assert.Equal("网络数据错误", rig.Outcome((success, fail) => Api.Login("phone", success, fail)));
    }

    [FreshFact]
    public void NoSignedRequestFollowsARedirect()
    {
        using var rig = new Rig();
        // The rig clears the requests of its own login, and Assert.All passes on an empty list, so
        // this call supplies the requests to check.
        rig.Do(Api.DataChange_UserInfo);
        Assert.All(rig.Network.Requests, request => Assert.False(request.Call.FollowsRedirects));
    }

    [FreshFact]
    public void TheAccountsCredentialIsKeptEncipheredAndAPlainOneFromBeforeIsStillRead()
    {
        using var rig = new Rig();
        var credential = Net.OpenUid;
        Assert.NotEmpty(credential);
        KeyValueStore.Save();
        var kept = File.ReadAllText(Path.Combine(Folders.Data, "preferences.json"));
        Assert.DoesNotContain(credential, kept);
        Assert.Equal(credential, LoginMarkers.OpenUid(""));

        // Overwrites the enciphered entry with plain text, which must come back unchanged.
        KeyValueStore.SetString("plumo_logined_cat", "plain-from-before");
        Assert.Equal("plain-from-before", LoginMarkers.OpenUid(""));
    }
}
