namespace Tokaru.Server.Storage;

/// <summary>Runs the migrations while the host starts, so no request meets an old schema.</summary>
internal sealed class MigrationHostedService(SchemaMigrator migrator) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => migrator.MigrateAsync(cancellationToken);

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
