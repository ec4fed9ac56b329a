/*
 * Checks when the keyring backend can be created, how it passes secrets to its command-line tool,
 * and what follows when that tool fails. InstallTool writes one of the two scripts as secret-tool
 * into a temporary folder, which the tests hand to TryCreate as the search path. The working
 * script leaves its call log and entries beside itself, so a test can read the tool's side of the
 * exchange there. The scripts need a Unix shell and file modes, so the tests begin with
 * SkipOnWindows.
 */
using Tokaru.Engine.Core;
using Tokaru.Engine.Storage;
using Xunit;

namespace Tokaru.Engine.Tests.Storage;

/// <summary>
/// Runs the backend against a small shell script in secret-tool's place, which records its command
/// lines and keeps secrets in files, so the real keyring of the machine is never touched.
/// </summary>
public sealed class KeyringSecretBackendTests : IDisposable
{
    private const string FakeBus = "unix:path=/nonexistent/bus";

    // Answers like secret-tool: "store" reads the secret from standard input, "lookup" prints it
    // without a newline and fails when there is none, "clear" removes it.
    private const string WorkingTool = """
        #!/bin/sh
        here=$(dirname "$0")
        printf '%s\n' "$*" >> "$here/calls"
        command=$1; shift
        service=; key=
        while [ $# -gt 0 ]; do
          case $1 in
            --label) shift ;;
            service) service=$2; shift ;;
            key) key=$2; shift ;;
          esac
          shift
        done
        [ "$service" = tokaru ] || exit 3
        entry="$here/entry-$(printf %s "$key" | od -An -tx1 | tr -d ' \n')"
        case $command in
          store) cat > "$entry" ;;
          lookup) [ -f "$entry" ] && cat "$entry" ;;
          clear) rm -f "$entry" ;;
          *) exit 2 ;;
        esac
        """;

    /// <summary>
    /// Fails whatever the command, and without reading standard input, so a save may find the tool
    /// gone before the secret is written.
    /// </summary>
    private const string BrokenTool = """
        #!/bin/sh
        echo "Cannot autolaunch D-Bus without X11 \$DISPLAY" >&2
        exit 1
        """;

    private readonly TempFolder folder = new();
    private readonly MemoryGameLog log = new();

    public enum Setup { ToolOnPath, NoBus, BlankBus, ToolMissing, ToolNotExecutable, ToolOnRelativePath }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(Setup.ToolOnPath, true)]
    [InlineData(Setup.NoBus, false)]
    [InlineData(Setup.BlankBus, false)]
    [InlineData(Setup.ToolMissing, false)]
    [InlineData(Setup.ToolNotExecutable, false)]
    [InlineData(Setup.ToolOnRelativePath, false)]
    public void TheKeyringIsUsedOnlyWithABusAndAnExecutableTool(Setup setup, bool available)
    {
        SkipOnWindows();
        var tools = InstallTool(WorkingTool);
        if (setup == Setup.ToolNotExecutable)
            File.SetUnixFileMode(Path.Combine(tools, "secret-tool"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var bus = setup switch { Setup.NoBus => null, Setup.BlankBus => " ", _ => FakeBus };
        // ToolMissing searches a folder that holds only the tools subfolder. The relative path
        // leads to the same working tool, so being relative is the one reason to refuse it. The
        // default puts a folder without the tool first, so the search has to go on to the second.
        var searchPath = setup switch
        {
            Setup.ToolMissing => folder.Root,
            Setup.ToolOnRelativePath => Path.GetRelativePath(Environment.CurrentDirectory, tools),
            _ => string.Join(Path.PathSeparator, folder.Root, tools),
        };

        Assert.Equal(available, KeyringSecretBackend.TryCreate(bus, searchPath) is not null);
    }

    [Fact]
    public void SecretsGoThroughStandardInputAndKeysAreKeptApart()
    {
        SkipOnWindows();
        var tools = InstallTool(WorkingTool);
        var keyring = KeyringSecretBackend.TryCreate(FakeBus, tools)!;

        Assert.True(keyring.Save("email-password", "first Пароль 🔑"));
        Assert.True(keyring.Save("other", "second"));
        Assert.Equal("first Пароль 🔑", keyring.Load("email-password"));
        keyring.Delete("other");

        Assert.Null(keyring.Load("other"));
        Assert.Equal("first Пароль 🔑", keyring.Load("email-password"));
        var calls = File.ReadAllText(Path.Combine(tools, "calls"));
        // The script joins its arguments with spaces, so this line proves their order but not that
        // the label was a single argument.
        Assert.Contains("store --label Tokaru (email-password) service tokaru key email-password", calls, StringComparison.Ordinal);
        Assert.DoesNotContain("first", calls, StringComparison.Ordinal);
        Assert.DoesNotContain("second", calls, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailingToolReportsNothingStoredAndTheStoreFallsBackToTheFile()
    {
        SkipOnWindows();
        var keyring = KeyringSecretBackend.TryCreate(FakeBus, InstallTool(BrokenTool))!;
        var dataDir = folder.PathOf("data");

        Assert.False(keyring.Save("email-password", "secret"));
        Assert.Null(keyring.Load("email-password"));
        Assert.True(new CredentialStore(dataDir, log, keyring).Save("email-password", "secret"));

        Assert.Equal("secret", new CredentialStore(dataDir, log, keyring).Load("email-password"));
        // The text "secret" is also part of the tool's name, so a log line that mentions
        // secret-tool would fail here too.
        Assert.DoesNotContain("secret", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    private static void SkipOnWindows() => Assert.SkipWhen(OperatingSystem.IsWindows(), "secret-tool is a Unix desktop tool.");

    private string InstallTool(string script)
    {
        var tools = folder.PathOf("tools");
        Directory.CreateDirectory(tools);
        var tool = Path.Combine(tools, "secret-tool");
        // A raw string takes the line endings of its source file, and with CRLF the first line
        // would name an interpreter ending in a carriage return, which does not exist. The literal
        // has no final newline, so one is added.
        File.WriteAllText(tool, script.ReplaceLineEndings("\n") + "\n");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return tools;
    }
}
