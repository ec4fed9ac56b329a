/*
 * Assembles the server in two steps: AddTokaruServer fills the builder with settings, limits and
 * services, and MapTokaruServer sets the middleware order and attaches endpoints and hubs on the
 * built app. The second step depends on the first, because middleware such as the hub connection
 * limit resolves its singletons from the container for each request. Settings are read here once
 * to decide what gets registered, and are also bound as options for services that take them later.
 * LedgerCheck parses its arguments with SwitchMappings too, so changing a switch changes that verb
 * as well.
 */
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Tokaru.Protocol.Hubs;
using Tokaru.Server.Accounts;
using Tokaru.Server.Ads;
using Tokaru.Server.Api;
using Tokaru.Server.Auth;
using Tokaru.Server.Chat;
using Tokaru.Server.Observability;
using Tokaru.Server.Operations;
using Tokaru.Server.Realtime;
using Tokaru.Server.Rooms;
using Tokaru.Server.Social;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Hosting;

/// <summary>Puts the server together; Program and the embedded entry both go through here.</summary>
public static class ServerComposition
{
    private const long MaxRequestBodyBytes = 256 * 1024;

    /// <summary>Command-line switches that map onto settings.</summary>
    public static readonly Dictionary<string, string> SwitchMappings = new()
    {
        ["--data-dir"] = TokaruSettings.SectionName + ":" + nameof(TokaruSettings.DataDirectory),
        ["--postgres"] = TokaruSettings.SectionName + ":Storage:" + nameof(StorageSettings.PostgresConnectionString),
    };

    public static WebApplicationBuilder AddTokaruServer(this WebApplicationBuilder builder)
    {
        // Library chatter stays out of the server's log unless the settings ask for it.
        builder.Logging.AddFilter("Orleans", LogLevel.Warning);
        builder.Logging.AddFilter("Polly", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var section = builder.Configuration.GetSection(TokaruSettings.SectionName);
        builder.Services.Configure<TokaruSettings>(section);
        // Get returns null when the section is absent, and the defaults then apply.
        var settings = section.Get<TokaruSettings>() ?? new TokaruSettings();
        // A referee with no turn time, an archive that keeps nothing or a negative gift is a mistake in the settings, not a choice.
        if ((settings.Matches.Problem() ?? settings.Economy.Problem() ?? settings.Wheel.Problem() ?? settings.Ads.Problem() ?? settings.Social.Problem()) is { } problem)
        {
            // Only the first problem found is reported. Throwing here comes before DataDirectory,
            // so bad settings leave no folder behind.
            throw new InvalidOperationException(problem);
        }

        // The constructor creates the folder and restricts its contents at once. A relative
        // configured path resolves against the current directory, the default against the content
        // root.
        var dataDirectory = new DataDirectory(settings.DataDirectory.Length > 0
            ? settings.DataDirectory
            : Path.Combine(builder.Environment.ContentRootPath, "data"));
        builder.Services.AddSingleton(dataDirectory);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<ServerMetrics>();
        builder.Services.AddSingleton<ConnectionLimit>();
        builder.Services.AddSingleton<RoomLookupLimit>();
        builder.Services.AddSingleton<ChatFloodLimit>();
        builder.Services.AddSingleton<ServerAddress>();
        builder.Services.AddSingleton<SocialVerifiers>();
        builder.Services.AddSocialSignIn(settings.Social, dataDirectory);
        // A host wins over the Outbox flag. With neither set, this block registers no mailer, so
        // code that needs one must cope with its absence.
        if (settings.Smtp.Host.Length > 0)
        {
            builder.Services.AddSingleton<IRecoveryMailer, SmtpMailer>();
        }
        else if (settings.Smtp.Outbox)
        {
            builder.Services.AddSingleton<IRecoveryMailer, OutboxMailer>();
        }
        builder.Services.AddSingleton<LoginBackOff>();
        builder.Services.AddSingleton<PasswordWork>();
        builder.Services.AddSingleton<RecoveryMailLimit>();

        builder.Services.Configure<KestrelServerOptions>(k =>
        {
            // 256 * 1024 is 262,144 bytes, far below Kestrel's default of about 30 MB; an endpoint
            // taking larger uploads needs its own limit.
            k.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
            k.AddServerHeader = false;
        });
        // Binding failures throw in every environment, not just Development, so they reach the
        // exception handler instead of ending as a bare 400.
        builder.Services.Configure<RouteHandlerOptions>(o => o.ThrowOnBadRequest = true);
        builder.Services.Configure<JsonOptions>(o => o.SerializerOptions.MaxDepth = 16);
        builder.Services.AddExceptionHandler<ApiExceptionHandler>();
        // UseExceptionHandler is called without a path or options, and this registration gives it
        // the fallback it requires.
        builder.Services.AddProblemDetails();

        builder.Services.AddTokaruStorage();
        builder.Services.AddTokaruOperations();
        builder.Services.AddTokaruHouseAds();
        builder.Services.AddTokaruAuth();
        builder.Services.AddTokaruRateLimits();
        builder.Services.AddOpenApi();
        builder.Services.AddSignalR(o =>
        {
            o.AddFilter(new HubRateLimitFilter());
            o.MaximumReceiveMessageSize = 32 * 1024;
            // A connection's next hub call waits until its current one finishes, so a slow hub
            // method delays that client's later calls.
            o.MaximumParallelInvocationsPerClient = 1;
            o.EnableDetailedErrors = false;
        }).AddMessagePackProtocol();
        builder.AddTokaruGrains(settings);
        return builder;
    }

    public static WebApplication MapTokaruServer(this WebApplication app)
    {
        app.UseRefusalBodies();
        app.UseExceptionHandler();
        app.UseWebSockets();
        // Runs ahead of authentication, so a full server refuses a connection before doing that
        // work.
        app.UseHubConnectionLimit();
        app.UseRoomGameVersionGate();
        app.UseAuthentication();
        // Sits after UseAuthentication so that the request's user is already set.
        app.UseAccountConnectionGate();
        app.UseAuthorization();
        app.UseRateLimiter();

        app.MapGroup("/api").MapAccountEndpoints().MapUserDataEndpoints().MapFriendEndpoints().MapGamesEndpoints().MapMatchEndpoints()
            .MapOperationEndpoints().MapWheelEndpoints().MapHouseAdEndpoints().MapSocialEndpoints();
        app.MapResetPasswordPage();
        app.MapInvitePage();
        app.MapSocialSignIn();
        app.MapNewsEndpoints();
        app.MapOpsEndpoints();
        app.MapOpenApi(Protocol.Backend.BackendRoutes.OpenApi);
        // WebSockets only: one long request per connection is what the per-account gate counts and closes.
        app.MapHub<RoomHub>(HubPaths.Rooms, o => o.Transports = HttpTransportType.WebSockets);
        // The connection limit counts only paths under "/hubs"; a hub mapped elsewhere would
        // escape the cap.
        app.MapHub<ChatHub>(HubPaths.Chat, o => o.Transports = HttpTransportType.WebSockets);
        return app;
    }
}
