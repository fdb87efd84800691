namespace Quillstone.App;

/// <summary>
/// The player's consent and money counters. The class's full name is the record's key, and its fields are what is stored.
/// </summary>
public sealed class CoreData : IObjectDataRecord
{
    public bool _isPrivacyAgree;
    public int playerMoney;
    public int playerMoneyConsume;

    public void InitializeData() => playerMoney = 100;

    public void OnLoadDataFinish() { }
}

/// <summary>Owns the <see cref="CoreData"/>, and counts the days of play.</summary>
[AppData]
public sealed class CoreDataController : ObjectDataRecord<CoreData>
{
    const string PlayDayKey = "playDay";

    public bool GetIsPrivacyAgree() => Data._isPrivacyAgree;

    public void SetIsPrivacyAgree(bool agreed) => Data._isPrivacyAgree = agreed;

    public void TodayIsNewDayFirstLogin() => AppBoot.DataRecord.SetInt(PlayDayKey, AppBoot.DataRecord.GetInt(PlayDayKey) + 1);

    // Nothing in this record depends on the tables.
    public void OnTablePreReadDone() { }

    public void OnTableDelayReadDone() { }
}
