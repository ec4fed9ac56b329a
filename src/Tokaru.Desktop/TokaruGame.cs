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
/// game; each draw renders the game's draw list. Losing the window's focus or minimising it tells
/// the game, but game time goes on: an online match does not wait for a player who looked away.
/// </summary>
internal sealed class TokaruGame : Microsoft.Xna.Framework.Game
{
    // A frame held up longer than this (a dragged window, a debugger) is not caught up at once,
    // so timers do not all fire in one lump.
    private const double LongestFrameSeconds = 0.25;

    private readonly DesktopOptions options;
    private readonly ConsoleGameLog log;
    private readonly FontSystem fonts = new();
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopInput input;
    private readonly IAudioOutput audio;
    private readonly GameHost host;
    private readonly ServerLink? server;
    private CanvasViewport viewport;
    // Made in LoadContent, once MonoGame has created the graphics device.
    private SceneRenderer renderer = null!;
    private int shotsTaken;
    private bool resizing;

    /// <param name="shared">Set when another window holds the data folder: this one only offers a way on.</param>
    public TokaruGame(DesktopOptions options, string fontPath, SharedDataFolder? shared = null)
    {
        this.options = options;
        log = new ConsoleGameLog(Path.Combine(options.DataDir, DesktopComposition.LogFileName));
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = (int)HostOptions.DefaultCanvasSize.X,
            PreferredBackBufferHeight = (int)HostOptions.DefaultCanvasSize.Y,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "Tokaru";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        // Real elapsed time drives the game, and an unfocused or minimised window keeps ticking at
        // about a normal pace instead of sleeping through its timers.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.FromMilliseconds(8);

        fonts.AddFont(File.ReadAllBytes(fontPath));
        log.Write($"Font: {fontPath}");
        input = new DesktopInput(Window);
        audio = MonoGameAudioOutput.Create(log);
        host = DesktopComposition.StartGame(options, log, new FontStashTextMeasurer(fonts), audio, new SdlClipboard(), shared);
        // The other window has started or found the server; this one does not log in.
        server = shared is null ? ServerLink.Connect(options.Server, options.DataDir, host, log) : null;

        Window.ClientSizeChanged += (_, _) => OnResized();
        Activated += (_, _) => host.SetApplicationPaused(false);
        Deactivated += (_, _) => host.SetApplicationPaused(true);
    }

    protected override void LoadContent()
    {
        renderer = new SceneRenderer(GraphicsDevice, fonts);
        FitCanvas();
    }

    protected override void Update(GameTime gameTime)
    {
        var seconds = Math.Min(gameTime.ElapsedGameTime.TotalSeconds, LongestFrameSeconds);
        host.Tick(seconds, input.Read(viewport));
        input.Consumed();
        if (options.ExitAfter is { } exitAfter && host.Time.Time >= exitAfter && (options.Screenshot is null || shotsTaken > 0))
            Exit();
        if (host.Instances.Find<AppLifetime>() is { QuitRequested: true }) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var list = host.BuildDrawList();
        if (ScreenshotDue() && options.Screenshot is { } path)
        {
            shotsTaken++;
            SaveScreenshot(list, options.ScreenshotEvery is null ? path : NumberedPath(path, shotsTaken));
        }
        renderer.Draw(list, viewport);
        base.Draw(gameTime);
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

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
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
            fonts.Dispose();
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
