/*
 * Buys a chat group on two devices, lets them play each other, and checks the price, the stake and
 * the chat from each device's RESULT line. Both devices follow one plan and are driven together by
 * RunUntil until they ask to quit. The first device's data directory outlives it: a third device
 * starts on it and must find the same account owning group 0 but not group 1.
 */
using System.Globalization;
using Tokaru.Game.App;
using Tokaru.Game.Chat;
using Xunit;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>The shop and the match's chat through the real screens, against the real server.</summary>
public sealed class ShopAndChatTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    // The two searches must meet within the wait for bots, which is game time.
    private const float MeetingTimeScale = 4;

    [Fact]
    public void A_bought_group_is_paid_once_said_in_the_next_match_heard_by_the_other_device_and_still_owned_after_a_new_login()
    {
        var data = Directory.CreateTempSubdirectory("tokaru-shop-");
        try
        {
            var plan = RandomMatchTests.Plan("buy-and-chat:0");
            using (var ann = new OnlineDevice(server.Address, 71, plan, dataDir: data, timeScale: MeetingTimeScale))
            using (var ben = new OnlineDevice(server.Address, 72, plan, timeScale: MeetingTimeScale))
            {
                RealTime.RunUntil(() => ann.QuitRequested && ben.QuitRequested, Limit, "both devices to buy, play and report", ann, ben);

                // They played each other, not bots.
                Assert.Contains(ann.Log.Lines, l => l.Contains(RandomMatchTests.Id(ben), StringComparison.Ordinal));
                // Each device pays 1000 for the group and then wins or loses 500. Starting from
                // 5000, first place ends with 4500 and the other with 3500.
                foreach (var device in new[] { ann, ben })
                {
                    var result = Fields(device);
                    var stake = result["place"] == 1 ? 500 : -500;
                    Assert.Equal(result["coins_before"] - 1000 + stake, result["coins_after"]);
                    // The other seat's phrase of its new group and its emoji.
                    Assert.Equal(2, result["chat_received"]);
                    Assert.Single(device.Log.Lines, l => l.StartsWith("Operation purchase ", StringComparison.Ordinal));
                }
            }

            // Started only after both players are disposed, on the first one's directory and
            // without a plan, so the account must come from what that device saved.
            using var again = new OnlineDevice(server.Address, 73, dataDir: data);
            RealTime.RunUntil(() => again.Scene == TokaruApp.MenuScene, Limit, "the menu after a new login", again);
            Assert.True(ChatCatalog.OwnsChatGroup(again.Manager.myPlayerData, 0));
            Assert.False(ChatCatalog.OwnsChatGroup(again.Manager.myPlayerData, 1));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Keeps only the whole-number fields: "RESULT place=1 mode=abc" gives just place. A word
    /// without "=" throws, as does a number field named twice.
    /// </summary>
    private static Dictionary<string, int> Fields(OnlineDevice device)
    {
        var line = device.ResultLine ?? throw new Xunit.Sdk.XunitException("No RESULT line:\n" + string.Join("\n", device.Log.Lines.TakeLast(30)));
        return line["RESULT ".Length..].Split(' ').Select(f => f.Split('='))
            .Where(f => int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            .ToDictionary(f => f[0], f => int.Parse(f[1], CultureInfo.InvariantCulture));
    }
}
