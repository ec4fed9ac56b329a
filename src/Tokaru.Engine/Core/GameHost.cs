using System.Numerics;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.Scenes;
using Tokaru.Engine.Storage;
using Tokaru.Engine.Tweening;

namespace Tokaru.Engine.Core;

/// <summary>
/// One game instance: its scene graph, clocks, scheduler, tweens, input, audio, storage and single
/// instances. A frame drains the dispatcher, routes input, starts and updates components, fires
/// due calls, steps tweens, resumes coroutines, then runs a screen load that was asked for.
/// </summary>
public sealed class GameHost
{
    private readonly List<Component> updaters = [];
    private readonly List<Component> starting = [];
    private readonly DrawList drawList = new();
    private readonly DrawContext drawContext;
    private readonly bool rethrow;
    private readonly Action<Action> runPosted;
    private double lastPrefsSave = double.NegativeInfinity;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Log = options.Log;
        runPosted = action => Run(null, action);
        Random = options.Random ?? new SeededRandom(0);
        Prefs = options.Prefs ?? new Prefs(null, Log);
        Credentials = options.Credentials ?? new CredentialStore(null, Log);
        Text = options.Text;
        Clipboard = options.Clipboard;
        CanvasSize = options.CanvasSize;
        rethrow = options.RethrowComponentErrors;
        Audio = new AudioSystem(options.Audio);
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(Time);
        drawContext = new DrawContext(drawList, Text);

