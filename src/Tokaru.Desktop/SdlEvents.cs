using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NVector2 = System.Numerics.Vector2;

namespace Tokaru.Desktop;

/// <summary>
/// Hears SDL's events as they arrive, beside MonoGame, which only polls the mouse once a frame:
/// every press and release of the left button in order with where it happened, so no click is
/// lost however short; whether anything arrived at all, so a still screen can sleep until the
/// player does something; and whether the window lost its picture. It also lets a sleeping window
/// be woken from another thread.
/// </summary>
internal sealed class SdlEvents : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint UserEvent = 0x8000;
    // SDL's own marker in the queue, not something that happened.
    private const uint PollSentinel = 0x7F00;
    private const byte LeftButton = 1;
    private const int SdlEventBytes = 56;

    // Window events after which the window's picture must be drawn again.
    private static readonly byte[] PictureLost = [1 /* shown */, 3 /* exposed */, 6 /* size changed */, 9 /* restored */];

    private readonly Lock gate = new();
    private readonly List<(bool Down, NVector2 At)> buttons = [];
    private GCHandle self;
    private int arrived;
    private int pictureLost;
    private int sleeping;

    private SdlEvents() => self = GCHandle.Alloc(this);

    /// <summary>True once SDL delivers events here; false where the library cannot be reached,
    /// and the window falls back to reading the mouse once a frame.</summary>
    public bool Listening { get; private set; }

    /// <summary>The state of the left button after the last event heard.</summary>
    public bool LeftHeld { get; private set; }

    public static unsafe SdlEvents Start()
    {
        SdlLibrary.Register();
        var events = new SdlEvents();
        try
        {
            SDL_AddEventWatch(&OnEvent, GCHandle.ToIntPtr(events.self));
            events.Listening = true;
        }
        catch (Exception e) when (SdlLibrary.IsMissing(e))
        {
            events.Listening = false;
        }
        return events;
    }

    /// <summary>The button's changes since the last call, in window pixels, oldest first.</summary>
    public void TakeButtonChanges(List<(bool Down, NVector2 At)> into)
    {
        lock (gate)
        {
            into.AddRange(buttons);
            buttons.Clear();
        }
    }

    /// <summary>Whether any event arrived since the last call.</summary>
    public bool TakeArrived() => Interlocked.Exchange(ref arrived, 0) != 0;

    /// <summary>Whether the window was shown, uncovered or resized since the last call.</summary>
    public bool TakePictureLost() => Interlocked.Exchange(ref pictureLost, 0) != 0;

    /// <summary>
    /// Sleeps up to <paramref name="seconds"/> or until an event arrives, or <see cref="Wake"/> is
    /// called; the events stay in the queue for MonoGame. <paramref name="stayAwake"/> is asked
    /// after the window says it sleeps, so work handed over just before is never slept through.
    /// </summary>
    public void Sleep(double seconds, Func<bool> stayAwake)
    {
        var milliseconds = (int)Math.Floor(seconds * 1000);
        if (!Listening || milliseconds <= 0) return;
        Volatile.Write(ref sleeping, 1);
        try
        {
            if (stayAwake() || Volatile.Read(ref arrived) != 0) return;
            _ = SDL_WaitEventTimeout(IntPtr.Zero, milliseconds);
        }
        finally
        {
            Volatile.Write(ref sleeping, 0);
        }
    }

    /// <summary>Ends a <see cref="Sleep"/> at once. Safe from any thread; cheap when nobody sleeps.</summary>
    public unsafe void Wake()
    {
        if (!Listening || Interlocked.Exchange(ref sleeping, 0) == 0) return;
        var e = stackalloc byte[SdlEventBytes];
        new Span<byte>(e, SdlEventBytes).Clear();
        *(uint*)e = UserEvent;
        _ = SDL_PushEvent(e);
    }

    /// <summary>The refresh rate of the display the window is on, or 0 when it does not say.</summary>
    public static int RefreshRate(IntPtr window)
    {
        try
        {
            var display = SDL_GetWindowDisplayIndex(window);
            return display >= 0 && SDL_GetCurrentDisplayMode(display, out var mode) == 0 ? mode.RefreshRate : 0;
        }
        catch (Exception e) when (SdlLibrary.IsMissing(e))
        {
            return 0;
        }
    }

    public unsafe void Dispose()
    {
        if (Listening)
        {
            SDL_DelEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
            Listening = false;
        }
        if (self.IsAllocated) self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int OnEvent(IntPtr user, byte* e)
    {
        // SDL calls in from whichever thread adds an event; nothing here may throw back into it.
        try
        {
            if (GCHandle.FromIntPtr(user).Target is SdlEvents events) events.Heard(e);
        }
        catch (Exception)
        {
            // A lost event costs at worst one click; a crash inside SDL would cost the game.
        }
        return 1;
    }

    private unsafe void Heard(byte* e)
    {
        var type = *(uint*)e;
        if (type == PollSentinel) return;
        Volatile.Write(ref arrived, 1);
        if (type == WindowEvent && Array.IndexOf(PictureLost, e[12]) >= 0) Volatile.Write(ref pictureLost, 1);
        if (type is MouseButtonDown or MouseButtonUp && e[16] == LeftButton)
        {
            var down = type == MouseButtonDown;
            lock (gate)
            {
                buttons.Add((down, new NVector2(*(int*)(e + 20), *(int*)(e + 24))));
                LeftHeld = down;
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr user);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr user);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_WaitEventTimeout(IntPtr e, int timeout);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe int SDL_PushEvent(byte* e);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetWindowDisplayIndex(IntPtr window);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetCurrentDisplayMode(int display, out DisplayMode mode);
}
