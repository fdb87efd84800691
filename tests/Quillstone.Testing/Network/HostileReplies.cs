using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillstone.Testing;

/// <summary>
/// What a hostile game server says: every text carries markup and is long, whatever its key, the first description in each
/// answer is 10 MB, and every balance and progress is huge, no number or negative. Ids, tokens, kinds, addresses and figures
/// are left alone, so the game goes on.
/// </summary>
public sealed class HostileReplies(bool negative)
{
    /// <summary>Opens every hostile text, so that a test can find the labels that show one.</summary>
    public const string Markup = "<size=200>巨</size><color=#00FF00>绿</color><b>粗";

    /// <summary>Ends the digits of every huge amount.</summary>
    public const string HugeDigits = "98765432109876";

    /// <summary>
    /// The keys whose texts the game reads rather than shows: names of things, kinds and switches. Every other text is spoiled,
    /// whatever its key, but for an address and a figure written as text.
    /// </summary>
    static readonly HashSet<string> data =
    [
        "open_uid", "uid", "token", "wx_account", "key", "task_key", "task_id", "task_type", "task_status", "rank_type",
        "withdraw_type", "show_strategy", "reward_type", "time_type", "up_type", "receive_status", "has_receive", "file_name",
        "content",
    ];

    static readonly HashSet<string> yuan =
    [
        "money_balance", "balance", "total_money", "has_withdraw_amount", "friend_withdraw_amount", "today_money_income",
        "total_money_income", "money_spend",
    ];

    static readonly HashSet<string> gold =
        ["gold_balance", "red_packet_coupon_balance", "today_gold_income", "total_gold_income", "gold_spend"];

    static readonly HashSet<string> progress = ["degree", "task_degree", "task_degree_limit"];

    /// <summary>What a huge balance is written as, in turn: no number is among them.</summary>
    static readonly string[] hugeYuan = [HugeDigits + HugeDigits + ".99", "NaN", "1e30"];

    int spoiledYuan;

    static readonly string longText = Markup + string.Concat(Enumerable.Repeat("很长的服务器文字", 63))[..500];
    static readonly string endless = Markup + new string('长', 10 * 1024 * 1024 / 3);
    static readonly int endlessBytes = Encoding.UTF8.GetByteCount(endless);
    static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static bool IsText(string key, string value) =>
        !data.Contains(key) && value.Length > 0 && !value.StartsWith("http", StringComparison.Ordinal)
        && !double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>Whether a label's text came from this server.</summary>
    public static bool Sent(string shown) => shown.Contains(Markup[..8]) || shown.Contains("很长的服务器") || shown.Contains("长长长");

    /// <summary>For <see cref="NetworkFault.Rewrite"/>.</summary>
    public byte[] Rewrite(SentRequest request, byte[] body) => Rewrite(request.Path, body);

    /// <summary>Changes the game API's answers, and passes anything else.</summary>
    public byte[] Rewrite(string path, byte[] body)
    {
        if (!path.Contains("/mossvane/api/") || JsonNode.Parse(body) is not JsonObject { } root)
            return body;
        var hasEndless = false;
        if (root["status"]?.GetValue<int>() != 1000)
            (root["desc"], hasEndless) = (endless, true);
        if (root["data"] is { } data)
            Spoil(data);
        // Written as the game server writes, straight to bytes: as a string of escapes an endless text is four times larger.
        var written = new ArrayBufferWriter<byte>(body.Length + (hasEndless ? endlessBytes : 0) + 4096);
        using (var writer = new Utf8JsonWriter(written, options))
            root.WriteTo(writer);
        return written.WrittenSpan.ToArray();

        void Spoil(JsonNode node)
        {
            if (node is JsonArray array)
            {
                foreach (var item in array)
                    if (item is not null)
                        Spoil(item);
                return;
            }
            if (node is not JsonObject record)
                return;
            foreach (var (key, value) in record.ToList())
            {
                if (value is JsonValue leaf && leaf.GetValueKind() is JsonValueKind.String && IsText(key, leaf.GetValue<string>()))
                {
                    record[key] = key == "desc" && !hasEndless ? endless : longText;
                    hasEndless |= key == "desc";
                }
                else if (yuan.Contains(key) && value is JsonValue)
                {
                    record[key] = negative ? "-10000.00" : hugeYuan[spoiledYuan++ % hugeYuan.Length];
                }
                else if (progress.Contains(key) && value is JsonValue)
                {
                    record[key] = negative ? -10_000 : key == "degree" ? 1e30 : int.MaxValue;
                }
                else if (gold.Contains(key) && value is JsonValue)
                {
                    record[key] = negative ? -100_000 : int.MaxValue;
                }
                else if (value is not null)
                {
                    Spoil(value);
                }
            }
        }
    }
}
