namespace Quillstone.App;

/// <summary>A list item that stands for one of the server's records.</summary>
public abstract class ItemData<TRecord>(TRecord data) : ScrollItemData
{
    public TRecord Data => data;
}

public sealed class TiXianNewItemData(WithdrawProductsData data) : ItemData<WithdrawProductsData>(data);

public sealed class GetMoneyEveryDay_ItemData(Daily_confItem data) : ItemData<Daily_confItem>(data);

public sealed class GetMoneyDailyTask_ItemData(User_task_info data) : ItemData<User_task_info>(data);
