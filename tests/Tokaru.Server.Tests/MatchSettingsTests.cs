namespace Tokaru.Server.Tests;

/// <summary>The referee's settings: a value it cannot work with stops the server before it serves anyone.</summary>
public sealed class MatchSettingsTests
{
    [Theory]
    [InlineData("TurnSeconds", "0")]
    [InlineData("TurnGraceSeconds", "-1")]
    [InlineData("RefusalsBeforeRemoval", "0")]
    [InlineData("MatchArchiveLimit", "0")]
    public async Task A_setting_the_referee_cannot_work_with_stops_the_start_and_is_named(string key, string value)
    {
        var data = Directory.CreateTempSubdirectory("tokaru-settings-tests-");
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => TokaruServer.StartAsync(new TokaruServerOptions
            {
                DataDirectory = data.FullName,
                Url = "http://127.0.0.1:0",
                Settings = { ["Tokaru:Matches:" + key] = value },
            }, limit.Token));
            Assert.Contains("Tokaru:Matches:" + key, refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
