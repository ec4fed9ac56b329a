using Tokaru.Game.Platform;
using Tokaru.Net.Http;
using Tokaru.Protocol;

namespace Tokaru.Net.Pictures;

/// <summary>
/// Plain HTTP downloads of profile pictures from wherever their address points. A picture larger
/// than the cap is refused without reading the rest of it, and a slow host cannot hold a slot
/// past the time limit: the matching screen waits on these.
/// </summary>
public sealed class PictureDownloader : IPictureDownloader, IDisposable
{
    public const int DefaultMaxBytes = 1024 * 1024;
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);

    private const int ReadChunk = 16 * 1024;

    // Its own client: picture hosts are not the game's server, and the limits here are per picture.
    private readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly MainLoopDelivery delivery;
    private readonly int maxBytes;
    private readonly TimeSpan timeLimit;

    public PictureDownloader(TokaruConnection connection, int maxBytes = DefaultMaxBytes, TimeSpan? timeLimit = null)
    {
        ArgumentNullException.ThrowIfNull(connection);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        delivery = new MainLoopDelivery(connection);
        this.maxBytes = maxBytes;
        this.timeLimit = timeLimit ?? DefaultTimeLimit;
    }

    /// <summary>Gives the picture's bytes on the main loop, or why there are none.</summary>
    public void Download(string url, Action<byte[]> onSuccess, Action<BackendError> onError)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            delivery.Refuse(NetErrors.Of(ErrorCode.InvalidParams, "A picture address is an absolute http or https address."), onError);
            return;
        }
        delivery.Deliver(() => FetchAsync(address), onSuccess, onError);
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
