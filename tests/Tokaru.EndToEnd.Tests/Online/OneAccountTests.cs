/*
 * Checks that two matches played at the same time by one account both count in the server's
 * balance. A first device signs up as a guest, and its data folder is then copied so that further
 * devices open as the same account. Two of them play for different stakes until both ask to quit,
 * and a last device logs in from its own copy to read the balance.
 */
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>One account on two windows at once, against the real server: the server holds the one balance.</summary>
public sealed class OneAccountTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    [Fact]
    public void Two_windows_of_one_account_play_two_matches_at_once_and_both_results_are_in_the_balance()
    {
        var first = Directory.CreateTempSubdirectory("tokaru-one-account-");
        var second = Directory.CreateTempSubdirectory("tokaru-one-account-");
        var later = Directory.CreateTempSubdirectory("tokaru-one-account-");
        try
        {
            string account;
            int start;
            using (var signUp = new OnlineDevice(server.Address, 81, dataDir: first))
            {
                // PressGuest returns false, so the button is tried again at each check until the
                // menu is there.
                RealTime.RunUntil(() => signUp.Scene == TokaruApp.MenuScene || PressGuest(signUp), Limit, "the menu of a new guest", signUp);
                RealTime.RunUntil(() => signUp.Scene == TokaruApp.MenuScene, Limit, "the menu of a new guest", signUp);
                account = Id(signUp);
                start = signUp.Manager.myPlayerData.GetCoins();
            }
            // The same guest identity on a second window: the same account.
            foreach (var copy in new[] { second, later }) CopyFolder(first, copy);

            using (var ann = new OnlineDevice(server.Address, 82, Plan("random:Quick:TwoPlayer:500"), dataDir: first))
            using (var ben = new OnlineDevice(server.Address, 83, Plan("random:Quick:TwoPlayer:2000"), dataDir: second))
            {
                RealTime.RunUntil(() => ann.QuitRequested && ben.QuitRequested, Limit, "both windows to finish and report", ann, ben);
                Assert.Equal((account, account), (Id(ann), Id(ben)));
                // Unequal stakes keep the outcomes apart: from 10000, winning 500 and losing 2000
                // gives 8500, the reverse gives 11500, and a lost update would match neither.
                var expected = start + Delta(Result.Of(ann), 500) + Delta(Result.Of(ben), 2000);

                // Logs in only after both windows are done, from a folder neither of them used.
                using var check = new OnlineDevice(server.Address, 84, dataDir: later);
                RealTime.RunUntil(() => check.Scene == TokaruApp.MenuScene, Limit, "the menu of the same account", check);
                Assert.Equal(expected, check.Manager.myPlayerData.GetCoins());
            }
        }
        finally
        {
            foreach (var dir in new[] { first, second, later }) dir.Delete(recursive: true);
        }
    }

    // Against a bot: the winner takes both stakes, so the match is worth one stake either way.
    private static int Delta(Result result, int stake) => result.Place == 1 ? stake : -stake;

    private static bool PressGuest(OnlineDevice device)
    {
        device.PressIfShown(LoginScreen.GuestButton);
        return false;
    }

    private static void CopyFolder(DirectoryInfo from, DirectoryInfo to)
    {
        // Copies top-level files only; subfolders are left out.
        foreach (var file in from.GetFiles()) file.CopyTo(Path.Combine(to.FullName, file.Name), overwrite: true);
    }
}
