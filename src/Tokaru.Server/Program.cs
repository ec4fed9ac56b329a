using Tokaru.Server.Hosting;

var builder = WebApplication.CreateBuilder(args);
builder.Configuration.AddCommandLine(args, ServerComposition.SwitchMappings);
builder.AddTokaruServer();

var app = builder.Build();
app.MapTokaruServer();
await app.RunAsync();
