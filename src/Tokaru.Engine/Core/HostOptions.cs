using System.Numerics;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.Storage;

namespace Tokaru.Engine.Core;

/// <summary>What a host gives its game instance: the outside world as the engine sees it.</summary>
public sealed class HostOptions
{
    public static readonly Vector2 DefaultCanvasSize = new(1280, 800);

    public IGameLog Log { get; init; } = new MemoryGameLog();
    public IRandomSource? Random { get; init; }
    public Prefs? Prefs { get; init; }
    public CredentialStore? Credentials { get; init; }
    public ITextMeasurer Text { get; init; } = new ApproximateTextMeasurer();
    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();
    public Vector2 CanvasSize { get; init; } = DefaultCanvasSize;

    /// <summary>Tests want a failing component to fail the test; a player's game logs it and goes on.</summary>
    public bool RethrowComponentErrors { get; init; }
}
