using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tokaru.Engine.Storage;

/// <summary>
/// The on-disk form of the preferences:
/// <c>{"format":1,"values":{"Coins":{"int":500},"Volume":{"float":0.8},"Name":{"string":"Ana"}}}</c>.
/// Each value names its type, so a key keeps the type it was set with across a restart.
/// </summary>
internal static class PrefsFile
{
    private const int Format = 1;
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    // A file with a key twice was not written by us; reading it as last-wins would hide that.
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    // Names and keys in any script stay readable in the file; the relaxed encoder is safe here
    // because the file is never embedded in HTML.
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Returns the values, or null when the bytes are not a whole, well-formed preferences file.</summary>
    public static Dictionary<string, object>? TryParse(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            return FromRoot(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionedJson.FormatField, Format);
            writer.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        writer.WriteNumber(IntTag, i);
                        break;
                    case float f when float.IsFinite(f):
                        writer.WriteNumber(FloatTag, f);
                        break;
                    case float f:
                        // JSON has no NaN or infinity; their invariant names keep them readable and exact.
                        writer.WriteString(FloatTag, f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        writer.WriteString(StringTag, s);
                        break;
                    default:
                        throw new InvalidOperationException($"A preference of type {value.GetType().Name} cannot be stored.");
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static Dictionary<string, object>? FromRoot(JsonElement root)
    {
        if (!VersionedJson.TryReadBody(root, Format, "values", out var entries))
            return null;

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            var value = ReadValue(entry.Value);
            if (value is null)
                return null;
            values[entry.Name] = value;
        }
        return values;
    }

    private static object? ReadValue(JsonElement typed)
    {
        if (typed.ValueKind != JsonValueKind.Object)
            return null;
        using var properties = typed.EnumerateObject();
        if (!properties.MoveNext())
            return null;
        var only = properties.Current;
        if (properties.MoveNext())
            return null;

        var raw = only.Value;
        return (only.Name, raw.ValueKind) switch
        {
            (IntTag, JsonValueKind.Number) when raw.TryGetInt32(out var i) => i,
            (FloatTag, JsonValueKind.Number) when raw.TryGetSingle(out var f) && float.IsFinite(f) => f,
            (FloatTag, JsonValueKind.String) when TryParseNonFinite(raw.GetString()!, out var f) => f,
            (StringTag, JsonValueKind.String) => raw.GetString()!,
            _ => null,
        };
    }

    private static bool TryParseNonFinite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && !float.IsFinite(value);
}
