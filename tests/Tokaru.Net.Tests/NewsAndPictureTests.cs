/*
 * Checks the news client and the picture downloader over real HTTP, including a server that cannot
 * be reached and downloads that must fail. News values are put on the shared server with the
 * operator key and read back through a game instance, whose main loop has to run before a callback
 * is seen. The news test depends on its order: it first expects no record, then writes a text,
 * then a value that is not text.
 */
using System.Net.Http.Headers;
using System.Text;
using Tokaru.Net.News;
using Tokaru.Net.Pictures;
using Tokaru.Net.Tests.Support;
using Tokaru.Protocol.Backend;

namespace Tokaru.Net.Tests;

/// <summary>The news line and picture downloads: plain HTTP reads that give a value or a clear "nothing".</summary>
public sealed class NewsAndPictureTests(SharedServer server) : IAsyncDisposable
{
    private readonly GameInstance device = new(server.Address);

    private string? News()
    {
        var client = new NewsClient(device.Connection);
        // The starting text stands for no answer yet. Null is a valid answer here, so waiting for
        // a non-null value would hang whenever there is no news.
        string? news = "not answered";
        client.GetNews(text => news = text);
        MainLoop.Until(() => news != "not answered", "the news", device);
        return news;
    }

    private async Task PutNewsAsync(string json)
    {
        using var http = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(10) };
        using var body = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var request = new HttpRequestMessage(HttpMethod.Put, BackendRoutes.News) { Content = body };
        request.Headers.Add(BackendRoutes.OperatorKeyHeader, TestServer.OperatorKey);
        (await http.SendAsync(request, TestContext.Current.CancellationToken)).EnsureSuccessStatusCode();
    }

    [Fact]
    public async Task The_news_is_the_records_text_and_null_whenever_there_is_none()
    {
        // Nothing else writes the news record of the shared server.
        Assert.Null(News());
        await PutNewsAsync("""{"newsString":"FirstNews"}""");
        Assert.Equal("FirstNews", News());
        // A number where the text belongs must read as no news, not as "5" and not as an error.
        await PutNewsAsync("""{"newsString":5}""");
        Assert.Null(News());

        // Port 1 on the loopback address normally has no listener, so the connection fails; the
        // callback must still come, with null.
        await using var unreachable = new GameInstance(new Uri("http://127.0.0.1:1"));
        string? news = "not answered";
        new NewsClient(unreachable.Connection).GetNews(text => news = text);
        MainLoop.Until(() => news != "not answered", "the news from nowhere", unreachable);
        Assert.Null(news);
    }

    /// <summary>
    /// A null failure means the download must succeed. The other rows name the expected error code:
    /// an answer past the 1024-byte cap, a path the server does not have, and a scheme that is not
    /// HTTP.
    /// </summary>
    [Theory]
    [InlineData(BackendRoutes.Health, null)]
    [InlineData(BackendRoutes.OpenApi, NetErrors.TooLarge)]
    [InlineData("/no-such-picture.png", NetErrors.HttpError)]
    [InlineData("ftp://127.0.0.1/picture.png", "InvalidParams")]
    public void A_picture_download_gives_the_bytes_or_a_clear_failure(string address, string? failure)
    {
        // The health answer is two bytes; the API document is far beyond the cap.
        using var pictures = new PictureDownloader(device.Connection, maxBytes: 1024, timeLimit: TimeSpan.FromSeconds(10));
        // Paths are resolved against the test server's address, which is known only at run time.
        // The ftp address already has a scheme and is passed on unchanged, so the downloader
        // itself has to turn it down.
        var url = address.Contains("://", StringComparison.Ordinal) ? address : new Uri(server.Address, address).ToString();
        if (failure is null)
        {
            var bytes = device.Call<byte[]>((ok, fail) => pictures.Download(url, ok, fail), "the picture");
            Assert.Equal("ok", Encoding.UTF8.GetString(bytes));
        }
        else
        {
            var error = device.Refusal<byte[]>((ok, fail) => pictures.Download(url, ok, fail), "the picture");
            Assert.Equal(failure, error.ErrorCode);
            Assert.False(string.IsNullOrWhiteSpace(error.ErrorMessage));
        }
    }

    public ValueTask DisposeAsync() => device.DisposeAsync();
}
