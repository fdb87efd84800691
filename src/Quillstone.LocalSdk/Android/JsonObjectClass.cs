using System.Text.Json.Nodes;

namespace Quillstone.LocalSdk;

/// <summary>Answers for org.json.JSONObject. The SDK's methods receive its instances as <see cref="JsonObject"/>.</summary>
sealed class JsonObjectClass
{
    public JsonObject New(string json) => JsonNode.Parse(json) as JsonObject ?? throw new JavaException("The text is not a JSON object.");
}
