/*
 * Exercises the backend that keeps sealed secrets in a data file and their key in a second file:
 * file modes, fresh nonces and the answer to damage. The damage theory saves two secrets, lets
 * Apply spoil one of the files, then expects a null load, one log line and a working save
 * afterwards. Entries and Apply both rely on the data file being JSON with an "entries" object
 * that maps each key to Base64 text, so a change of that layout must reach both.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Tokaru.Engine.Core;
using Tokaru.Engine.Storage;
using Xunit;

namespace Tokaru.Engine.Tests.Storage;

public sealed class EncryptedFileSecretBackendTests : IDisposable
{
    private const string Secret = "s3cret-Пароль";

    private readonly TempFolder folder = new();
    private readonly MemoryGameLog log = new();

    /// <summary>
    /// Values up to EntryOfAnotherKey alter one entry and leave the JSON valid, the two Data values
    /// spoil the whole data file, and the last three act on the key file. A new value needs an
    /// InlineData row and a case in Apply, which otherwise throws.
    /// </summary>
    public enum Damage
    {
        FlippedNonce,
        FlippedTag,
        FlippedCiphertext,
        CutEntry,
        ShortEntry,
        EntryNotBase64,
        EntryNotAString,
        EntryOfAnotherKey,
        DataNotJson,
        DataCut,
        OtherKey,
        KeyCut,
        KeyMissing,
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void BothFilesAndANewFolderAreForTheUserOnly()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Unix file modes do not exist on Windows.");
        var dataDir = folder.PathOf("new", "data");
        var backend = new EncryptedFileSecretBackend(dataDir, log);

        Assert.True(backend.Save("email-password", Secret));
        // The second save rewrites existing data, so the modes below are checked after a
        // replacement and not just after creation.
        backend.Save("email-password", "replaced");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(backend.KeyFilePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(backend.DataFilePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dataDir));
        // The exact list also rules out leftover temporary files. Both sides are sorted because
        // the order of a folder listing is not a given.
        Assert.Equal(new[] { backend.KeyFilePath, backend.DataFilePath }.Order(StringComparer.Ordinal), folder.AllFiles().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EqualSecretsAreSealedUnderTheirOwnNonces()
    {
        var backend = new EncryptedFileSecretBackend(folder.Root, log);
        backend.Save("a", Secret);
        backend.Save("b", Secret);
        var before = Entries(backend);
        backend.Save("a", Secret);
        var after = Entries(backend);

        // One secret sealed three times: under two keys, and again under the first key. A nonce
        // reused for equal text, or derived from the key's name, would make two of these equal.
        string[] sealedEntries = [(string)before["a"]!, (string)before["b"]!, (string)after["a"]!];
        Assert.Equal(3, sealedEntries.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData(Damage.FlippedNonce)]
    [InlineData(Damage.FlippedTag)]
    [InlineData(Damage.FlippedCiphertext)]
    [InlineData(Damage.CutEntry)]
    [InlineData(Damage.ShortEntry)]
    [InlineData(Damage.EntryNotBase64)]
    [InlineData(Damage.EntryNotAString)]
    [InlineData(Damage.EntryOfAnotherKey)]
    [InlineData(Damage.DataNotJson)]
    [InlineData(Damage.DataCut)]
    [InlineData(Damage.OtherKey)]
    [InlineData(Damage.KeyCut)]
    [InlineData(Damage.KeyMissing)]
    public void TamperedOrDamagedDataReadsAsNothingWithOneLogLine(Damage damage)
    {
        var backend = new EncryptedFileSecretBackend(folder.Root, log);
        backend.Save("email-password", Secret);
        backend.Save("other", "another secret");
        // Taken before the damage, so the log check below looks for the entry as it was first
        // sealed.
        var sealedEntry = (string)Entries(backend)["email-password"]!;

        Apply(damage, backend);

        Assert.Null(backend.Load("email-password"));
        var line = Assert.Single(log.Lines);
        Assert.DoesNotContain(Secret, line, StringComparison.Ordinal);
        Assert.DoesNotContain(sealedEntry, line, StringComparison.Ordinal);

        // The player signs in again and the store works from there on.
        Assert.True(backend.Save("email-password", "typed again"));
        Assert.Equal("typed again", new EncryptedFileSecretBackend(folder.Root, log).Load("email-password"));
    }

    private static JsonObject Entries(EncryptedFileSecretBackend backend) =>
        JsonNode.Parse(File.ReadAllText(backend.DataFilePath))!["entries"]!.AsObject();

    private static void Apply(Damage damage, EncryptedFileSecretBackend backend)
    {
        switch (damage)
        {
            case Damage.DataNotJson:
                File.WriteAllText(backend.DataFilePath, "not json");
                return;
            case Damage.DataCut:
                var data = File.ReadAllBytes(backend.DataFilePath);
                File.WriteAllBytes(backend.DataFilePath, data[..(data.Length / 2)]);
                return;
            case Damage.OtherKey:
                File.WriteAllBytes(backend.KeyFilePath, RandomNumberGenerator.GetBytes(32));
                return;
            case Damage.KeyCut:
                // Keeps the first 16 bytes of the real key, whereas OtherKey above writes 32
                // unrelated random bytes.
                File.WriteAllBytes(backend.KeyFilePath, File.ReadAllBytes(backend.KeyFilePath)[..16]);
                return;
            case Damage.KeyMissing:
                File.Delete(backend.KeyFilePath);
                return;
        }

        // The cases above have returned, so only damage to a single entry gets this far.
        var root = JsonNode.Parse(File.ReadAllText(backend.DataFilePath))!;
        var entries = root["entries"]!.AsObject();
        var sealedEntry = Convert.FromBase64String((string)entries["email-password"]!);
        // The offsets follow the order nonce, tag, ciphertext: byte 0 lies in the nonce, byte 12
        // is the first after a 12-byte nonce, and the last byte belongs to the ciphertext. Ten
        // bytes end inside the nonce. The number 42 becomes a JSON number instead of a string.
        // EntryOfAnotherKey moves an intact entry under the wrong name, which reads as nothing
        // only if the seal is bound to the key's name.
        entries["email-password"] = damage switch
        {
            Damage.FlippedNonce => Flipped(sealedEntry, 0),
            Damage.FlippedTag => Flipped(sealedEntry, 12),
            Damage.FlippedCiphertext => Flipped(sealedEntry, sealedEntry.Length - 1),
            Damage.CutEntry => Convert.ToBase64String(sealedEntry[..^1]),
            Damage.ShortEntry => Convert.ToBase64String(sealedEntry[..10]),
            Damage.EntryNotBase64 => "*not base64*",
            Damage.EntryNotAString => 42,
            Damage.EntryOfAnotherKey => (string)entries["other"]!,
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllText(backend.DataFilePath, root.ToJsonString());
    }

    private static string Flipped(byte[] bytes, int index)
    {
        var copy = bytes.ToArray();
        // XOR with 1 flips the lowest bit, so the byte is sure to change, for example 0x41 to
        // 0x40. The copy leaves the caller's array as it was.
        copy[index] ^= 0x01;
        return Convert.ToBase64String(copy);
    }
}
