/*
 * Supplies sample friends and games, and answers the requests that their links cause. The link
 * builders put a caller's origin before Root, and Answer serves the names below Root: one fixed
 * page, or a picture that SampleArt draws on request.
 */
using Microsoft.AspNetCore.Http;

namespace Quillstone.LocalServer;

/// <summary>Made-up friends and games, each marked as a sample, with their pictures and the page that their links lead to.</summary>
static class Samples
{
    public const string Root = "/samples";

    /// <summary>Enough that a new player can try withdrawing the dividend.</summary>
    public const int FriendsWithdrew = 12 * Money.Yuan;

    const string Page = """
        <!DOCTYPE html>
        <html lang="zh-CN"><head><meta charset="utf-8"><title>示例页面</title></head>
        <body><h1>示例页面</h1>
        <p>这个链接是模拟的，由你电脑上的游戏提供。这里没有可以下载的内容，也不会收集任何信息。</p></body></html>
        """;

    static readonly string[] FriendNames = ["小满", "阿橙", "青团", "云朵"];

    /// <summary>
    /// Picture must be a name that SampleArt knows, or the icon's link answers not found.
    /// </summary>
    static readonly (string Name, string Description, string Picture)[] SampleGames =
    [
        ("方块叠叠乐", "叠起彩色方块，看看你能叠多高", "blocks"),
        ("摘星小夜曲", "连起夜空中的星星，点亮整片星图", "star"),
        ("花园小当家", "播种浇水，种出满园鲜花", "flower"),
        ("金币转转转", "转动轮盘，试试今天的手气", "coin"),
    ];

    public static string PageUrl(string origin) => $"{origin}{Root}/about.html";

    /// <summary>
    /// Numbers share the faces in turn: 6 gives face2 when there are four. The number must not be
    /// negative, as -1 would give "face-1", which has no picture.
    /// </summary>
    public static string AvatarUrl(string origin, long number) => PictureUrl(origin, $"face{number % SampleArt.Faces}");

    public static string PrizeUrl(string origin) => PictureUrl(origin, "coin");

    public static IEnumerable<(string Nickname, string Avatar)> Friends(string origin) =>
        FriendNames.Select((name, index) => ($"{name}（示例）", AvatarUrl(origin, index)));

    /// <summary>
    /// The sequence is lazy and runs when the reply is written. Ids count from 1 while sort counts
    /// from 0.
    /// </summary>
    public static object Games(string origin) => SampleGames.Select((game, index) => new
    {
        game_id = index + 1,
        game_name = $"{game.Name}（示例）",
        game_description = game.Description,
        icon = PictureUrl(origin, game.Picture),
        android_address = PageUrl(origin),
        show_flag = 1,
        sort = index,
    });

    public static IResult Answer(string name)
    {
        if (name == "about.html")
            return Results.Content(Page, "text/html; charset=utf-8");
        // "star.png" is looked up as "star". The extension must be lower case, and a name that
        // SampleArt does not know gives null and so not found.
        return Path.GetExtension(name) == ".png" && SampleArt.Draw(Path.ChangeExtension(name, null)) is { } picture
            ? Results.Bytes(picture, "image/png")
            : Results.NotFound();
    }

    static string PictureUrl(string origin, string name) => $"{origin}{Root}/{name}.png";
}
