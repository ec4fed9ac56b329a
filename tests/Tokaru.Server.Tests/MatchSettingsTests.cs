/*
 * Starts a server once for each bad setting and expects the start itself to throw. Each case
 * changes a single value, so the refusal can be put down to it.
 */
namespace Tokaru.Server.Tests;

/// <summary>The referee's and the bank's settings: a value they cannot work with stops the server before it serves anyone.</summary>
public sealed class MatchSettingsTests
{
    [Theory]
    [InlineData("Matches:TurnSeconds", "0")]
    [InlineData("Matches:TurnGraceSeconds", "-1")]
    [InlineData("Matches:RefusalsBeforeRemoval", "0")]
    [InlineData("Matches:MatchArchiveLimit", "0")]
    [InlineData("Economy:CoinCodeReward", "-1")]
    [InlineData("Economy:NewAccountCoins", "-5000")]
    [InlineData("Economy:NewSocialAccountCoins", "-1")]
    [InlineData("Wheel:SpinTurnCost", "-1")]
    [InlineData("Wheel:FreeTurnPeriod", "00:00:00")]
    public async Task A_setting_the_referee_or_the_bank_cannot_work_with_stops_the_start_and_is_named(string key, string value)
    {
        // Each case has its own data directory, removed in the finally block even when the
        // assertion fails.
        var data = Directory.CreateTempSubdirectory("tokaru-settings-tests-");
        try
        {
            // Ends a start that hangs, so that one bad value cannot hold up the whole run.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => TokaruServer.StartAsync(new TokaruServerOptions
            {
                DataDirectory = data.FullName,
                Url = "http://127.0.0.1:0",
                Settings = { ["Tokaru:" + key] = value },
            }, limit.Token));
            // The message must give the full key, prefix included, so whoever runs the server can
            // find the setting to correct.
            Assert.Contains("Tokaru:" + key, refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
