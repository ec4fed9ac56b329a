using Tokaru.Engine.Core;

namespace Tokaru.Engine.Scenes;

/// <summary>
/// Screens loaded by name. Loading destroys every node of the previous screen and keeps the nodes
/// marked to live for the whole run; a load asked for during a frame happens at its end, so the
/// code that asked finishes on the screen it started on.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly Dictionary<string, Action<Node>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Root = host.Root.AddChild("Scene");
    }

    /// <summary>Parent of the current screen's nodes.</summary>
    public Node Root { get; private set; }

    public string? ActiveScene { get; private set; }

    public IEnumerable<string> SceneNames => builders.Keys;

    /// <summary>Raised after a screen has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Node> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        if (host.InFrame) pending = name;
        else Load(name);
    }

    /// <summary>Moves a top-level node of the screen to the kept layer, which lives for the whole
    /// run and draws above every screen.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        if (node.IsKept) return;
        node.SetParent(host.KeptRoot);
    }

    internal void RunPendingLoad()
    {
        if (pending is not { } name) return;
        pending = null;
        Load(name);
    }

    private void Load(string name)
    {
        host.Input.SetFocus(null);
        Root.Destroy();
        Root = host.Root.AddChild("Scene");
        Root.SetAsFirstSibling();
        Root.Size = host.CanvasSize;
        Root.Pivot = default;
        ActiveScene = name;
        builders[name](Root);
        SceneLoaded?.Invoke(name);
    }
}
