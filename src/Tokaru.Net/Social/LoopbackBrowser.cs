/*
 * Carries one sign-in through the player's browser and back. The constructor picks a port and
 * starts listening, so RedirectUri is already served when the caller puts it into the login
 * request. InvokeAsync then opens the start page, waits for one request, answers it with a closing
 * page and returns that request's address as the response.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Duende.IdentityModel.OidcClient.Browser;

namespace Tokaru.Net.Social;

/// <summary>
/// The player's own browser, opened on the provider's page; the provider's answer comes back to a
/// listener on 127.0.0.1 at a port free for this one sign-in.
/// </summary>
public sealed class LoopbackBrowser : ILoopbackBrowser
{
    private const string DonePage =
        "<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Tokaru</title></head><body style=\"font-family: sans-serif; margin: 4em auto; max-width: 30em\">"
        + "<h1>Tokaru</h1><p>You are signed in. You can close this page and go back to the game.</p></body></html>";

    private readonly HttpListener listener = new();
    private readonly Game.Platform.IBrowser opener;

    public LoopbackBrowser(Game.Platform.IBrowser opener)
    {
        this.opener = opener;
        // The port is chosen beforehand because an HttpListener prefix cannot use port 0; it must
        // also end in a slash.
        RedirectUri = $"http://127.0.0.1:{FreePort()}/signed-in/";
        listener.Prefixes.Add(RedirectUri);
        listener.Start();
    }

    public string RedirectUri { get; }

    public async Task<BrowserResult> InvokeAsync(BrowserOptions options, CancellationToken cancellationToken = default)
    {
        // Plain http is accepted only for a loopback host; for any other the condition is decided
        // before opener.Open is called.
        if (!Uri.TryCreate(options.StartUrl, UriKind.Absolute, out var start) || (start.Scheme != Uri.UriSchemeHttps && !start.IsLoopback)
            || !opener.Open(options.StartUrl))
        {
            return new BrowserResult { ResultType = BrowserResultType.UnknownError, Error = "No browser could be opened." };
        }
        // The caller's cancellation and the timeout share one token, so both end as a Timeout
        // result.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(options.Timeout);
        try
        {
            var context = await listener.GetContextAsync().WaitAsync(timeout.Token);
            // The whole address is returned, since its query holds the provider's answer, which is
            // not examined here.
            var answer = context.Request.Url?.ToString() ?? "";
            var page = Encoding.UTF8.GetBytes(DonePage);
            context.Response.ContentType = "text/html; charset=utf-8";
            context.Response.ContentLength64 = page.Length;
            await context.Response.OutputStream.WriteAsync(page, timeout.Token);
            context.Response.Close();
            return new BrowserResult { ResultType = BrowserResultType.Success, Response = answer };
        }
        catch (OperationCanceledException)
        {
            return new BrowserResult { ResultType = BrowserResultType.Timeout, Error = "The sign-in page was not answered in time." };
        }
    }

    public void Dispose() => listener.Close();

    /// <summary>
    /// Binding to port 0 makes the system assign a free port, read before the probe is disposed.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
