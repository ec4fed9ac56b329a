using System.Net;
using System.Net.Sockets;
using Tokaru.Game.Platform;
using Tokaru.Net.Http;
using Tokaru.Protocol;

namespace Tokaru.Net.Pictures;

/// <summary>
/// Downloads of profile pictures from the address another player chose, within the rules of
/// <see cref="PictureAddressRules"/>. A picture larger than the cap is refused without reading the
/// rest of it, and a slow host cannot hold a slot past the time limit: the matching screen waits on these.
/// </summary>
public sealed class PictureDownloader : IPictureDownloader, IDisposable
{
    public const int DefaultMaxBytes = 1024 * 1024;
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(5);

    private const int ReadChunk = 16 * 1024;
    private const int MaxRedirects = 3;

    // Its own client: picture hosts are not the game's server, and the limits here are per picture.
    private readonly HttpClient http;
    private readonly MainLoopDelivery delivery;
    private readonly PictureAddressRules rules;
    private readonly int maxBytes;
    private readonly TimeSpan timeLimit;

    public PictureDownloader(TokaruConnection connection, int maxBytes = DefaultMaxBytes, TimeSpan? timeLimit = null, PictureAddressRules? rules = null)
    {
        ArgumentNullException.ThrowIfNull(connection);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        delivery = new MainLoopDelivery(connection);
        this.rules = rules ?? PictureAddressRules.PublicHttpsOnly;
        this.maxBytes = maxBytes;
        this.timeLimit = timeLimit ?? DefaultTimeLimit;
        http = new HttpClient(new SocketsHttpHandler
        {
            MaxAutomaticRedirections = MaxRedirects,
            ConnectCallback = ConnectCheckedAsync,
        })
        { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Gives the picture's bytes on the main loop, or why there are none.</summary>
    public void Download(string url, Action<byte[]> onSuccess, Action<BackendError> onError)
    {
        var refusal = Uri.TryCreate(url, UriKind.Absolute, out var address) ? rules.Refusal(address) : "A picture address is an absolute https address.";
        if (refusal is not null)
        {
            delivery.Refuse(NetErrors.Of(ErrorCode.InvalidParams, refusal), onError);
            return;
        }
        delivery.Deliver(() => FetchAsync(address!), onSuccess, onError);
    }

    // The name in the link may resolve to anything, and a redirect may lead anywhere: every address is checked where the connection is made.
    private async ValueTask<Stream> ConnectCheckedAsync(SocketsHttpConnectionContext context, CancellationToken ct)
    {
        var endPoint = context.DnsEndPoint;
        var addresses = IPAddress.TryParse(endPoint.Host.Trim('[', ']'), out var literal)
            ? [literal]
            : await Dns.GetHostAddressesAsync(endPoint.Host, ct);
        var allowed = addresses.Where(rules.Allows).ToArray();
        if (allowed.Length == 0)
        {
            throw new HttpRequestException("The picture's host is a private or local address.");
        }
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(allowed, endPoint.Port, ct);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public void Dispose() => http.Dispose();

    private async Task<byte[]> FetchAsync(Uri address)
    {
        using var limit = new CancellationTokenSource(timeLimit);
        using var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token);
        if (!response.IsSuccessStatusCode)
        {
            throw new ApiCallException(NetErrors.Of(NetErrors.HttpError,
                $"The picture host answered {(int)response.StatusCode} {response.ReasonPhrase}."));
        }
        if (response.Content.Headers.ContentLength > maxBytes)
        {
            throw TooLarge();
        }
        await using var body = await response.Content.ReadAsStreamAsync(limit.Token);
        using var picture = new MemoryStream();
        var buffer = new byte[ReadChunk];
        int read;
        // A missing or wrong length header must not let a body past the cap either.
        while ((read = await body.ReadAsync(buffer, limit.Token)) > 0)
        {
            if (picture.Length + read > maxBytes)
            {
                throw TooLarge();
            }
            picture.Write(buffer, 0, read);
        }
        return picture.ToArray();
    }

    private ApiCallException TooLarge() =>
        new(NetErrors.Of(NetErrors.TooLarge, $"The picture is larger than {maxBytes} bytes."));
}
