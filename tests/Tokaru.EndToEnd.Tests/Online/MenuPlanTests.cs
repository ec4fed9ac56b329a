/*
 * Starts two devices in turn on one data folder, lets the menu plan log each in, and compares
 * their account ids to show that the second start returns to the same guest.
 */
using Tokaru.Game.App;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>The plan that times a start: to the menu by itself, as a new player and as a returning one.</summary>
public sealed class MenuPlanTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [Fact]
    public void The_menu_plan_logs_a_new_guest_in_then_the_same_guest_again_and_stops_at_the_menu()
    {
        var folder = Directory.CreateTempSubdirectory("tokaru-menu-plan-");
        try
        {
            var accounts = new List<string>();
            // The seeds differ, so equal ids cannot come from both devices drawing the same random
            // numbers.
            foreach (var (seed, who) in new[] { (91UL, "a new guest"), (92UL, "the returning guest") })
            {
                using var device = new OnlineDevice(server.Address, seed, Plan("menu"), dataDir: folder);
                RealTime.RunUntil(() => device.Host.Game.Instances.Find<MenuAutoplay>() is { Arrived: true }, Limit, $"the menu of {who}", device);
                Assert.Equal(TokaruApp.MenuScene, device.Scene);
                accounts.Add(Id(device));
            }
            Assert.Equal(accounts[0], accounts[1]);
        }
        finally
        {
            // A device that is handed a data folder leaves it in place on Dispose, so the test
            // deletes it.
            folder.Delete(recursive: true);
        }
    }
}
