/*
 * Lets the game listen for replaced records and for the login error, each Register and UnRegister
 * pair being bound to one key of the shared EventSystem. An endpoint stores its new data before it
 * fires, so a listener already reads the new record from the facade. The bus's answer to a
 * repeated registration is dropped here; the listener stays registered once and a warning is
 * logged.
 */
using static Quillstone.ServerClient.NetErrorEventID;
using static Quillstone.ServerClient.RindlexEventID;

namespace Quillstone.ServerClient;

public sealed partial class TavoRindlex
{
    /// <summary>
    /// The bus is static and holds its listeners strongly, so a listener's target stays alive until
    /// it is unregistered.
    /// </summary>
    static EventSystem Bus => EventSystem.Instance;

    public void Register_Event_WithdrawAccountInfo(OnEvent listener) => Bus.Register(Event_WithdrawAccountInfo, listener);
    /// <summary>
    /// Matches by delegate equality: the same method on the same target is found, a lambda written
    /// out again is not.
    /// </summary>
    public void UnRegister_Event_WithdrawAccountInfo(OnEvent listener) => Bus.UnRegister(Event_WithdrawAccountInfo, listener);

    public void Register_Event_WithdrawProducts(OnEvent listener) => Bus.Register(Event_WithdrawProducts, listener);
    public void UnRegister_Event_WithdrawProducts(OnEvent listener) => Bus.UnRegister(Event_WithdrawProducts, listener);

    public void Register_Event_UserInfo(OnEvent listener) => Bus.Register(Event_UserInfo, listener);
    public void UnRegister_Event_UserInfo(OnEvent listener) => Bus.UnRegister(Event_UserInfo, listener);

    public void Register_Event_DailyWatchList(OnEvent listener) => Bus.Register(Event_DailyWatchList, listener);
    public void UnRegister_Event_DailyWatchList(OnEvent listener) => Bus.UnRegister(Event_DailyWatchList, listener);

    /// <summary>
    /// Fired by a successful piggy bank query. A submit fires nothing itself, but
    /// OnSubmitPiggyBankTaskDone repeats the query.
    /// </summary>
    public void Register_Event_PiggyBank(OnEvent listener) => Bus.Register(Event_PiggyBank, listener);
    public void UnRegister_Event_PiggyBank(OnEvent listener) => Bus.UnRegister(Event_PiggyBank, listener);

    /// <summary>
    /// Belongs to the dividend query; RefreshFriendsInfo stores the friends list without firing an
    /// event.
    /// </summary>
    public void Register_Event_UserFriendsContribution(OnEvent listener) => Bus.Register(Event_UserFriendsContribution, listener);
    public void UnRegister_Event_UserFriendsContribution(OnEvent listener) => Bus.UnRegister(Event_UserFriendsContribution, listener);

    public void Register_Event_SpinWheelProductsInfo(OnEvent listener) => Bus.Register(Event_SpinWheelProductsInfo, listener);
    public void UnRegister_Event_SpinWheelProductsInfo(OnEvent listener) => Bus.UnRegister(Event_SpinWheelProductsInfo, listener);

    public void Register_Event_DailyTask(OnEvent listener) => Bus.Register(Event_DailyTask, listener);
    public void UnRegister_Event_DailyTask(OnEvent listener) => Bus.UnRegister(Event_DailyTask, listener);

    public void Register_Event_LevelTask(OnEvent listener) => Bus.Register(Event_LevelTask, listener);
    public void UnRegister_Event_LevelTask(OnEvent listener) => Bus.UnRegister(Event_LevelTask, listener);

    /// <summary>
    /// This key comes from the other enumeration, whose numbers start at 2000000, clear of the
    /// record events from 1000000 on.
    /// </summary>
    public void Register_ErrorEvent_AccountOtherDeviceLogined(OnEvent listener) => Bus.Register(Event_AccountOtherDeviceLogined, listener);
    public void UnRegister_ErrorEvent_AccountOtherDeviceLogined(OnEvent listener) =>
        Bus.UnRegister(Event_AccountOtherDeviceLogined, listener);
}
