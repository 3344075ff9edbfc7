using System.Text.Json;

namespace Offroad.Game.Menu;

/// <summary>
/// A world-time service's answer, a JSON object read by member name. Only <see cref="currentDateTime"/>
/// and <see cref="datetime"/> are used; members of another type than expected are left empty rather
/// than failing the whole answer.
/// </summary>
public sealed class CloudClockResult
{
    public string datetime = "";
    public string currentDateTime = "";
    public string utcOffset = "";
    public string dayOfTheWeek = "";
    public string timeZoneName = "";
    public double currentFileTime;
    public string ordinalDate = "";
    public string serviceResponse = "";

    /// <summary>The date text the calendar reads: <see cref="currentDateTime"/>, else <see cref="datetime"/>.</summary>
    public string DateText => string.IsNullOrEmpty(currentDateTime) ? datetime : currentDateTime;

    static readonly JsonDocumentOptions options = new() { MaxDepth = 16 };

    /// <summary>Reads an answer; a text that is not a JSON object throws <see cref="FormatException"/>.</summary>
    public static CloudClockResult Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, options); }
        catch (JsonException e) { throw new FormatException("the answer is not JSON: " + e.Message, e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the answer is not a JSON object");
            return new CloudClockResult
            {
                datetime = Text(root, "datetime"),
                currentDateTime = Text(root, "currentDateTime"),
                utcOffset = Text(root, "utcOffset"),
                dayOfTheWeek = Text(root, "dayOfTheWeek"),
                timeZoneName = Text(root, "timeZoneName"),
                currentFileTime = root.TryGetProperty("currentFileTime", out var n) && n.ValueKind == JsonValueKind.Number && n.TryGetDouble(out var d) ? d : 0,
                ordinalDate = Text(root, "ordinalDate"),
                serviceResponse = Text(root, "serviceResponse"),
            };
        }
    }

    static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
