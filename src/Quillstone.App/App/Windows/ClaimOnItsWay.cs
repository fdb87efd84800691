namespace Quillstone.App;

/// <summary>
/// A claim of money on its way to the server. The game shows at once that it is working, and a tap again while it is on its
/// way joins it: no second request leaves, to be refused as the claim already paid.
/// </summary>
/// <param name="shows">Shows the claim on its way, or no longer; by default, the game's loading indicator.</param>
public sealed class ClaimOnItsWay(Action<bool>? shows = null)
{
    readonly Action<bool> shows = shows ?? ShowLoading;

    public bool IsOnItsWay { get; private set; }

    /// <summary>False, and nothing changes, while a claim is on its way already.</summary>
    public bool Begin()
    {
        if (IsOnItsWay)
            return false;
        IsOnItsWay = true;
        shows(true);
        return true;
    }

    public void End()
    {
        if (!IsOnItsWay)
            return;
        IsOnItsWay = false;
        shows(false);
    }

    /// <summary>An outcome of the claim, which ends it first.</summary>
    public Action Ends(Action? outcome) => () =>
    {
        End();
        outcome?.Invoke();
    };

    /// <inheritdoc cref="Ends(Action?)"/>
    public Action<string> Ends(Action<string>? outcome) => failure =>
    {
        End();
        outcome?.Invoke(failure);
    };

    static void ShowLoading(bool isShown)
    {
        if (isShown)
            GamePlayMgr.Instance.OpenLoadingAnim();
        else
            GamePlayMgr.Instance.CloseLoadingAnim();
    }
}
