namespace Quillstone.LocalServer;

/// <summary>A tenth on top of every task's gold goes into the piggy bank, and can be taken out from the next day on.</summary>
static class PiggyBankService
{
    const string Saved = "piggy:saved";
    const string Received = "piggy:received";

    public static void Save(Player player, int gold) => player.Tally(Saved, gold / 10);

    public static object Info(Call _, Player player) => new
    {
        today_saving_coin = Reply.Int32(player.Counter(Saved, Period.Day).Value),
        today_can_receive_coin = Reply.Int32(Ripe(player)),
    };

    public static object Receive(Call _, Player player)
    {
        var gold = Ripe(player);
        if (gold == 0)
            throw new Refusal("存钱罐里暂时没有可领取的金币");
        player.Counter(Received).Add(gold);
        player.Gold.Credit(gold, "savingbox");
        return true;
    }

    static long Ripe(Player player) =>
        Math.Max(0, player.Counter(Saved).Value - player.Counter(Saved, Period.Day).Value - player.Counter(Received).Value);
}
