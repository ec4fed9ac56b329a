/*
 * Runs the ledger check and exits with its result when the first argument is its verb; otherwise
 * builds and runs the web server.
 */
using Tokaru.Server.Hosting;

if (args is [LedgerCheck.Verb, .. var verbArgs])
{
    return await LedgerCheck.RunAsync(verbArgs, Console.Out, CancellationToken.None);
}

var builder = WebApplication.CreateBuilder(args);
builder.Configuration.AddCommandLine(args, ServerComposition.SwitchMappings);
builder.AddTokaruServer();

var app = builder.Build();
app.MapTokaruServer();
await app.RunAsync();
return 0;
