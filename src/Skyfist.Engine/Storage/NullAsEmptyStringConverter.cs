using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyfist.Engine.Storage;

/// <summary>Writes an absent string as "" so stored records always hold a string there; reads "" back as "".</summary>
public sealed class NullAsEmptyStringConverter : JsonConverter<string?>
{
    public override bool HandleNull => true;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? null : reader.GetString();

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? "");
}
