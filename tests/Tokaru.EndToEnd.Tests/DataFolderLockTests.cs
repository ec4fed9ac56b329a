/*
 * Checks that a data folder has one holder at a time and that a second player is sent to a free
 * folder with a matching command line. xUnit builds a new instance for each test case, so each
 * works in its own temporary folder, which Dispose removes.
 */
using Tokaru.Desktop;
using Xunit;

namespace Tokaru.EndToEnd.Tests;

/// <summary>One window per data folder; a second player gets the next folder nobody holds.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tokaru-lock-").FullName;

    [Fact]
    public void A_held_folder_is_refused_to_a_second_window_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryTake(folder);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(folder));

        first.Dispose();

        // Taking the folder again shows that disposing the lock really frees it.
        using var again = DataFolderLock.TryTake(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_second_player_gets_the_first_folder_below_it_that_no_window_holds()
    {
        using var window = DataFolderLock.TryTake(folder);
        Assert.Equal(Path.Combine(folder, "players", "2"), SecondPlayer.FreeFolder(folder));

        // Holding folder 2 as well makes the search move on to 3; numbering starts at 2 because
        // the first window holds the base folder itself.
        using var secondPlayer = DataFolderLock.TryTake(Path.Combine(folder, "players", "2"));

        Assert.Equal(Path.Combine(folder, "players", "3"), SecondPlayer.FreeFolder(folder));
    }

    /// <summary>
    /// Each row is the first window's arguments, then the second's. In the last row the pair
    /// "--data-dir", "/d" is cut from the middle and the new pair goes at the end, while the other
    /// options keep their order.
    /// </summary>
    public static TheoryData<string[], string[]> CommandLines => new()
    {
        { [], ["--data-dir", "/p/2"] },
        { ["--data-dir", "/d"], ["--data-dir", "/p/2"] },
        { ["--server", "https://tokaru.example", "--data-dir", "/d", "--time-scale", "2"], ["--server", "https://tokaru.example", "--time-scale", "2", "--data-dir", "/p/2"] },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void The_second_player_starts_with_the_same_command_line_on_its_own_folder(string[] args, string[] expected)
    {
        Assert.Equal(expected, SecondPlayer.Arguments(args, "/p/2"));
        // The built arguments must also get through the real parser, whose error text becomes the
        // failure message.
        Assert.True(DesktopOptions.TryParse([.. SecondPlayer.Arguments(args, "/p/2")], "default", out var options, out var error), error);
        Assert.Equal("/p/2", options.DataDir);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
