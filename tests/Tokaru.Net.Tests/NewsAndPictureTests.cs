/*
 * Covers two HTTP readers that answer through callbacks on the main loop: NewsClient, which gives
 * a text or null, and PictureDownloader, which gives bytes or an error. The news tests write the
 * record with the operator key and read it back through the client. The picture tests run once
 * with loopback allowed, so the shared server can be the source, and once under the default rules.
 * The address check is also tested alone.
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

    /// <summary>
    /// Null is a real answer here, so a marker text stands for no answer yet; waiting for a
    /// non-null value would run into the time limit.
    /// </summary>
    private string? News()
    {
        var client = new NewsClient(device.Connection);
        string? news = "not answered";
        client.GetNews(text => news = text);
        MainLoop.Until(() => news != "not answered", "the news", device);
        return news;
    }

    /// <summary>
    /// Writes as the operator, with the key the test server was started with, and throws on a
    /// refused write so that a later read can't mislead.
    /// </summary>
    private async Task PutNewsAsync(string json)
    {
        using var http = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(10) };
        using var body = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var request = new HttpRequestMessage(HttpMethod.Put, BackendRoutes.News) { Content = body };
        request.Headers.Add(BackendRoutes.OperatorKeyHeader, TestServer.OperatorKey);
        (await http.SendAsync(request, TestContext.Current.CancellationToken)).EnsureSuccessStatusCode();
    }

    /// <summary>
    /// One test rather than several, because the steps share one record: it must be read empty
    /// before the first write.
    /// </summary>
    [Fact]
    public async Task The_news_is_the_records_text_and_null_whenever_there_is_none()
    {
        // Nothing else writes the news record of the shared server.
        Assert.Null(News());
        await PutNewsAsync("""{"newsString":"FirstNews"}""");
        Assert.Equal("FirstNews", News());
        // Valid JSON, but the value is a number and not a text, so it counts as no news.
        await PutNewsAsync("""{"newsString":5}""");
        Assert.Null(News());

        // Nothing is expected to listen on port 1; a failed connection must still answer, with
        // null.
        await using var unreachable = new GameInstance(new Uri("http://127.0.0.1:1"));
        string? news = "not answered";
        new NewsClient(unreachable.Connection).GetNews(text => news = text);
        MainLoop.Until(() => news != "not answered", "the news from nowhere", unreachable);
        Assert.Null(news);
    }

    /// <summary>
    /// A null failure marks the case that succeeds. The others cover a body over 1024 bytes, an
    /// HTTP error status and a scheme that isn't accepted.
    /// </summary>
    [Theory]
    [InlineData(BackendRoutes.Health, null)]
    [InlineData(BackendRoutes.OpenApi, NetErrors.TooLarge)]
    [InlineData("/no-such-picture.png", NetErrors.HttpError)]
    [InlineData("ftp://127.0.0.1/picture.png", "InvalidParams")]
    public void A_picture_download_gives_the_bytes_or_a_clear_failure(string address, string? failure)
    {
        // The health answer is two bytes; the API document is far beyond the cap.
        using var pictures = new PictureDownloader(device.Connection, maxBytes: 1024, timeLimit: TimeSpan.FromSeconds(10), PictureAddressRules.WithLoopback);
        // Only an address with a scheme is used as it stands; a bare path is joined to the shared
        // server, whose port isn't known when the cases are written.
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

    /// <summary>
    /// Literal addresses are refused as bad input, including IPv6 forms and an IPv4 loopback
    /// wrapped in IPv6. The name localhost carries no address to judge in its text, so it fails as
    /// a connection instead.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/picture.png", "InvalidParams")]
    [InlineData("https://127.0.0.1/picture.png", "InvalidParams")]
    [InlineData("https://10.1.2.3/picture.png", "InvalidParams")]
    [InlineData("https://192.168.0.10/picture.png", "InvalidParams")]
    [InlineData("https://169.254.169.254/latest/meta-data", "InvalidParams")]
    [InlineData("https://[::1]/picture.png", "InvalidParams")]
    [InlineData("https://[fd00::5]/picture.png", "InvalidParams")]
    [InlineData("https://[::ffff:127.0.0.1]/picture.png", "InvalidParams")]
    [InlineData("javascript:alert(1)", "InvalidParams")]
    [InlineData("https://localhost/picture.png", NetErrors.ConnectionFailed)]
    public void A_picture_another_player_chose_comes_over_https_from_a_public_host_only(string address, string failure)
    {
        // The game's own rules: the test server beside it is on this machine, so every one of these is refused before it is reached.
        using var pictures = new PictureDownloader(device.Connection);

        var error = device.Refusal<byte[]>((ok, fail) => pictures.Download(address, ok, fail), "the picture");

        Assert.Equal(failure, error.ErrorCode);
    }

    [Theory]
    [InlineData("93.184.216.34", true)]
    [InlineData("2606:4700:4700::1111", true)]
    [InlineData("127.0.0.53", false)]
    [InlineData("10.0.0.1", false)]
    [InlineData("172.20.1.1", false)]
    [InlineData("172.32.1.1", true)]
    [InlineData("100.64.0.1", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("224.0.0.1", false)]
    [InlineData("fe80::1", false)]
    [InlineData("fc00::1", false)]
    [InlineData("::ffff:192.168.1.1", false)]
    public void Public_addresses_are_told_from_private_and_local_ones(string address, bool isPublic)
    {
        Assert.Equal(isPublic, PictureAddressRules.IsPublic(System.Net.IPAddress.Parse(address)));
    }

    public ValueTask DisposeAsync() => device.DisposeAsync();
}