        Root = new Node(this, "Root", isRoot: true) { Pivot = Vector2.Zero, Size = CanvasSize };
        Input = new UIInput(this);
        Scenes = new SceneManager(this);
        KeptRoot = Root.AddChild("Kept");
        foreach (var layer in new[] { Scenes.Root, KeptRoot })
        {
            layer.Pivot = Vector2.Zero;
            layer.Size = CanvasSize;
        }
    }

    public GameTime Time { get; } = new();
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public SceneManager Scenes { get; }
    public UIInput Input { get; }
    public AudioSystem Audio { get; }
    public MainLoopDispatcher Dispatcher { get; } = new();
    public InstanceRegistry Instances { get; } = new();
    public IGameLog Log { get; }
    public IRandomSource Random { get; }
    public Prefs Prefs { get; }
    public CredentialStore Credentials { get; }
    public ITextMeasurer Text { get; }
    public IClipboard Clipboard { get; }
    public Vector2 CanvasSize { get; }

    /// <summary>Parent of everything: the screen's layer, then the kept layer above it.</summary>
    public Node Root { get; }

    /// <summary>Nodes that live for the whole run.</summary>
    public Node KeptRoot { get; }

    public bool InFrame { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>A new node on the current screen.</summary>
    public Node CreateNode(string name) => Scenes.Root.AddChild(name);

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(double realSeconds, InputFrame? input = null)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(realSeconds), realSeconds, "A frame lasts zero or more seconds.");
        if (InFrame) throw new InvalidOperationException("A frame cannot start inside another.");
        InFrame = true;
        try
        {
            Time.Advance(realSeconds);
            Dispatcher.Drain(runPosted);
            if (input is not null) Run(null, static p => p.Input.Process(p.Frame), (Input, Frame: input));
            StartPending();
            UpdateComponents();
            Scheduler.RunDueCalls();
            Run(null, static tweens => tweens.Step(), Tweens);
            // After the tweens, so a coroutine waiting for one goes on in the frame it ends in.
            Scheduler.RunCoroutines();
            SavePrefsNowAndThen();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.RunPendingLoad();
    }

    /// <summary>The earliest moment, in real seconds from now, at which a call, a timed wait or a
    /// tween needs the clock; infinity when nothing is waiting on time.</summary>
    public double SecondsToNextDue()
    {
        var (calls, realCalls) = Scheduler.NextDue();
        var (tweens, realTweens) = Tweens.NextDue();
        var real = Math.Min(realCalls, realTweens) - Time.RealTime;
        var game = Math.Min(calls, tweens) - Time.Time;
        var gameInReal = Time.TimeScale > 0 ? game / Time.TimeScale : double.PositiveInfinity;
        return Math.Max(0, Math.Min(real, gameInReal));
    }

    /// <summary>The application lost or regained the player's attention (window minimised or
    /// restored). Game time goes on either way; components hear of it.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        foreach (var c in ActiveComponents())
            Run(c, () => c.RunApplicationPause(paused));
        if (paused) Prefs.Save();
    }

    /// <summary>Builds the frame's draw list in back-to-front order.</summary>
    public DrawList BuildDrawList()
    {
        drawList.Clear();
        DrawNode(Root, Matrix3x2.Identity, 1f);
        return drawList;
    }

    /// <summary>Ends the instance: every node is destroyed and the preferences are written.</summary>
    public void Shutdown()
    {
        Scenes.Root.Destroy();
        KeptRoot.Destroy();
        Prefs.Save();
    }

    internal void EnsureNotRoot(Node node)
    {
        if (ReferenceEquals(node, Root)) throw new InvalidOperationException("The root node lives as long as its host.");
    }

    internal void Register(Component component)
    {
        if (!component.Started && !starting.Contains(component)) starting.Add(component);
        if (component.WantsUpdate && !component.InUpdateList)
        {
            component.InUpdateList = true;
            updaters.Add(component);
        }
    }

    /// <summary>Calls into game code; an exception is logged with its place and the frame goes on.</summary>
    internal void Run(Component? component, Action action) => Run(component, static a => a(), action);

    // The frame loop calls in through this form with static callbacks, so a frame allocates nothing.
    private void Run<T>(Component? component, Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception e) when (!rethrow)
        {
            Report(component, e);
        }
    }

    private void Report(Component? component, Exception e)
    {
        var where = component is null ? "a posted callback" : $"{component.GetType().Name} on '{component.Node.PathFromRoot}'";
        Log.Write($"Error in {where}: {e}");
    }

    // Changed preferences reach the disk within a second, and a disk that refuses is not asked
    // again every frame.
    private void SavePrefsNowAndThen()
    {
        if (!Prefs.IsDirty || Time.RealTime - lastPrefsSave < 1.0) return;
        lastPrefsSave = Time.RealTime;
        Prefs.Save();
    }

    private void StartPending()
    {
        while (starting.Count > 0)
        {
            var batch = starting.ToArray();
            starting.Clear();
            foreach (var c in batch)
            {
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Run(c, c.RunStart);
            }
        }
    }

    private void UpdateComponents()
    {
        var dt = Time.DeltaTime;
        var count = updaters.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (!c.IsActiveAndEnabled)
            {
                c.InUpdateList = false;
                removed = true;
                continue;
            }
            // A component enabled this frame gets its Start first, on the next frame.
            if (c.Started) Run(c, static p => p.C.RunUpdate(p.Dt), (C: c, Dt: dt));
        }
        if (removed) updaters.RemoveAll(c => !c.InUpdateList);
    }

    private IEnumerable<Component> ActiveComponents()
    {
        var list = new List<Component>();
        Walk(Root);
        return list;

        void Walk(Node n)
        {
            if (!n.ActiveInHierarchy) return;
            foreach (var c in n.Components)
                if (c.IsActiveAndEnabled) list.Add(c);
            foreach (var child in n.Children) Walk(child);
        }
    }

    private void DrawNode(Node node, Matrix3x2 parent, float parentAlpha)
    {
        if (!node.ActiveInHierarchy) return;
        var alpha = parentAlpha * node.Alpha;
        if (alpha <= 0) return;
        var world = node.LocalMatrix * parent;
        var clips = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is IClipsChildren) clips = true;
            if (c is IDrawable d)
            {
                drawContext.Transform = world;
                drawContext.Alpha = alpha;
                drawContext.NodeSize = node.Size;
                d.Draw(drawContext);
            }
        }
        if (clips) drawContext.PushCanvasClip(RectF.Bounds(world, node.Size));
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], world, alpha);
        if (clips) drawContext.PopClip();
    }
}
