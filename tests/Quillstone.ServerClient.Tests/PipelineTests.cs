/*
 * Follows requests from the starter queue through the network to their callbacks: pacing, the
 * order of callbacks, failure texts, overlapping calls and teardown. Apart from the pacing test,
 * which steps a bare SimulatedHost frame by frame, each test builds a Rig that is already logged
 * in, queues calls through Api and then runs the host. Faults are injected before the request they
 * are meant for is sent.
 */
using static Quillstone.ServerClient.Tests.Rig;

namespace Quillstone.ServerClient.Tests;

public sealed class PipelineTests
{
    [FreshFact]
    public void StartersRunInOrderATenthOfGameTimeApartAndOneAFrame()
    {
        using var host = new SimulatedHost();
        var started = "";
        Queue("abc");
        // The broken starter takes a turn like any other: its exception ends up in host.Errors and
        // d still runs after it.
        TavoNetManager.PostHTTPRequests(() => throw new InvalidOperationException("broken starter"));
        Queue("d");

        // Five seconds pass with game time stopped, and nothing may start.
        Clock.TimeScale = 0;
        Assert.Equal("", After(5000));
        Clock.TimeScale = 1;
        // Time left over is carried on. 60 + 60 ms starts a and leaves 20; 60 more makes 80, too
        // little; 30 more makes 110 and starts b, leaving 10. The 330 ms frame has time for three
        // but starts only c, leaving 240, so the next two frames of 1 ms run the broken starter
        // and then d.
        Assert.Equal(["", "a", "a", "ab", "abc", "abc", "abcd"], new[] { 60, 60, 60, 30, 330, 1, 1 }.Select(After));
        Assert.Equal(["broken starter"], host.Errors);

        // An idle queue keeps no surplus.
        Queue("e");
        // 42 ms were left over after d. Had they been kept, e would start at 90 ms; it has to wait
        // for the next frame, at 110.
        Assert.Equal(["abcd", "abcde"], new[] { 90, 20 }.Select(After));

        void Queue(string names) => names.ToList().ForEach(name => TavoNetManager.PostHTTPRequests(() => started += name));

        string After(int milliseconds)
        {
            host.Time.Advance(TimeSpan.FromMilliseconds(milliseconds));
            Engine.Frame();
            return started;
        }
    }

    [FreshFact]
    public void EventsValuesAndFailuresComeInsideTheCompletionAndPlainSuccessesAtTheNextStep()
    {
        using var rig = new Rig();
        var seen = new List<string>();
        Api.Register_Event_UserInfo((_, _) => Note("event"));

        Api.DataChange_UserInfo(() => seen.Add("success"));
        Api.CheckWordValid("好", _ => Note("value"));
        Api.BindInviteCode("none", null, _ => Note("failure"));
        rig.Host.Run(1);

        // Each step is posted by the note before it. The first one comes ahead of "success"
        // because the plain success is posted to the same queue, after the event was raised.
        Assert.Equal(["event", "step", "success", "value", "step", "failure", "step"], seen);

        void Note(string what)
        {
            seen.Add(what);
            TavoNetManager.PostTask(() => seen.Add("step"));
        }
    }

    [FreshFact]
    public void EachFailureHasItsTextAndKeepsTheCache()
    {
        using var rig = new Rig();
        Api.SetLogEnable(true);
        (NetworkFault Fault, string Text, HTTPMsgStateType Kind)[] cases =
        [
            (new NetworkFault.DropRequest(), "网络错误", HTTPMsgStateType.RequestFail),
            (new NetworkFault.CutShort(20), "网络错误", HTTPMsgStateType.RequestFail),
            (new NetworkFault.NeverConnect(), "请求超时", HTTPMsgStateType.RequestTimeOut),
            (new NetworkFault.Delay(5.1), "回复超时", HTTPMsgStateType.ResponseTimeOut),
            (new NetworkFault.Garbage(), "网络数据错误", HTTPMsgStateType.ResponseFail),
            (new NetworkFault.Reply(500, """{"status":2100}"""), "网络数据错误", HTTPMsgStateType.ResponseFail),
            (new NetworkFault.Reply(200, "{}"), "网络数据错误", HTTPMsgStateType.ResponseFail),
            (new NetworkFault.Reply(200, """{"data":[],"status":1000}"""), "网络数据错误", HTTPMsgStateType.ResponseFail),
            (new NetworkFault.Reply(200, """{"status":1000}"""), "网络数据错误", HTTPMsgStateType.ResponseFail),
            (new NetworkFault.Reply(200, """{"data":"","status":7,"desc":"不行"}"""), "不行", HTTPMsgStateType.ResponseStatusError),
        ];

        foreach (var (fault, text, kind) in cases)
        {
            // The cases run on one rig, one fault each, so the nickname cached at login has to
            // outlive all of them.
            rig.Network.Inject("user/info", fault);
            Assert.Equal(text, rig.Outcome(Api.DataChange_UserInfo));
            // The failure must be the last line logged, and its kind tells apart the stages at
            // which a request can fail.
            Assert.Equal($"TavoLog: [HTTP] -> OnUserInfoFail  {kind}", rig.Host.Log[^1].Message);
        }
        Assert.Equal("小明", Api.Get_NickName);
        // One reply above had status 2100 in the body of an HTTP 500; neither it nor the other
        // faults may mark the account as logged in elsewhere.
        Assert.False(Net.IsAccountOtherDeviceLogined);
    }

