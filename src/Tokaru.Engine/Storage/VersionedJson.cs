using System.Text.Json;

namespace Tokaru.Engine.Storage;

/// <summary>The shape every stored file shares: an object with a "format" number and one body object.</summary>
internal static class VersionedJson
{
    public const string FormatField = "format";

    /// <summary>The body object when the root is of the expected format, else false.</summary>
    public static bool TryReadBody(JsonElement root, int expectedFormat, string bodyField, out JsonElement body)
    {
        body = default;
        return root.ValueKind == JsonValueKind.Object
            && root.TryGetProperty(FormatField, out var format) && format.ValueKind == JsonValueKind.Number
            && format.TryGetInt32(out var version) && version == expectedFormat
            && root.TryGetProperty(bodyField, out body) && body.ValueKind == JsonValueKind.Object;
    }
}
