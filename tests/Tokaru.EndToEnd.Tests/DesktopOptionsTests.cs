/*
 * Checks the command line of the desktop program by handing argument arrays straight to
 * DesktopOptions.TryParse; no game is started. A refused line must give false, null options and an
 * error holding the expected words, while an accepted one must give exact values. The help text is
 * compared with the flag and scene lists that the program itself exposes. The tests share only
 * DefaultDir, the folder that stands when --data-dir is not given.
 */
using System.Globalization;
using Tokaru.Desktop;
using Xunit;

namespace Tokaru.EndToEnd.Tests;

public sealed class DesktopOptionsTests
{
    private const string DefaultDir = "default-data";

    /// <summary>
    /// Each row pairs a command line with a fragment of its error, so wording around the fragment
    /// may change freely. Some rows need more than a parse check: "NaN" and "Infinity" are valid
    /// floats in .NET, "1,5" reads as 15 where group separators are allowed, and "localhost:5280"
    /// is an absolute URI whose scheme is "localhost". The row with only --exit-after 1 fails
    /// because an unset --screenshot-after counts as 2 seconds.
    /// </summary>
    public static TheoryData<string[], string> Refusals => new()
    {
        { ["--fullscreen"], "--fullscreen" },
        { ["--time-scale"], "--time-scale needs a value" },
        { ["--data-dir", "--server", "http://127.0.0.1:5280"], "--data-dir needs a value" },
        { ["--time-scale", "0"], "--time-scale" },
        { ["--time-scale", "-2"], "--time-scale" },
        { ["--time-scale", "fast"], "--time-scale" },
        { ["--time-scale", "1,5"], "--time-scale" },
        { ["--time-scale", "NaN"], "--time-scale" },
        { ["--time-scale", "Infinity"], "--time-scale" },
        { ["--exit-after", "-1"], "--exit-after" },
        { ["--screenshot-after", "2"], "--screenshot-after needs --screenshot" },
        { ["--screenshot-every", "1"], "--screenshot-every needs --screenshot" },
        { ["--screenshot", "s.png", "--screenshot-every", "0"], "--screenshot-every needs seconds above 0" },
        { ["--screenshot", "s.png", "--screenshot-after", "5", "--exit-after", "3"], "--exit-after comes before --screenshot-after" },
        { ["--screenshot", "s.png", "--exit-after", "1"], "--exit-after comes before --screenshot-after" },
        { ["--server", "localhost:5280"], "--server" },
        { ["--server", "ftp://127.0.0.1"], "--server" },
        { ["--open", "Lobby"], "nothing named 'Lobby'" },
        // The refusal lists what can be opened: screens and the menu's windows.
        { ["--open", "lobby"], "Scenes: LoginSplash, MenuScene" },
        { ["--open", "settings"], "Menu panels: Settings, Profile, PlayerInfo, Achievements, Leaderboard" },
        { ["--autoplay", "offline:5"], "--autoplay: 'offline:5'" },
        { ["--autoplay", "chess"], "--autoplay: 'chess'" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bad_command_line_is_refused_with_what_was_wrong(string[] args, string expected)
    {
        Assert.False(DesktopOptions.TryParse(args, DefaultDir, out var options, out var error));
        Assert.Null(options);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_explains_every_flag_and_every_scene_and_plan()
    {
        // The flag must open an indented line, after "-h, " at most, so a mention in running text
        // does not count. Flags and scenes come from the program's own lists, so a new one without
        // help fails here; the plans below are a hand-kept list.
        Assert.All(DesktopOptions.ValueFlags.Append("--help"), flag => Assert.Matches($@"(?m)^\s+(-h, )?{flag}\b.*\S", DesktopOptions.HelpText));
        Assert.All(Tokaru.Game.App.TokaruApp.SceneNames, scene => Assert.Contains(scene, DesktopOptions.HelpText, StringComparison.Ordinal));
        Assert.All(["menu", "offline:N", "random:", "private-create:", "private-join:"], plan => Assert.Contains(plan, DesktopOptions.HelpText, StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_given_means_the_default_folder_real_time_and_no_automation()
    {
        // ScreenshotAfter stays null here: its two-second default applies only once --screenshot
        // is given.
        Assert.True(DesktopOptions.TryParse([], DefaultDir, out var o, out _));
        Assert.Equal(DefaultDir, o.DataDir);
        Assert.Equal(1f, o.TimeScale);
        Assert.Null(o.Server);
        Assert.Null(o.Screenshot);
        Assert.Null(o.ScreenshotAfter);
        Assert.Null(o.ExitAfter);
        Assert.Null(o.OpenScene);
        Assert.False(o.Help);
    }

    [Theory]
    [InlineData("Settings")]
    [InlineData("Leaderboard")]
    [InlineData("MenuScene")]
    public void Open_takes_a_screen_or_a_window_of_the_menu(string name)
    {
        Assert.True(DesktopOptions.TryParse(["--open", name], DefaultDir, out var o, out var error), error);
        Assert.Equal(name, o.OpenScene);
    }

    [Fact]
    public void A_screenshot_without_a_time_is_taken_after_two_seconds()
    {
        Assert.True(DesktopOptions.TryParse(["--screenshot", "s.png"], DefaultDir, out var o, out _));
        Assert.Equal(2.0, o.ScreenshotAfter);
    }

    [Fact]
    public void Every_flag_is_read_and_numbers_ignore_the_machine_locale()
    {
        // German writes decimals with a comma and groups with a point, so a culture-bound parse
        // would read "2.5" as 25. The old culture is put back in the finally block, or later code
        // in this context would inherit the German one.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            string[] args =
            [
                "--data-dir", "d", "--server", "http://127.0.0.1:5999", "--time-scale", "2.5", "--screenshot", "s.png",
                "--screenshot-after", "0.5", "--exit-after", "1.5", "--open", "game", "--autoplay", "offline:3",
                "--font", "f.ttf",
            ];
            Assert.True(DesktopOptions.TryParse(args, DefaultDir, out var o, out var error), error);
            // Comparing the whole object also catches a value that lands in the wrong property.
            Assert.Equal(
                new DesktopOptions
                {
                    DataDir = "d", Server = new Uri("http://127.0.0.1:5999"), TimeScale = 2.5f, Screenshot = "s.png",
                    ScreenshotAfter = 0.5, ExitAfter = 1.5, OpenScene = "game", Autoplay = new Tokaru.Game.App.AutoplayPlan("offline", 3), Font = "f.ttf",
                },
                o);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
