using FontStashSharp;
using Microsoft.Xna.Framework;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Game.App;
using GameTime = Microsoft.Xna.Framework.GameTime;

namespace Tokaru.Desktop;

/// <summary>
/// The window around one game instance. Each update hands the frame's real time and input to the
/// game; each draw renders the game's draw list. Frames run at the display's rate while anything
/// moves; a still screen sleeps until the player does something, a callback arrives or a timer is
/// due, and draws only when its picture changed (see <see cref="FramePacer"/>). Losing the
/// window's focus or minimising it tells the game, but game time goes on: an online match does not
/// wait for a player who looked away.
/// </summary>
internal sealed class TokaruGame : Microsoft.Xna.Framework.Game
{
    // A frame held up longer than this (a dragged window, a debugger) is not caught up at once,
    // so timers do not all fire in one lump.
    private const double LongestFrameSeconds = 0.25;

    private readonly DesktopOptions options;
    private readonly ConsoleGameLog log;
    private readonly StartupTimeline startup;
    private readonly FontSystem fonts = new();
    private readonly TextShaper shaper;
    private readonly GraphicsDeviceManager graphics;
    private readonly SdlEvents events;
    private readonly DesktopInput input;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly IAudioOutput audio;
    private readonly GameHost host;
    private readonly ServerLink? server;
    private CanvasViewport viewport;
    private FramePacer pacer = new(FramePacer.FrameSecondsFor(0));
    private DrawList? frameList;
    private double lastFrameAt;
    private double nextFrameAt;
    // Made in LoadContent, once MonoGame has created the graphics device.
    private SceneRenderer renderer = null!;
    private int shotsTaken;
    private bool resizing;

    /// <param name="shared">Set when another window holds the data folder: this one only offers a way on.</param>
    public TokaruGame(DesktopOptions options, string fontPath, SharedDataFolder? shared = null)
    {
        this.options = options;
        log = new ConsoleGameLog(Path.Combine(options.DataDir, DesktopComposition.LogFileName));
        startup = new StartupTimeline(log);
        startup.Mark("runtime");
        // The server is the longest part of a start; it comes up while the window is made. A window
        // that found the data folder taken only offers a way on: the other one has the server.
        server = shared is null ? ServerLink.Connect(options.Server, options.DataDir, log) : null;
        SoftwareRendering.Settle();
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = (int)HostOptions.DefaultCanvasSize.X,
            PreferredBackBufferHeight = (int)HostOptions.DefaultCanvasSize.Y,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "Tokaru";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        // Real elapsed time drives the game and the pacer decides when a frame runs, so an
        // unfocused or minimised window neither sleeps through its timers nor spins.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;

        fonts.AddFont(File.ReadAllBytes(fontPath));
        log.Write($"Font: {fontPath}");
        shaper = new TextShaper(fontPath);
        var fallback = new FontFallback(fonts, shaper.Font, fontPath, log);
        shaper.Missing = fallback.Ensure;
        events = SdlEvents.Start();
        input = new DesktopInput(Window, events);
        AlsaQuiet.Apply();
        audio = MonoGameAudioOutput.Create(log);
        host = DesktopComposition.StartGame(options, log, new FontStashTextMeasurer(fonts, shaper), audio, new SdlClipboard(), shared);
        host.Dispatcher.WakeUp = events.Wake;
        server?.Attach(host);

        startup.Mark("first screen built");

        Window.ClientSizeChanged += (_, _) => OnResized();
        Activated += (_, _) => host.SetApplicationPaused(false);
        Deactivated += (_, _) => host.SetApplicationPaused(true);
    }

    protected override void LoadContent()
    {
        renderer = new SceneRenderer(GraphicsDevice, fonts, shaper);
        pacer = new FramePacer(FramePacer.FrameSecondsFor(SdlEvents.RefreshRate(Window.Handle)));
        log.Write($"Frames: at most {1 / pacer.FrameSeconds:0} a second, fewer while the screen is still");
        FitCanvas();
    }

