using System.Numerics;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Core;

/// <summary>
/// A display object of the scene graph. Its local frame has the origin at the top-left corner of
/// its rectangle (0, 0, Size); <see cref="Position"/> is where its pivot sits in the parent's frame.
/// The last sibling draws on top and is hit first.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;

    internal Node(GameHost host, string name, bool isRoot = false)
    {
        Host = host;
        Name = name;
        activeInHierarchy = isRoot;
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;

    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>The point of the rectangle that Position places and that scale and rotation turn
    /// around, as a fraction of Size: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }
    /// <summary>Multiplies the opacity of this node and everything under it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Set once the node is destroyed; a destroyed node counts as absent everywhere.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True for nodes kept across scene loads.</summary>
    public bool IsKept => Parent is { } p && (ReferenceEquals(p, Host.KeptRoot) || p.IsKept);

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True when the node exists and has not been destroyed: the test for "is this screen there".</summary>
    public static bool Exists(Node? node) => node is { IsDestroyed: false };

    /// <summary>The top-left-based rectangle in the parent's frame, ignoring scale and rotation.</summary>
    public RectF LocalRect
    {
        get => new(Position.X - (Pivot.X * Size.X), Position.Y - (Pivot.Y * Size.Y), Size.X, Size.Y);
        set
        {
            Size = value.Size;
            Position = new Vector2(value.X + (Pivot.X * value.Width), value.Y + (Pivot.Y * value.Height));
        }
    }

    /// <summary>Places the node's rectangle with its top-left corner at (x, y) in the parent's frame.</summary>
    public Node SetRect(float x, float y, float width, float height)
    {
        LocalRect = new RectF(x, y, width, height);
        return this;
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var m = Matrix3x2.CreateTranslation(-Pivot * Size);
            if (Scale != Vector2.One) m *= Matrix3x2.CreateScale(Scale);
            if (Rotation != 0) m *= Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f));
            m.Translation += Position;
            return m;
        }
    }

    /// <summary>From this node's frame to the virtual canvas.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : new Vector2(float.NaN);

    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = WorldToLocal(world);
        return p.X >= 0 && p.Y >= 0 && p.X < Size.X && p.Y < Size.Y;
    }

    public Node AddChild(string name)
    {
        ThrowIfDestroyed();
        var child = new Node(Host, name);
        child.AttachTo(this, children.Count);
        return child;
    }

    public void SetParent(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ThrowIfDestroyed();
        if (ReferenceEquals(parent, Parent)) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A node cannot be its own ancestor.");
        Parent?.children.Remove(this);
        AttachTo(parent, parent.children.Count);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Bring to front: draws above and is hit before its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.children.Find(c => c.Name == part && !c.IsDestroyed);
            if (node is null) return null;
        }
        return node;
    }

    public string PathFromRoot
    {
        get
        {
            var parts = new Stack<string>();
            for (var n = this; n.Parent is not null; n = n.Parent) parts.Push(n.Name);
            return string.Join('/', parts);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ThrowIfDestroyed();
        components.Add(component);
        component.AttachTo(this);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in children)
            if (child.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Destroys this node, its components and everything under it, at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        Host.EnsureNotRoot(this);
        DestroyTree();
        Parent?.children.Remove(this);
    }

    public void DestroyChildren()
    {
        foreach (var child in children.ToArray()) child.Destroy();
    }

    internal void DestroyComponent(Component component)
    {
        if (!components.Contains(component)) return;
        component.Teardown(activeInHierarchy);
        components.Remove(component);
    }

    private void DestroyTree()
    {
        var wasActive = activeInHierarchy;
        IsDestroyed = true;
        activeInHierarchy = false;
        foreach (var child in children.ToArray()) child.DestroyTree();
        foreach (var component in components.ToArray()) component.Teardown(wasActive);
        Host.Tweens.KillOwnedBy(this);
    }

    private void AttachTo(Node parent, int index)
    {
        Parent = parent;
        parent.children.Insert(index, this);
        RefreshActive();
    }

    private void RefreshActive()
    {
        var now = activeSelf && Parent is { activeInHierarchy: true };
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            ForEachOf(components, static c => c.OnNodeActivated());
            ForEachOf(children, static child => child.RefreshActive());
        }
        else
        {
            ForEachOf(children, static child => child.RefreshActive());
            ForEachOf(components, static c => c.OnNodeDeactivated());
        }
    }

    // Callbacks may add or remove siblings while the list is walked, so the walk goes over a copy;
    // the copy is pooled because showing and hiding happen many times a frame.
    private static void ForEachOf<T>(List<T> list, Action<T> action)
    {
        var count = list.Count;
        if (count == 0) return;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++) action(copy[i]);
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<T>.Shared.Return(copy);
        }
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' has been destroyed.");
    }

    public override string ToString() => PathFromRoot;
}
