/*
 * Turns the command line into one immutable record of start settings, or into one message saying
 * why it can't. TryParse walks the arguments from left to right, hands each flag and its value to
 * Apply, and calls Check at the end for the rules that span several flags, so flags may come in
 * any order. Apply and Check share a convention: null means success, a string is the error to
 * show, and changes come back through the ref parameter as a new copy of the record. Nothing is
 * opened or started here.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tokaru.Game.App;

namespace Tokaru.Desktop;

/// <summary>What the command line asked for. Players, operators and tests start the window with it,
/// so a mistyped flag stops the start with a clear message instead of being ignored.</summary>
internal sealed record DesktopOptions
{
    /// <summary>
    /// A constant, so that HelpText can be one too; AutoplayPlan.Plans must stay a constant for
    /// both to compile.
    /// </summary>
    public const string Usage =
        "usage: Tokaru.Desktop [--data-dir DIR] [--server URL] [--time-scale X] [--screenshot FILE " +
        "[--screenshot-after S] [--screenshot-every S]] [--exit-after S] [--open SCENE] [--autoplay PLAN] [--font FILE] [--help]" +
        "\n  PLAN: " + AutoplayPlan.Plans;

    /// <summary>What <c>--help</c> prints: every flag and what it does.</summary>
    public const string HelpText =
        Usage + """


        Tokaru, a Ludo board game. With no flags it opens the login screen and uses the server on
        http://127.0.0.1:5280, or starts one inside the game there when none answers; the
        TOKARU_PORT variable names another port for both.

          --data-dir DIR          keep preferences, the saved login, the log and the embedded
                                  server's database in DIR (default: the user's data folder)
          --server URL            play on the server at URL (http or https); no server is started
          --time-scale X          game time runs X times faster: timers, delays and animations
          --screenshot FILE       save a PNG of the window to FILE, then go on
          --screenshot-after S    take it after S seconds of game time (default 2)
          --screenshot-every S    go on taking one every S seconds, numbered: shot-0001.png, ...
          --exit-after S          quit after S seconds of game time
          --open SCENE            start in a screen: LoginSplash (the default), MenuScene,
                                  GameScene (a match against bots on this computer alone),
                                  game (the offline board, four seats) or Gallery (every picture
                                  and widget, for developers)
          --autoplay PLAN         play by itself and print a RESULT line: menu (log in, print the
                                  seconds from start to the menu, quit), offline:N (the offline
                                  game for N seats), random:MODE:TYPE:BET (e.g.
                                  random:Quick:TwoPlayer:500), private-create:MODE:BET,
                                  private-join:CODE
          --font FILE             draw text with this TrueType font (also the TOKARU_FONT variable)
          -h, --help              print this help and quit
        """;

    /// <summary>
    /// HelpText spells this number out in its own words, so change both together.
    /// </summary>
    public const double DefaultScreenshotAfter = 2;

    /// <summary>
    /// Holds the caller's default folder unless --data-dir replaces it; the path is not checked or
    /// created here.
    /// </summary>
    public required string DataDir { get; init; }
    /// <summary>
    /// Null when --server was not given.
    /// </summary>
    public Uri? Server { get; init; }
    public float TimeScale { get; init; } = 1f;
    public string? Screenshot { get; init; }

    /// <summary>Seconds of game time; set exactly when <see cref="Screenshot"/> is.</summary>
    public double? ScreenshotAfter { get; init; }

    /// <summary>
    /// Seconds of game time between pictures, for a series that records a whole run: each picture
    /// goes to <see cref="Screenshot"/> with its number before the extension.
    /// </summary>
    public double? ScreenshotEvery { get; init; }

    /// <summary>Seconds of game time.</summary>
    public double? ExitAfter { get; init; }

    public string? OpenScene { get; init; }
    public AutoplayPlan? Autoplay { get; init; }
    public string? Font { get; init; }
    public bool Help { get; init; }

    /// <summary>
    /// Exactly one of options and error is non-null on return, as the attributes promise. No
    /// arguments at all is a valid start with the defaults, and a flag given twice keeps its last
    /// value.
    /// </summary>
    public static bool TryParse(
        IReadOnlyList<string> args,
        string defaultDataDir,
        [NotNullWhen(true)] out DesktopOptions? options,
        [NotNullWhen(false)] out string? error)
    {
        options = null;
        var o = new DesktopOptions { DataDir = defaultDataDir };
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Help takes no value and does not end the parsing: a bad flag after it still fails
            // the whole line.
            if (flag is "--help" or "-h")
            {
                o = o with { Help = true };
                continue;
            }
            // The match is exact and case-sensitive, so "--Font" is unknown, and so is a stray
            // value with no flag before it.
            if (!ValueFlags.Contains(flag))
            {
                error = $"Unknown option '{flag}'.";
                return false;
            }
            // A value that looks like the next flag means the value itself was forgotten.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{flag} needs a value.";
                return false;
            }
            // Steps over the value so that the loop does not read it as a flag. A single dash
            // passes the test above, so "--exit-after -1" gets here and is refused by its range
            // instead.
            var value = args[++i];
            error = Apply(ref o, flag, value);
            if (error is not null) return false;
        }
        // Must wait for the last flag: --screenshot-after may stand before the --screenshot it
        // depends on.
        error = Check(ref o);
        if (error is not null) return false;
        options = o;
        return true;
    }

    /// <summary>
    /// Must list the same flags as the cases in Apply. One missing here is reported as unknown; one
    /// missing there throws.
    /// </summary>
    internal static readonly HashSet<string> ValueFlags =
    [
        "--data-dir", "--server", "--time-scale", "--screenshot", "--screenshot-after", "--screenshot-every", "--exit-after", "--open", "--autoplay", "--font",
    ];

    private static string? Apply(ref DesktopOptions o, string flag, string value)
    {
        switch (flag)
        {
            case "--data-dir":
                o = o with { DataDir = value };
                return null;
            case "--server":
                if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                    return $"--server needs an http or https address, not '{value}'.";
                o = o with { Server = uri };
                return null;
            case "--time-scale":
                // The upper bound keeps the cast to float below from turning a huge double such as
                // 1e300 into infinity.
                if (!TryNumber(value, out var scale) || scale <= 0 || scale > float.MaxValue)
                    return $"--time-scale needs a number above 0, not '{value}'.";
                o = o with { TimeScale = (float)scale };
                return null;
            case "--screenshot":
                o = o with { Screenshot = value };
                return null;
            case "--screenshot-after":
                // TryNumber has already refused NaN, which would slip past a plain "less than 0"
                // test. Zero is allowed here, but not for --screenshot-every, whose value is an
                // interval.
                if (!TryNumber(value, out var shotAfter) || shotAfter < 0)
                    return $"--screenshot-after needs seconds of 0 or more, not '{value}'.";
                o = o with { ScreenshotAfter = shotAfter };
                return null;
            case "--screenshot-every":
                if (!TryNumber(value, out var every) || every <= 0)
                    return $"--screenshot-every needs seconds above 0, not '{value}'.";
                o = o with { ScreenshotEvery = every };
                return null;
            case "--exit-after":
                if (!TryNumber(value, out var exitAfter) || exitAfter < 0)
                    return $"--exit-after needs seconds of 0 or more, not '{value}'.";
                o = o with { ExitAfter = exitAfter };
                return null;
            case "--open":
                // Refused while parsing, so a mistyped scene name is answered with the list of
                // choices before any window opens.
                if (!TokaruApp.CanOpen(value))
                    return $"--open: nothing named '{value}'. {TokaruApp.OpenChoices}";
                o = o with { OpenScene = value };
                return null;
            case "--autoplay":
                if (!AutoplayPlan.TryParse(value, out var plan, out var planError)) return planError;
                o = o with { Autoplay = plan };
                return null;
            case "--font":
                // Only stored; FontLocator refuses a --font file that does not exist.
                o = o with { Font = value };
                return null;
            default:
                throw new UnreachableException(flag);
        }
    }

    private static string? Check(ref DesktopOptions o)
    {
        if (o.Screenshot is null)
        {
            if (o.ScreenshotEvery is not null) return "--screenshot-every needs --screenshot.";
            return o.ScreenshotAfter is null ? null : "--screenshot-after needs --screenshot.";
        }
        // Fills in the default before the comparison below, so "--screenshot a.png --exit-after 1"
        // fails as 1 < 2, while --exit-after 2 passes. Without --exit-after the comparison with
        // null is false and there is no error.
        o = o with { ScreenshotAfter = o.ScreenshotAfter ?? DefaultScreenshotAfter };
        // The window would be gone before the picture is taken.
        return o.ExitAfter < o.ScreenshotAfter ? "--exit-after comes before --screenshot-after: the screenshot would never be taken." : null;
    }

    // Scripts and tests pass "0.5" whatever the machine's locale.
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
