/*
 * Builds the web application from the caller's options, starts it and returns it with the address
 * it listens on. RunningTokaruServer then owns the application, and the caller must dispose it to
 * stop the server.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Tokaru.Server.Hosting;

namespace Tokaru.Server;

/// <summary>Starts the whole server inside another process (the desktop app, tests).</summary>
public static class TokaruServer
{
    public static async Task<RunningTokaruServer> StartAsync(TokaruServerOptions options, CancellationToken ct)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        // Added after the builder's default sources, so these values win over environment
        // variables and appsettings files. DataDirectory is set last and replaces the same key in
        // Settings.
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>(options.Settings)
        {
            [TokaruSettings.SectionName + ":" + nameof(TokaruSettings.DataDirectory)] = options.DataDirectory,
        });
        builder.WebHost.UseUrls(options.Url);
        builder.AddTokaruServer();
        // Runs after the server's own registrations, because the last registration of a service is
        // the one resolved.
        options.ConfigureServices?.Invoke(builder.Services);
        var app = builder.Build();
        app.MapTokaruServer();
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            // The caller gets no object to dispose when the start fails, so the application is
            // released here.
            await app.DisposeAsync();
            throw;
        }
        // Read only after the start, since port 0 becomes a real port when the socket is bound.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningTokaruServer(app, new Uri(address));
    }
}

/// <summary>A started embedded server; disposing it stops it and lets go of its files and ports.</summary>
public sealed class RunningTokaruServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    internal RunningTokaruServer(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
    }

    public Uri Address { get; }

    public IServiceProvider Services => _app.Services;

    public async ValueTask DisposeAsync()
    {
        // Ends the wait for a graceful stop after ten seconds; the finally block disposes the
        // application even if stopping throws.
        using var stopping = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            await _app.StopAsync(stopping.Token);
        }
        finally
        {
            await _app.DisposeAsync();
        }
    }
}
