/*
 * Checks that a credential store puts a secret in the keyring while that accepts it, in an
 * encrypted file when the keyring refuses, and in memory when there is no data folder.
 * OpenFileStore builds a new store over the same folder, log and refusing keyring, so a second
 * call stands for a restart: what the new store loads must have come from disk. xUnit makes a new
 * instance of the class for each test case, so cases share none of these fields.
 */
using System.Text;
using Tokaru.Engine.Core;
using Tokaru.Engine.Storage;
using Xunit;

namespace Tokaru.Engine.Tests.Storage;

public sealed class CredentialStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryGameLog log = new();

    // Every store here has the file behind a keyring that refuses, so no test reaches a real keyring.
    private readonly StandInKeyring lockedKeyring = new() { RefusesSaves = true };

    public void Dispose() => folder.Dispose();

    private CredentialStore OpenFileStore() => new(folder.Root, log, lockedKeyring);

    [Theory]
    [InlineData("hunter2")]
    [InlineData("")]
    [InlineData("лозинка-šđčćž-🔑")]
    [InlineData("with \"quotes\", \\ and a\nnewline")]
    [InlineData("a very long passphrase that goes on and on and on, well past one block of the cipher")]
    public void ASecretSurvivesARestartThroughTheEncryptedFile(string secret)
    {
        var first = OpenFileStore();
        Assert.True(first.Save("email-password", secret));
        Assert.Equal(secret, first.Load("email-password"));

        Assert.Equal(secret, OpenFileStore().Load("email-password"));
        // Nothing slipped into the keyring in spite of its refusal, so the file alone supplied the
        // values above.
        Assert.Empty(lockedKeyring.Secrets);
    }

    [Fact]
    public void KeysAreKeptApartAndDeleteRemovesOnlyItsOwn()
    {
        var store = OpenFileStore();
        store.Save("email-password", "first secret");
        store.Save("backup-password", "second secret");
        store.Save("email-password", "first secret, changed");

        store.Delete("backup-password");
        // Deleting a key that was never stored must neither throw nor disturb the other entries.
        store.Delete("never-stored");

        var reopened = OpenFileStore();
        Assert.Equal("first secret, changed", reopened.Load("email-password"));
        Assert.Null(reopened.Load("backup-password"));
        reopened.Delete("email-password");
        Assert.Null(OpenFileStore().Load("email-password"));
    }

    [Fact]
    public void NoFileInTheDataFolderAndNoLogLineHoldsASecretInTheClear()
    {
        string[] secrets = ["correct horse battery staple", "Ђорђе-пасворд-42"];
        File.WriteAllText(folder.PathOf("prefs.json"), "{}");
        var store = OpenFileStore();
        store.Save("email-password", secrets[0]);
        store.Save("backup-password", secrets[1]);
        store.Delete("backup-password");
        store.Save("email-password", secrets[0]);

        // The locked keyring makes the store log its fallbacks, so the log check below has lines to read.
        Assert.NotEmpty(log.Lines);
        foreach (var secret in secrets)
        {
            // Three forms a leak could take: the plain UTF-8 bytes, the UTF-16 bytes of a .NET
            // string, and the Base64 text of the UTF-8 bytes.
            byte[][] forms = [Encoding.UTF8.GetBytes(secret), Encoding.Unicode.GetBytes(secret), Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(secret)))];
            foreach (var file in folder.AllFiles())
            {
                var bytes = File.ReadAllBytes(file);
                Assert.All(forms, form => Assert.Equal(-1, bytes.AsSpan().IndexOf(form)));
            }
            Assert.DoesNotContain(log.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AWorkingKeyringTakesTheSecretAndTheFileTakesOverWhenItRefuses()
    {
        var keyring = new StandInKeyring();
        var store = new CredentialStore(folder.Root, log, keyring);

        Assert.True(store.Save("email-password", "kept in the keyring"));
        Assert.Equal("kept in the keyring", keyring.Secrets["email-password"]);
        // This store has a different, empty keyring, so null shows that the secret was not written
        // to the file as well.
        Assert.Null(OpenFileStore().Load("email-password"));

        keyring.RefusesSaves = true;
        Assert.True(store.Save("email-password", "kept in the file"));
        // The keyring's older secret must not shadow the newer one in the file.
        Assert.Equal("kept in the file", store.Load("email-password"));
        Assert.Equal("kept in the file", OpenFileStore().Load("email-password"));
        // The stores here share one log, so a single line leaves room for the one fallback and for
        // nothing from the accepted save or the loads.
        var line = Assert.Single(log.Lines);
        Assert.Contains("email-password", line, StringComparison.Ordinal);
        Assert.DoesNotContain("kept in the file", line, StringComparison.Ordinal);

        keyring.RefusesSaves = false;
        Assert.True(store.Save("email-password", "back in the keyring"));
        // The file's copy goes when the keyring holds the secret again, or it would outlive a sign-out there.
        Assert.Null(OpenFileStore().Load("email-password"));
        store.Delete("email-password");
        Assert.Null(store.Load("email-password"));
        Assert.Null(OpenFileStore().Load("email-password"));
    }

    [Fact]
    public void WithoutADataFolderSecretsLiveInMemoryOnly()
    {
        var store = new CredentialStore(null, log);

        Assert.True(store.Save("email-password", "simulated"));
        Assert.Equal("simulated", store.Load("email-password"));
        // A second store without a folder finds nothing, so the memory belongs to one store object
        // and is not shared between them.
        Assert.Null(new CredentialStore(null, log).Load("email-password"));
        store.Delete("email-password");
        Assert.Null(store.Load("email-password"));
    }

    [Theory]
    [InlineData("Save")]
    [InlineData("Load")]
    [InlineData("Delete")]
    public void ANullKeyIsRefused(string call)
    {
        var store = OpenFileStore();
        // The last arm takes whatever name is not listed above it, so a further call to test needs
        // its own arm as well as its InlineData row.
        Action act = call switch
        {
            "Save" => () => store.Save(null!, "secret"),
            "Load" => () => store.Load(null!),
            _ => () => store.Delete(null!),
        };

        Assert.Throws<ArgumentNullException>(act);
    }
}
