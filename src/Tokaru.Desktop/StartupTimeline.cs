using System.Diagnostics;
using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Game.App;
using Tokaru.Game.Platform;

namespace Tokaru.Desktop;

/// <summary>
/// Where the start went, from the moment the process began: the window's parts made, the first
/// frame on screen, the server found or started, the menu on screen. One log line says it when
/// the menu is reached, and <c>--autoplay menu</c> closes there with its RESULT line.
/// </summary>
internal sealed class StartupTimeline(IGameLog log)
{
    private readonly DateTime started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly List<string> marks = [];
    private bool drawn;
    private bool serverKnown;
    private bool reported;

    public double Seconds => (DateTime.UtcNow - started).TotalSeconds;

    public void Mark(string what) => marks.Add(string.Create(CultureInfo.InvariantCulture, $"{what} {Seconds:0.00} s"));

    /// <summary>After each frame on screen; true when the menu has just been shown and the run
    /// was only to reach it.</summary>
    public bool AfterFrame(GameHost host, AutoplayPlan? plan)
    {
        if (!drawn)
        {
            drawn = true;
            Mark("first frame");
        }
        if (!serverKnown && host.Instances.Find<ServerEndpoint>() is not null)
        {
            serverKnown = true;
            Mark("server ready");
        }
        if (reported || host.Scenes.ActiveScene != TokaruApp.MenuScene) return false;
        reported = true;
        var seconds = Seconds;
        Mark("menu");
        log.Write($"Start-up: {string.Join(", ", marks)}");
        if (plan is not { Kind: AutoplayPlan.Menu }) return false;
        log.Write(string.Create(CultureInfo.InvariantCulture, $"RESULT menu seconds={seconds:0.000}"));
        return true;
    }
}
