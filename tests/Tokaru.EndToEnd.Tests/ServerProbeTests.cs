/*
 * Checks how ServerProbe classifies what answers on an address: a real server of this build,
 * something else, or nothing. The real server is started in a temporary data directory, while the
 * impostors are a bare TCP listener that sends a canned HTTP answer to one connection. All of them
 * use loopback ports picked by the system, so runs side by side do not collide.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tokaru.Desktop;
using Tokaru.Server;
using Xunit;

namespace Tokaru.EndToEnd.Tests;

/// <summary>What the game finds on an address before it hands its logins to it.</summary>
public sealed class ServerProbeTests
{
    private static CancellationToken Cancel => TestContext.Current.CancellationToken;

    [Fact]
    public async Task A_Tokaru_server_of_this_build_is_recognised()
    {
        var data = Directory.CreateTempSubdirectory("tokaru-probe-");
        try
        {
            // Port 0 lets the system choose a free port, so the probe must use server.Address and
            // not the configured URL.
            await using var server = await TokaruServer.StartAsync(new TokaruServerOptions { DataDirectory = data.FullName, Url = "http://127.0.0.1:0" }, Cancel);

            // A loaded test machine may take longer than a start would wait for a fresh server's first answer.
            Assert.Equal(ServerProbeResult.SameBuild, await ServerProbe.ProbeAsync(server.Address, TimeSpan.FromSeconds(30)));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Content-Length must match the body, or the probe would meet a broken answer and not the case
    /// named. For the other build, the JSON has 36 characters and two trailing spaces make up the
    /// 38.
    /// </summary>
    public static TheoryData<string, string> Impostors => new()
    {
        // name, the whole answer of the impostor to any request
        { "answers health but is no Tokaru server", "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok" },
        { "another build", "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 38\r\nConnection: close\r\n\r\n{\"product\":\"Tokaru\",\"build\":\"0.0.1\"}  " },
        { "not JSON at all", "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 5\r\nConnection: close\r\n\r\n<html" },
        { "a refusal", "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n" },
    };

    [Theory]
    [MemberData(nameof(Impostors))]
    public async Task Anything_else_on_the_port_is_not_taken_for_the_game_server(string name, string answer)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Started but not awaited, so that the listener can answer while the probe below is
        // running.
        var serving = ServeOnceAsync(listener, answer);

        var found = await ServerProbe.ProbeAsync(new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/"));

        Assert.True(found == ServerProbeResult.Other, $"{name}: {found}");
        // Brings up any exception from the listener's side, which would otherwise be lost.
        await serving;
    }

    [Fact]
    public async Task A_port_nobody_listens_on_holds_nothing()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Binding and releasing yields a port number that was free a moment ago, so a connection
        // to it should be refused.
        listener.Stop();

        Assert.Equal(ServerProbeResult.Nothing, await ServerProbe.ProbeAsync(new Uri($"http://127.0.0.1:{port}/")));
    }

    private static async Task ServeOnceAsync(TcpListener listener, string answer)
    {
        using var client = await listener.AcceptTcpClientAsync(Cancel);
        await using var stream = client.GetStream();
        var buffer = new byte[4096];
        // The request is read but not looked at, since the answer is the same whatever was asked.
        _ = await stream.ReadAsync(buffer, Cancel);
        await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), Cancel);
    }
}
