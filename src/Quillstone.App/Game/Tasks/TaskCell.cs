namespace Quillstone.App;

/// <summary>A task's row: its progress bar, and one of the claim button, the mark for "not yet" and the mark for "claimed".</summary>
public abstract class TaskCell<TItem, TContext> : GridCell<TItem, TContext> where TContext : GridListContext, new()
{
    [Templated] protected Text _price = null!, _requestDesc = null!, _processTxt = null!;
    [Templated] protected Button _getMoney = null!;
    [Templated] Image _process = null!;
    [Templated] SceneObject _cantGetMoney = null!, _hasTaken = null!;

    public sealed override void Initialize() => _getMoney.Clicked += Claim;

    protected abstract void Claim();

    protected void ShowState(User_task_info task, bool isClaimed, int shownDegree)
    {
        var isDone = shownDegree >= task.task_degree_limit;
        _process.FillAmount = shownDegree >= task.task_degree_limit ? 1 : (float)shownDegree / task.task_degree_limit;
        _getMoney.SceneObject.SetActive(isDone && !isClaimed);
        _cantGetMoney.SetActive(!isDone && !isClaimed);
        _hasTaken.SetActive(isClaimed);
    }
}
