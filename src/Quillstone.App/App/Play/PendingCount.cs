namespace Quillstone.App;

/// <summary>
/// Additions to one of the server's accumulated counters that the server has not confirmed yet. They are saved with the
/// player's data, so that neither a failed upload nor a kill loses them, and sent together, one upload at a time.
/// </summary>
/// <remarks>An upload whose reply is lost is sent again: the server may then count it twice, which is better than never.</remarks>
sealed class PendingCount(string counter, string recordKey)
{
    bool _isSending;

    public int Unsent
    {
        get => Math.Max(0, AppBoot.DataRecord.GetInt(recordKey, 0));
        private set => AppBoot.DataRecord.SetInt(recordKey, value);
    }

    public void Add()
    {
        if (Unsent < int.MaxValue)
            Unsent++;
        Send();
    }

    public void Send()
    {
        var count = Unsent;
        if (_isSending || count == 0)
            return;
        _isSending = true;
        TavoRindlex.Instance.StoreCustomData_Accumulate(counter, count, _ =>
        {
            _isSending = false;
            Unsent -= Math.Min(count, Unsent);
            AppBoot.DataRecord.Save();
            Send();
        }, _ => _isSending = false);
    }
}
