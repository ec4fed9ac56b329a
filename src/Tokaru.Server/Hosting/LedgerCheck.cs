using System.Data.Common;
using System.Globalization;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Hosting;

/// <summary>
/// The "ledger-check" verb: for every account and currency, the sum of its ledger rows beside the
/// balance its record holds. It reads the store the server would use with the same switches and
/// settings, and writes nothing.
/// </summary>
public static class LedgerCheck
{
    public const string Verb = "ledger-check";

    /// <summary>0 when every balance agrees with its ledger, 1 when any does not, 2 when the store cannot be read.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, CancellationToken ct)
    {
        var configuration = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
            .AddEnvironmentVariables()
            .AddCommandLine(args, ServerComposition.SwitchMappings)
            .Build();
        var settings = configuration.GetSection(TokaruSettings.SectionName).Get<TokaruSettings>() ?? new TokaruSettings();
        Dapper.DefaultTypeMap.MatchNamesWithUnderscores = true;
        await using var database = Open(settings, output);
        if (database is null)
        {
            return 2;
        }
        List<LedgerBalance> balances;
        try
        {
            balances = await new LedgerAudit(database).BalancesAsync(ct);
        }
        catch (DbException e)
        {
            output.WriteLine("The store could not be read (has the server started on it once, to bring its schema up to date?): " + e.Message);
            return 2;
        }
        output.WriteLine("account currency ledger balance agrees");
        foreach (var b in balances)
        {
            output.WriteLine(string.Join(' ', b.AccountId, b.Currency, b.LedgerSum.ToString(CultureInfo.InvariantCulture),
                b.Balance is null ? "-" : b.Balance.Length == 0 ? "\"\"" : b.Balance, b.Agrees ? "yes" : "NO"));
        }
        var disagreeing = balances.Count(b => !b.Agrees);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{balances.Select(b => b.AccountId).Distinct().Count()} accounts, {balances.Count} balances, {disagreeing} disagree"));
        return disagreeing == 0 ? 0 : 1;
    }

    private static Database? Open(TokaruSettings settings, TextWriter output)
    {
        if (!string.IsNullOrWhiteSpace(settings.Storage.PostgresConnectionString))
        {
            return Database.ForPostgres(settings.Storage.PostgresConnectionString);
        }
        var folder = settings.DataDirectory.Length > 0 ? settings.DataDirectory : Path.Combine(Directory.GetCurrentDirectory(), "data");
        var file = Path.Combine(folder, settings.Storage.SqliteFileName);
        // Opening a missing file would make an empty store and call it balanced.
        if (!File.Exists(file))
        {
            output.WriteLine("No store at " + file + ": give --data-dir DIR or --postgres CONNECTION.");
            return null;
        }
        return Database.ForSqlite(file);
    }
}