    [FreshFact]
    public void An_upload_answered_without_the_new_score_has_not_been_counted()
    {
        using var rig = new Rig();
        // Every sending of the named upload.
        rig.Network.Inject("game/rank", new NetworkFault.Reply(200, """{"status":1000}"""), times: Endpoint<Verdict>.Attempts);
        // Status 1000 alone does not make a success here: without the score in the data the caller
        // is told of a failure.
        Assert.Equal("网络数据错误", rig.Outcome((counted, fail) => Api.StoreCustomData_Accumulate("level", 3, _ => counted(), fail)));
        // The injected replies cover only as many sendings as one call makes, so this upload gets
        // the server's own answer.
        Assert.Equal("success", rig.Outcome((counted, fail) => Api.StoreCustomData_Accumulate("level", 3, _ => counted(), fail)));
    }

    [FreshFact]
    public void ALoginElsewhereIsReportedOnceAfterTheFailureAndForgetsTheAccount()
    {
        using var rig = new Rig();
        var seen = new List<string>();
        Api.Register_ErrorEvent_AccountOtherDeviceLogined((key, _) => seen.Add($"{key} {Api.IsLoginWechatNeedAuth()}"));
        // The login was made under the former device id, so the server now refuses requests under
        // this one.
        Net.SetDeviceId("another phone");

        Api.DataChange_UserInfo(null, text => seen.Add($"{text} {Api.IsLoginWechatNeedAuth()}"));
        Api.CheckIsRiskAccount(null, seen.Add);
        rig.Host.Run(1);

        // The first failure still sees the remembered account (False). The event follows with the
        // account forgotten (True), and the second failed request raises no further event.
        Assert.Equal(["您的账号已在其他设备登录 False", "2000000 True", "您的账号已在其他设备登录"], seen);
        Assert.Equal("微信从未授权", rig.Outcome((success, fail) => Api.LoginWechat("phone", success, fail)));
    }

    [FreshFact]
    public void ASecondCallTakesOverArgumentsAndCallbacks()
    {
        using var rig = new Rig();
        var heard = "";

        Api.BindInviteCode("A", null, _ => heard += "first ");
        Api.BindInviteCode("B", null, _ => heard += "second ");
        rig.Host.Run(1);

        // Both calls are made before the host runs. Each still sends a request, but the arguments
        // and callbacks are read when it starts, by which time the second call has replaced those
        // of the first.
        Assert.Equal(["B", "B"], rig.Network.Requests.Select(request => request["invite_code"]));
        Assert.Equal("second second ", heard);
    }

    [FreshFact]
    public void OverlappingScoreQueriesEachGetTheirOwnAnswer()
    {
        using var rig = new Rig();
        Api.StoreCustomData_Accumulate("level", 9);
        Api.StoreCustomData_Accumulate("grand_level", 4);
        var heard = new List<string>();
        // The delay falls on the first score query only, so the answer for "level" arrives after
        // the one for "grand_level". Each callback must still get its own score, unlike the invite
        // calls above, where the later call takes over.
        rig.Network.Inject("rank/user", new NetworkFault.Delay(1));

        Api.GetStoredCustomData_Accumulate(["level"], scores => heard.Add($"answered {scores[0]}"));
        Api.GetStoredCustomData_Accumulate(["grand_level"], scores => heard.Add($"right {scores[0]}"));
        rig.Host.Run(2);

        Assert.Equal(["right 4", "answered 9"], heard);
    }

    [FreshFact]
    public void DestroyingTheClientDropsItsQueueAndCaches()
    {
        using var rig = new Rig();
        Api.DataChange_UserInfo();

        Net.SceneObject.Destroy();
        // Destroy takes effect within this step, before the queued user info request has had its
        // tenth of a second to start.
        rig.Host.Step();

        Assert.Equal((0, "", -1), (Api.Get_Uid, Api.Get_MoneyBalance, Api.Get_SpecificWithdrawProductId(0)));
        // One second is ample for the queued starter to run if it had survived.
        rig.Host.Run(1);
        Assert.Empty(rig.Network.Requests);
    }
}
