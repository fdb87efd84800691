namespace Quillstone.ServerClient;

/// <summary>Fired when the client has replaced a cached record. Listeners read the record from the facade.</summary>
public enum RindlexEventID
{
    Event_WithdrawAccountInfo = 1000000,
    Event_WithdrawProducts,
    Event_UserInfo,
    Event_DailyWatchList,
    Event_PiggyBank,
    Event_UserFriendsContribution,
    Event_SpinWheelProductsInfo,
    Event_DailyTask,
    Event_LevelTask,
}

public enum NetErrorEventID
{
    Event_AccountOtherDeviceLogined = 2000000,
}