    protected override void Update(GameTime gameTime)
    {
        base.Update(gameTime);
        var woken = events.TakeArrived();
        if (events.TakePictureLost()) pacer.Invalidate();
        if (!woken && clock.Elapsed.TotalSeconds < nextFrameAt)
        {
            // Back round the loop after the sleep, so MonoGame reads what woke it before the frame.
            events.Sleep(nextFrameAt - clock.Elapsed.TotalSeconds, () => host.Dispatcher.HasPending);
            SuppressDraw();
            return;
        }
        var now = clock.Elapsed.TotalSeconds;
        var seconds = Math.Min(now - lastFrameAt, LongestFrameSeconds);
        lastFrameAt = now;
        var frame = input.Read(viewport);
        var sawInput = frame.HasEvents || input.PointerMoved || frame.PointerHeld;
        host.Tick(seconds, frame);
        input.Consumed();
        if (options.ExitAfter is { } exitAfter && host.Time.Time >= exitAfter && (options.Screenshot is null || shotsTaken > 0))
            Exit();
        if (host.Instances.Find<AppLifetime>() is { QuitRequested: true }) Exit();
        frameList = host.BuildDrawList();
        if (!pacer.NeedsDrawing(frameList) && !ScreenshotDue()) SuppressDraw();
        nextFrameAt = now + pacer.SecondsToNextFrame(host, sawInput);
    }

    protected override void Draw(GameTime gameTime)
    {
        var list = frameList ?? host.BuildDrawList();
        if (ScreenshotDue() && options.Screenshot is { } path)
        {
            shotsTaken++;
            SaveScreenshot(list, options.ScreenshotEvery is null ? path : NumberedPath(path, shotsTaken));
        }
        renderer.Draw(list, viewport);
        base.Draw(gameTime);
        if (startup.AfterFrame(host, options.Autoplay)) Exit();
    }

    private bool ScreenshotDue() =>
        options is { Screenshot: not null, ScreenshotAfter: { } after }
        && (options.ScreenshotEvery is { } every
            ? host.Time.Time >= after + (shotsTaken * every)
            : shotsTaken == 0 && host.Time.Time >= after);

    private void SaveScreenshot(DrawList list, string path)
    {
        try
        {
            ScreenshotWriter.Save(GraphicsDevice, () => renderer.Draw(list, viewport), path);
            log.Write($"Screenshot saved: {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A screenshot is a by-product; the run goes on, and --exit-after still ends it.
            log.Write($"Screenshot not saved: {Path.GetFullPath(path)}: {e.Message}");
        }
    }

    // shot.png becomes shot-0001.png, shot-0002.png, ... in the order taken.
    private static string NumberedPath(string path, int number) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{number:D4}{Path.GetExtension(path)}");

    // --exit-after ends the run whatever the screen; the game's own quit has been agreed already.
    private bool ExitAfterReached => options.ExitAfter is { } exitAfter && host.Time.Time >= exitAfter;

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // The window's close button is the player's: a screen with something at stake asks first.
        if (!ExitAfterReached && host.Instances.Find<AppLifetime>() is { } lifetime && !lifetime.MayClose())
        {
            args.Cancel = true;
            return;
        }
        host.Shutdown();
        // The embedded server stops with the window; a window that only used another's leaves it be.
        server?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(15));
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Missing when the graphics device never came up.
            renderer?.Dispose();
            (audio as IDisposable)?.Dispose();
            events.Dispose();
            fonts.Dispose();
            shaper.Dispose();
            log.Dispose();
        }
        base.Dispose(disposing);
    }

    // The back buffer follows the window, so the canvas is drawn at the window's real resolution.
    private void OnResized()
    {
        if (resizing) return;
        resizing = true;
        try
        {
            var bounds = Window.ClientBounds;
            if (bounds.Width > 0 && bounds.Height > 0 &&
                (bounds.Width != graphics.PreferredBackBufferWidth || bounds.Height != graphics.PreferredBackBufferHeight))
            {
                graphics.PreferredBackBufferWidth = bounds.Width;
                graphics.PreferredBackBufferHeight = bounds.Height;
                graphics.ApplyChanges();
            }
            FitCanvas();
            pacer.Invalidate();
        }
        finally
        {
            resizing = false;
        }
    }

    private void FitCanvas()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        viewport = CanvasViewport.Fit(host.CanvasSize, parameters.BackBufferWidth, parameters.BackBufferHeight);
    }
}
