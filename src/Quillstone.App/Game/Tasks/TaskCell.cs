namespace Quillstone.App;

/// <summary>A task's row: its progress bar, and one of the claim button, the mark for "not yet" and the mark for "claimed".</summary>
public abstract class TaskCell<TItem, TContext> : GridCell<TItem, TContext> where TContext : GridListContext, new()
{
    [Templated] protected Text _price = null!, _requestDesc = null!, _processTxt = null!;
    [Templated] protected Button _getMoney = null!;
    [Templated] Image _process = null!;
    [Templated] SceneObject _cantGetMoney = null!, _hasTaken = null!;

    // One for all the rows of a kind: a cell is used again for another task while its claim may still be on its way.
    static readonly ClaimOnItsWay s_claim = new();

    public sealed override void Initialize() => _getMoney.Clicked += () =>
    {
        if (s_claim.Begin())
            Claim(s_claim);
    };

    /// <summary>Sends the claim; every outcome of it ends <paramref name="claim"/>.</summary>
    protected abstract void Claim(ClaimOnItsWay claim);

    /// <summary>
    /// The progress as it is shown: a degree below 0 is 0, and a task whose limit is not above 0 sets no goal, so it shows no
    /// figures and cannot be claimed.
    /// </summary>
    protected static (int Degree, int Limit)? Progress(User_task_info task, int degree) =>
        task.task_degree_limit > 0 ? (Math.Clamp(degree, 0, task.task_degree_limit), task.task_degree_limit) : null;

    protected void ShowState(bool isClaimed, (int Degree, int Limit)? progress)
    {
        var isDone = progress is { } shown && shown.Degree >= shown.Limit;
        _process.FillAmount = progress is { } part ? (float)part.Degree / part.Limit : 0;
        _getMoney.SceneObject.SetActive(isDone && !isClaimed);
        _cantGetMoney.SetActive(!isDone && !isClaimed);
        _hasTaken.SetActive(isClaimed);
    }
}
