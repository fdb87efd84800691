namespace Quillstone.App;

/// <summary>The page of the level-task tab. The first milestone always heads it; the later ones are listed until claimed.</summary>
public sealed class GetMoney_RenWu_quizhallWindow : UIWindowBase
{
    GetMoneyRenWu_GridCell TopItem => Lookup<GetMoneyRenWu_GridCell>("Go_TopItem");

    public override void OnInit()
    {
        base.OnInit();
        TopItem.Initialize();
    }

    // The page is a tab of the main screen, which keeps the quiz's answer to the back key.
    public override bool OnEscapeActive() => ReadyQuitWindow.Offer();

    public override void OnOpen()
    {
        UIManager.GetUI<Game_MainWindow>()?.Transform.MoveToLast();
        FreshList();

        // The cached list is older than the answers given since.
        TavoNetManager.Instance.SendLevelTaskRequest(() => UIManager.GetUI<GetMoney_RenWu_quizhallWindow>()?.FreshList());
    }

    /// <summary>Shows the cached level tasks.</summary>
    public void FreshList()
    {
        var rewards = TavoNetManager.Instance.Net_LevelTaskData?.level_rewards ?? [];
        var items = rewards.Select((reward, index) => new GetMoneyRenWu_ItemData(reward ?? new(), index)).ToList();
        if (items is [var first, ..])
            TopItem.UpdateContent(first);
        var unclaimed = items.Skip(1).Where(item => item.Data.level_task is { last_finish_time: 0 });
        Lookup<GetMoneyRenWu_GridView>("Go_GridView").Fill([.. unclaimed]);
    }
}
