namespace Tokaru.Server.Storage;

/// <summary>Runs the migrations while the host starts, so no request meets an old schema.</summary>
internal sealed class MigrationHostedService(SchemaMigrator migrator, CustomIdKeyStore customIds, Hosting.DataDirectory dataDirectory) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await migrator.MigrateAsync(cancellationToken);
        await customIds.LoadAsync(cancellationToken);
        // The store's files were made by the database engine under the process's default mode.
        dataDirectory.RestrictContents();
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
