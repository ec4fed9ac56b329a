using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Tokaru.Engine.Storage;

/// <summary>
/// The desktop's own keyring (GNOME Keyring, KWallet and the like) through libsecret's
/// <c>secret-tool</c>. Entries carry the attributes <c>service tokaru key &lt;key&gt;</c>. The secret
/// travels on standard input only: a command line can be read by every user through the process list.
/// </summary>
public sealed class KeyringSecretBackend : ISecretBackend
{
    private const string ToolName = "secret-tool";
    private const string Service = "tokaru";

    // A locked keyring may ask the user to unlock it; past this the store gives up and falls back.
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string toolPath;
    private readonly TimeSpan timeout;

    internal KeyringSecretBackend(string toolPath, TimeSpan timeout)
    {
        this.toolPath = toolPath;
        this.timeout = timeout;
    }

    /// <summary>The keyring backend, or null when this machine has no <c>secret-tool</c> or no D-Bus session to reach a keyring through.</summary>
    public static KeyringSecretBackend? TryCreate() =>
        TryCreate(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), Environment.GetEnvironmentVariable("PATH"));

    internal static KeyringSecretBackend? TryCreate(string? busAddress, string? searchPath)
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrWhiteSpace(busAddress) || string.IsNullOrEmpty(searchPath))
            return null;
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative entry would run whatever secret-tool sits in the current folder.
            if (!Path.IsPathRooted(folder))
                continue;
            var candidate = Path.Combine(folder, ToolName);
            if (File.Exists(candidate) && IsExecutable(candidate))
                return new KeyringSecretBackend(candidate, DefaultTimeout);
        }
        return null;
    }

    public bool Save(string key, string secret) =>
        Run(secret, "store", "--label", $"Tokaru ({key})", "service", Service, "key", key) is { ExitCode: 0 };

    public string? Load(string key) =>
        Run(null, "lookup", "service", Service, "key", key) is { ExitCode: 0 } result ? result.Output : null;

    public void Delete(string key) => Run(null, "clear", "service", Service, "key", key);

    private static bool IsExecutable(string path) =>
        (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;

    private (int ExitCode, string Output)? Run(string? input, params string[] arguments)
    {
        var start = new ProcessStartInfo(toolPath)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = Utf8,
            StandardOutputEncoding = Utf8,
            StandardErrorEncoding = Utf8,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);

        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            // Drained but never shown: a tool blocked on a full error pipe would only run into the timeout.
            _ = process.StandardError.ReadToEndAsync();
            // A password fits the pipe's buffer, so this write does not wait on the tool.
            if (input is not null)
                process.StandardInput.Write(input);
            process.StandardInput.Close();

            if (!process.WaitForExit(timeout) || !output.Wait(timeout))
            {
                Stop(process);
                return null;
            }
            return (process.ExitCode, output.Result);
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException or AggregateException)
        {
            return null;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It exited between the wait and the kill.
        }
    }
}
