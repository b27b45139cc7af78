using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Skyfist.Engine.Storage;

/// <summary>
/// Plain records to and from JSON text, with outside text checked here: text that is not JSON, or
/// whose members have the wrong types, is reported as false with the reason instead of throwing.
/// </summary>
public static class JsonRecord
{
    public static string Serialize<T>(T record, JsonSerializerOptions options) => JsonSerializer.Serialize(record, options);

    /// <summary>
    /// Lays the members present in <paramref name="text"/> over <paramref name="target"/>: each one
    /// replaces the target's value, absent members keep theirs and unknown members are ignored.
    /// Nothing of the target changes when the text is rejected.
    /// </summary>
    public static bool TryOverlay<T>(string text, T target, JsonSerializerOptions options, out string error) where T : class
    {
        T? parsed;
        JsonDocument document;
        try
        {
            parsed = JsonSerializer.Deserialize<T>(text, options);
            document = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
        using (document)
        {
            if (parsed is null || document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the text does not hold an object";
                return false;
            }
            var members = options.GetTypeInfo(typeof(T)).Properties;
            foreach (var present in document.RootElement.EnumerateObject())
            {
                var member = Find(members, present.Name);
                if (member?.Get is { } get && member.Set is { } set) set(target, get(parsed));
            }
        }
        error = "";
        return true;
    }

    private static JsonPropertyInfo? Find(IList<JsonPropertyInfo> members, string name)
    {
        for (int i = 0; i < members.Count; i++)
            if (string.Equals(members[i].Name, name, StringComparison.Ordinal)) return members[i];
        return null;
    }
}
