/*
 * Compares the JSON that Reply and ReplyJson write with what System.Text.Json gives by reflection
 * for the same values. The theory takes its values from Shapes and serializes each both ways,
 * while the last test checks the envelope around the data against a fixed text. A new kind of
 * value in a reply belongs in Shapes.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone.LocalServer.Tests;

/// <summary>The replies' own writer says what the framework's serializer would, on the shapes that the services give.</summary>
public sealed class ReplyJsonTests
{
    static readonly JsonSerializerOptions ByReflection = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>
    /// The values differ from the members' positions, so writing Coupon as its name or as 1 instead
    /// of 7 would be caught.
    /// </summary>
    enum Kind { Gold = 1, Coupon = 7 }

    sealed record Entry(Kind Kind, long Amount, string? Note);

    public static TheoryData<string, object?> Shapes => new()
    {
        { "nothing", null },
        { "text with Chinese and quotes", "提现 \"0.30元\" <b>&" },
        { "numbers", new { a = 1, b = -2L, c = 0.1f, d = 1e300, e = 12.5m, f = (byte)3, g = ulong.MaxValue } },
        { "flags and a null", new { yes = true, no = false, none = (string?)null } },
        { "an enumeration as its number", new { kind = Kind.Coupon } },
        { "nested objects, in order", new { z = 1, a = new { y = "in", b = new { deep = 2 } }, m = 3 } },
        {
            "arrays and lists",
            new { items = new[] { new { id = 1 }, new { id = 2 } }, names = new List<string> { "甲", "乙" }, empty = Array.Empty<int>() }
        },
        { "a record", new Entry(Kind.Gold, 30_000, null) },
        { "a dictionary", new Dictionary<string, object?> { ["one"] = 1, ["two"] = new[] { 2, 2 } } },
        { "a stored answer", JsonElement.Parse("""{"kept":[1,"二",null,{"x":true}]}""") },
        { "a moment", new { at = new DateTimeOffset(2026, 12, 29, 8, 30, 0, TimeSpan.FromHours(8)) } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Writes_what_the_serializer_would(string shape, object? data)
    {
        // Null has no runtime type to ask for, so its text is given directly.
        var expected = data is null ? "null" : JsonSerializer.Serialize(data, data.GetType(), ByReflection);
        Assert.True(expected == Reply.Serialize(data), $"{shape}: {Reply.Serialize(data)} instead of {expected}");
    }

    [Fact]
    public void The_envelope_holds_the_data_then_the_status_and_its_text()
    {
        // The whole text is compared, so the order of the members counts as well as their values.
        var written = System.Text.Encoding.UTF8.GetString(ReplyJson.Envelope(new { gold = 5 }, 1000, "成功"));
        Assert.Equal("""{"data":{"gold":5},"status":1000,"desc":"成功"}""", written);
    }
}
