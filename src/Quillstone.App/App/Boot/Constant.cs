/*
 * Gathers the literal texts that have to match wherever they are used, grouped in nested classes
 * by purpose: keys, data names, player-facing messages, event names and asset addresses. Apart
 * from the two address builders in AssetPath, everything here is a compile-time constant, so there
 * is no state and no order of calls. The compiler copies a constant into the code that uses it, so
 * another assembly that refers to one must be rebuilt after its value changes.
 */
namespace Quillstone.App;

/// <summary>The keys, names and texts that several parts of the app share.</summary>
public static class Constant
{
    /// <summary>
    /// nameof makes each text equal to its member's name, so renaming a member here also changes
    /// the key, and a value stored under the old key is no longer found.
    /// </summary>
    public static class GameLogic
    {
        public const string currentQuestionNum = nameof(currentQuestionNum);
        public const string totalRightNum = nameof(totalRightNum);
        public const string continueRightNum = nameof(continueRightNum);

        // Answers and seconds of play that the server has not yet counted, kept until an upload of them succeeds.
        public const string unsentLevelNum = nameof(unsentLevelNum);
        public const string unsentRightNum = nameof(unsentRightNum);
        public const string unsentPlaySeconds = nameof(unsentPlaySeconds);
    }

    public static class DataRecord
    {
        /// <summary>
        /// The three time keys follow their member names, while the three below are spelled out and
        /// differ from theirs.
        /// </summary>
        public const string GameTimeStamp = nameof(GameTimeStamp);
        public const string GameTimeTotal = nameof(GameTimeTotal);
        public const string GameTimeTotalToday = nameof(GameTimeTotalToday);
        public const string Uid = "uid";
        public const string OpenUid = "open_uid";
        /// <summary>
        /// Differs from the member's name in the case of its first letter, so nameof would give
        /// another key.
        /// </summary>
        public const string HasYoungAge = "hasYoungAge";
    }

    public static class DataNode
    {
        public const string DN_APP_ISFIRSTTIMERUNNING = "App.IsFirstTimeRunning";
        public const string DN_APP_ISTODAYFIRSTOPEN = "App.IsTodayFirstOpen";
        /// <summary>
        /// The text is unlike the member's name, so a search for the key as stored does not lead to
        /// the users of this member.
        /// </summary>
        public const string IsLoginSuccess = "ProcedureUserIsLoginSuccess";
        public const string LoginMode = "GameProcedureLogin";
    }

    public static class Pool
    {
        public const string POOL_GROUP_GAMEPLAY = "GamePlayGroup";
    }

    public static class CashString
    {
        /// <summary>
        /// Texts with {0} are templates for a format call by the user of the constant: 5 gives 5元
        /// here. The placeholder has to stay when the wording changes, or the number silently
        /// disappears from the message.
        /// </summary>
        public const string GetMoneyYuan = "{0}元";
        public const string NeedGoldCost = "消耗{0}红包券";
        public const string NotEnoughGold = "金额不足";
        public const string GetMoneySuccess = "提现成功";

        /// <summary>An order that left without an answer: the server may have paid it, and a second tap sends the same order.</summary>
        public const string GetMoneyUnknown = "网络不稳定，提现结果确认中，请稍后查看余额";

        /// <summary>A claim or a video's verification that left without an answer: a tap again sends the same request.</summary>
        public const string RewardUnknown = "网络不稳定，领取结果确认中，请稍后查看余额";
        public const string TodayUsedUp = "今日已领完，明天再来吧";
        public const string RewardProcess = "{0}奖励进度";
        public const string NotProcessEnought = "当前进度未满，请继续观看视频";
        public const string TodayHasTimer = "今日剩余:{0}次";
        public const string FriendNum = "好友人数:{0}";
        public const string PlayerInvite = "玩家ID:{0}";
        public const string FriendWithDraw = "好友累计提现:{0}元";
    }

    public static class Analysis
    {
        /// <summary>
        /// As with the keys above, the text is the identifier itself, which explains the lower-case
        /// names; a rename changes the event's name too.
        /// </summary>
        public const string f_app_start = nameof(f_app_start);
        public const string daily_task = nameof(daily_task);
        public const string click_share = nameof(click_share);
        public const string save_local_png = nameof(save_local_png);
        public const string share_wechat_png = nameof(share_wechat_png);
        public const string ad_guoguan_adbtnshow = nameof(ad_guoguan_adbtnshow);
        public const string ad_meirilingqian_adbtnshow = nameof(ad_meirilingqian_adbtnshow);
        public const string ad_tixian_adbtnshow = nameof(ad_tixian_adbtnshow);
        public const string guide1_start = nameof(guide1_start);
        public const string guide2_start = nameof(guide2_start);
        public const string guide3_start = nameof(guide3_start);
        public const string guide4_start = nameof(guide4_start);
        public const string guide1_end = nameof(guide1_end);
        public const string guide2_end = nameof(guide2_end);
        public const string guide3_end = nameof(guide3_end);
        public const string guide4_end = nameof(guide4_end);
        public const string game_enter_nextlevel = nameof(game_enter_nextlevel);
    }

    public static class AssetPath
    {
        public const string BuiltIn = "Assets/Res/AssetBundle/FolderBundle/buildin";
        /// <summary>
        /// Used in both directions: GetScene appends it, and SceneComponent.GetSceneName cuts it
        /// off again.
        /// </summary>
        public const string SceneEnding = ".scene";

        /// <summary>
        /// Takes the bare name without folder or ending: Launch gives Assets/Scenes/Launch.scene.
        /// </summary>
        public static string GetScene(string sceneName) => $"Assets/Scenes/{sceneName}{SceneEnding}";

        /// <summary>
        /// Forwards to the framework's own builder, so that the app and the framework share one
        /// rule for sprite addresses.
        /// </summary>
        public static string GetImageSprite(string nameWithFolder) => FrameworkConstant.AssetPath.GetImageSprite(nameWithFolder);
    }
}
