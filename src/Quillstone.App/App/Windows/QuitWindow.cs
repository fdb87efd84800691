/*
 * Switches between two panels: the notice, whose Btn_zhuxiao works only while the agreement is
 * ticked, and the confirmation, whose Btn_queren carries the cancellation out.
 */
namespace Quillstone.App;

/// <summary>Cancels the account: after a notice and a confirmation it deletes every saved record and quits.</summary>
public sealed class QuitWindow : UIWindowBase
{
    public override bool Escape2CloseWindow => true;

    Toggle Agreement => GetToggle("Tog_Agree");

    public override void OnOpen()
    {
        ShowConfirmation(false);
        Agreement.IsOn = false;
        // Set directly, because the handler is not subscribed yet when the toggle is cleared.
        AllowCancellation(false);
        Agreement.Changed += AllowCancellation;
        AddOnClickListener("Btn_zhuxiao", () => ShowConfirmation(true));
        AddOnClickListener("Btn_back", () => ShowConfirmation(false));
        AddOnClickListener("Btn_close", this.Close);
        AddOnClickListener("Btn_queren", CancelAccount);
    }

    /// <summary>
    /// Pairs with the subscription in OnOpen, so that opening the same window again does not stack
    /// handlers.
    /// </summary>
    public override void OnClose() => Agreement.Changed -= AllowCancellation;

    static void CancelAccount()
    {
        AppBoot.DataRecord.DeleteAllBeforeQuitting();
        ShutDownAppEventArgs.Fire();
    }

    void AllowCancellation(bool agreed) => GetButton("Btn_zhuxiao").Interactable = agreed;

    void ShowConfirmation(bool shown)
    {
        SetActive("Go_tuichu", shown);
        SetActive("Go_zhuxiao", !shown);
    }
}
