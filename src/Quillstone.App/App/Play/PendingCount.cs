using System.Globalization;

namespace Quillstone.App;

/// <summary>
/// Additions to one of the server's running totals that the server has not confirmed yet. They are saved with the player's
/// data, so that neither a failed upload nor a kill loses them, and sent together, one upload at a time.
/// </summary>
/// <remarks>
/// An upload takes a name when it is made, and leaves only once its count and name are on the disk. Until the server answers
/// it, it is sent again as itself, from a later run too, and the server counts it once however often its reply is lost; but
/// not once it is older than the server's memory of names allows, after which it is let go. One that the server refuses is
/// logged, and its count goes out again with the next, unless the total is one whose refusals are final.
/// </remarks>
sealed class PendingCount(string name, string recordKey, PendingCount.Uploader upload, bool sendsRefusedAgain = true)
{
    /// <summary>Sends one upload of a count under its name; then one of the three callbacks runs.</summary>
    public delegate void Uploader(int count, string id, Action settled, Action<string> refused, Action unanswered);

    readonly string sendingKey = recordKey + "Sending", sendingIdKey = recordKey + "SendingId", sendingAtKey = recordKey + "SendingAt",
        uploadsKey = recordKey + "Uploads";
    bool _isSending;

    public int Unsent
    {
        get => Math.Max(0, AppBoot.DataRecord.GetInt(recordKey, 0));
        private set => AppBoot.DataRecord.SetInt(recordKey, value);
    }

    /// <summary>The count of the upload under way, and its name; 0 and empty when none is.</summary>
    (int Count, string Id) Sending
    {
        get => (Math.Max(0, AppBoot.DataRecord.GetInt(sendingKey, 0)), AppBoot.DataRecord.GetString(sendingIdKey, ""));
        set
        {
            AppBoot.DataRecord.SetInt(sendingKey, value.Count);
            AppBoot.DataRecord.SetString(sendingIdKey, value.Id);
            AppBoot.DataRecord.SetString(sendingAtKey, value.Id.Length == 0 ? "" : RequestIds.Now().ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>When the upload under way first left; 0 when not known.</summary>
    long SendingAt => long.TryParse(AppBoot.DataRecord.GetString(sendingAtKey, ""), CultureInfo.InvariantCulture, out var at) ? at : 0;

    /// <summary>One of the server's accumulated counters.</summary>
    public static PendingCount Accumulating(string counter, string recordKey) => new(
        counter, recordKey, (count, id, settled, refused, unanswered) =>
            TavoRindlex.Instance.StoreCustomData_Accumulate(counter, count, _ => settled(), refused, id, _ => unanswered()));

    /// <summary>
    /// The time played, in seconds. The server bounds it by the time that has passed and the videos closed: one that it refuses
    /// would be refused again, so it is not sent again.
    /// </summary>
    public static PendingCount PlayTime(string recordKey) => new(
        "time", recordKey, (seconds, id, settled, refused, unanswered) => TavoNetManager.Instance.UploadCustomGameData(
            "", 0, seconds, DataStoredType.time, _ => settled(), refused, DataStoredTimeType.DayWeekMonthTotal, id, _ => unanswered()),
        sendsRefusedAgain: false);

    public void Add(int amount = 1)
    {
        Unsent = (int)Math.Clamp((long)Unsent + amount, 0, int.MaxValue);
        Send();
    }

    public void Send()
    {
        if (_isSending)
            return;

        // The server may have counted it and since forgotten its name: sent again, as itself or under another, it could count
        // twice, so what it carried is let go.
        if (Sending is { Count: > 0, Id.Length: > 0 } stale && !RequestIds.MayResend(SendingAt))
        {
            PlatformLog.Warning($"An upload of {stale.Count} for the counter \"{name}\" went unanswered for too long, and is let go");
            Sending = (0, "");
        }
        if (Sending is not { Count: > 0, Id.Length: > 0 })
        {
            if (Unsent == 0)
                return;
            var upload = AppBoot.DataRecord.GetInt(uploadsKey, 0) + 1;
            AppBoot.DataRecord.SetInt(uploadsKey, upload);
            (Sending, Unsent) = ((Unsent, RequestIds.Named(Dice.NewId(), upload)), 0);
        }

        // An upload whose name did not reach the disk waits: after a kill it would be made again under another.
        if (!AppBoot.DataRecord.Save())
            return;
        _isSending = true;
        var (count, id) = Sending;
        upload(count, id, () => Settled(id), Refused, () => _isSending = false);

        // Sent again as itself, a refused upload would be refused again and hold back every later one. The server changed
        // nothing for it, so its count joins those not sent yet, to leave under a new name with the next answer.
        void Refused(string why)
        {
            PlatformLog.Warning($"The server refused {count} for the counter \"{name}\": {why}");
            _isSending = false;
            if (Sending.Id != id)
                return;
            (Sending, Unsent) = ((0, ""), sendsRefusedAgain ? (int)Math.Min(int.MaxValue, (long)Unsent + count) : Unsent);
            AppBoot.DataRecord.Save();
        }
    }

    void Settled(string id)
    {
        _isSending = false;
        if (Sending.Id == id)
        {
            Sending = (0, "");
            AppBoot.DataRecord.Save();
        }
        Send();
    }
}
