/*
 * Checks what the server hands out besides its game answers: patch files, legal pages, and sample
 * games and friends with their pictures. Patch files are put in the fixture's folder first and
 * then fetched by address, while the samples' addresses come from the answers to a logged-in
 * phone.
 */
using System.Net;
using System.Net.Http.Headers;
using SkiaSharp;

namespace Quillstone.LocalServer.Tests;

public sealed class ContentTests : ServerFixture
{
    [Fact]
    public async Task ServesThePatchFolderInRangesAndNothingOutsideIt()
    {
        Directory.CreateDirectory(Path.Combine(Folder, "patch", "Desktop"));
        await File.WriteAllTextAsync(Path.Combine(Folder, "patch", "Desktop", "art.bundle"), "0123456789");
        var request = new HttpRequestMessage(HttpMethod.Get, Server.PatchUrl + "Desktop/art.bundle");
        // An open range from byte 4 of the ten, so "456789" is expected with status 206.
        request.Headers.Range = new RangeHeaderValue(4, null);

        var response = await Http.SendAsync(request);

        Assert.Equal((HttpStatusCode.PartialContent, "456789"), (response.StatusCode, await response.Content.ReadAsStringAsync()));
        // Uri would otherwise resolve the "../" before sending, and the server would never see it.
        var verbatim = new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true };
        // A missing file, a folder, a step upwards, the same with an encoded slash, and an
        // absolute path must all give 404.
        foreach (var name in new[] { "missing", "Desktop", "../local-server.db", "..%2Flocal-server.db", $"{Folder}/local-server.db" })
            Assert.Equal(HttpStatusCode.NotFound, (await Http.GetAsync(new Uri(Server.PatchUrl + name, verbatim))).StatusCode);
    }

    [Theory]
    [InlineData("yinsi", "隐私政策")]
    [InlineData("yonghu", "用户协议")]
    public async Task ServesTheLegalPages(string page, string title) =>
        Assert.Contains($"<h1>{title}</h1>", await Http.GetStringAsync($"{Server.PageUrl}commonGame/{page}.html?type=1&app_key=1001"));

    [Fact]
    public async Task SamplesSaySoAndEachHasItsOwnPicture()
    {
        var phone = Login();
        var (games, friends) = (phone.Get("auth/game/website/list"), phone.Get("auth/user/invite/friends"));
        // Pairs four games with four friends, eight pictures in all.
        var samples = Enumerable.Range(0, 4).SelectMany(i => new[]
        {
            (Name: games[$"{i}.game_name"], Url: games[$"{i}.icon"]),
            (Name: friends[$"friends.{i}.nick"], Url: friends[$"friends.{i}.avatar"]),
        });

        var pictures = new HashSet<string>();
        foreach (var (name, url) in samples)
        {
            Assert.Contains("示例", name);
            using var picture = SKBitmap.Decode(await Http.GetByteArrayAsync(url));
            // Add returns false for a picture already in the set, so two samples with equal pixels
            // fail here.
            Assert.True(pictures.Add(Convert.ToHexString(picture.Bytes)));
        }
        Assert.Contains("示例", await Http.GetStringAsync(games["0.android_address"]));
    }
}
