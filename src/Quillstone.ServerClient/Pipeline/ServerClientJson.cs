using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Quillstone.ServerClient;

/// <summary>The shapes of the game server's replies and of the bodies sent to it, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Verdict))]
[JsonSerializable(typeof(List<UnansweredRequest>))]
[JsonSerializable(typeof(TavoNetManager.PlayStart))]
[JsonSerializable(typeof(TavoNetManager.PlayEnd))]
[JsonSerializable(typeof(UserUploadData))]
[JsonSerializable(typeof(DataStoredUploadInfo))]
[JsonSerializable(typeof(TavoRindlexConfig))]
[JsonSerializable(typeof(AccountBindWxLoginRoot))]
[JsonSerializable(typeof(AdDailyTaskRoot))]
[JsonSerializable(typeof(AdInspireCallbackRoot))]
[JsonSerializable(typeof(AdReportRoot))]
[JsonSerializable(typeof(AdRequestRoot))]
[JsonSerializable(typeof(AdRiskRoot))]
[JsonSerializable(typeof(BindInviteCodeRoot))]
[JsonSerializable(typeof(DailyTaskRoot))]
[JsonSerializable(typeof(DataStoredRoot))]
[JsonSerializable(typeof(FriendsContributionInfoRoot))]
[JsonSerializable(typeof(GamePlayEndRoot))]
[JsonSerializable(typeof(GamePlayStartRoot))]
[JsonSerializable(typeof(GetStoredDataRoot))]
[JsonSerializable(typeof(GetUserDataRoot))]
[JsonSerializable(typeof(LevelTaskRoot))]
[JsonSerializable(typeof(LoginVisitorRoot))]
[JsonSerializable(typeof(PiggyBankRoot))]
[JsonSerializable(typeof(PiggyBankSubmitRoot))]
[JsonSerializable(typeof(PromotionAppsListRoot))]
[JsonSerializable(typeof(SpinWheelProductsRoot))]
[JsonSerializable(typeof(SpinWheelSubmitRoot))]
[JsonSerializable(typeof(TaskCustomRoot))]
[JsonSerializable(typeof(TaskDailyWatchRoot))]
[JsonSerializable(typeof(TaskDirectWatchRoot))]
[JsonSerializable(typeof(TaskSubmitRoot))]
[JsonSerializable(typeof(TaskWelcomePacketRoot))]
[JsonSerializable(typeof(UserDataRoot))]
[JsonSerializable(typeof(UserFriendsContributionSubmitRoot))]
[JsonSerializable(typeof(UserFriendsInfoRoot))]
[JsonSerializable(typeof(UserInfoRoot))]
[JsonSerializable(typeof(UserRiskCheckRoot))]
[JsonSerializable(typeof(VersionCheckRoot))]
[JsonSerializable(typeof(WithdrawAccountBindWechatRoot))]
[JsonSerializable(typeof(WithdrawAccountInfoRoot))]
[JsonSerializable(typeof(WithdrawOrderRoot))]
[JsonSerializable(typeof(WithdrawProductsRoot))]
[JsonSerializable(typeof(WordCheckRoot))]
sealed partial class ServerClientJson : JsonSerializerContext
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Any JSON of the game may need these shapes, before client code has run.")]
    internal static void Register() => JsonShapes.Add(Default);
}
