using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Input;

/// <summary>
/// Routes the player's input through the scene graph. The pointer hits the topmost node in draw
/// order whose component catches it, inside any clipping parent; a modal's backdrop is such a node,
/// so nothing below a modal is reached. Keys go to the focused field; Escape is the back key.
/// </summary>
public sealed class UIInput
{
    /// <summary>Pointer travel, in canvas units, after which a press becomes a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly GameHost host;
    private Node? hoverNode;
    private Node? pressedNode;
    /// <summary>
    /// Chosen at the press, before any drag has begun; dragging tells whether OnBeginDrag has been
    /// called on it.
    /// </summary>
    private IDragHandler? dragTarget;
    private bool dragging;
    private bool wasHeld;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    internal UIInput(GameHost host) => this.host = host;

    public IFocusable? Focused { get; private set; }
    public Vector2? Pointer { get; private set; }

    public void SetFocus(IFocusable? target)
    {
        if (ReferenceEquals(target, Focused)) return;
        var old = Focused;
        // Changed before the callbacks, so OnBlur already sees the new target in Focused.
        Focused = target;
        old?.OnBlur();
        target?.OnFocus();
    }

    /// <summary>Offers the back key to the topmost handler that takes it.</summary>
    public bool Back()
    {
        // The handlers are collected into a list first, so one that changes the tree doesn't
        // disturb this loop.
        foreach (var handler in Collect<IBackHandler>(topmostFirst: true))
            if (handler.OnBack()) return true;
        return false;
    }

    /// <summary>The node that a press at a canvas point would reach, if any.</summary>
    public Node? HitTest(Vector2 point) => HitTest(host.Root, point, new RectF(float.MinValue / 2, float.MinValue / 2, float.MaxValue, float.MaxValue));

    internal void Process(InputFrame frame)
    {
        // Comes first so that a drag target disabled since the last frame gets no further drag
        // calls.
        ForgetGoneNodes();
        Pointer = frame.Pointer;
        var hit = frame.Pointer is { } p ? HitTest(p) : null;
        UpdateHover(hit);
        HandleButton(frame, hit);
        if (frame.Scroll != 0 && hit is not null)
            FindUp<IScrollHandler>(hit)?.OnScroll(frame.Scroll);
        foreach (var key in frame.Keys) HandleKey(key);
        // Focused is read anew for each character, so a Tab among this frame's keys sends the text
        // to the newly focused field.
        foreach (var c in frame.Text)
            if (!char.IsControl(c)) Focused?.OnText(c);
    }

    private void HandleButton(InputFrame frame, Node? hit)
    {
        // Changes heard between frames come first, each where it happened, so a press released
        // before the frame ran is a click all the same.
        foreach (var change in frame.ButtonChanges)
        {
            var at = change.Position ?? frame.Pointer;
            if (change.Down && !wasHeld && at is { } down) Press(down, HitTest(down));
            else if (!change.Down && wasHeld) Release(at ?? lastPosition, at is { } up ? HitTest(up) : null);
        }
        var held = frame.PointerHeld;
        if (held && !wasHeld && frame.Pointer is { } pressAt) Press(pressAt, hit);
        else if (held && wasHeld && frame.Pointer is { } move) Move(move);
        else if (!held && wasHeld) Release(frame.Pointer ?? lastPosition, hit);
    }

    private void Press(Vector2 down, Node? hit)
    {
        wasHeld = true;
        pressedNode = hit;
        pressPosition = lastPosition = down;
        dragging = false;
        dragTarget = hit is null ? null : FindUp<IDragHandler>(hit);
        SetFocus(hit is null ? null : FindUp<IFocusable>(hit, f => f.CanFocus));
        Handler(hit)?.OnPointerDown(down);
        // A control that is itself dragged (a slider) follows the pointer from the first moment.
        if (dragTarget is Component c && ReferenceEquals(c.Node, hit)) BeginDrag(down);
    }

    private void Move(Vector2 move)
    {
        if (dragTarget is not null && !dragging && Vector2.Distance(move, pressPosition) > DragThreshold)
        {
            // The press becomes a drag of the list it lies in: the button under it lets go unclicked.
            Handler(pressedNode)?.OnPointerUp(move);
            pressedNode = null;
            BeginDrag(pressPosition);
        }
        if (dragging && move != lastPosition) dragTarget!.OnDrag(move, move - lastPosition);
        lastPosition = move;
    }

    private void Release(Vector2 up, Node? hit)
    {
        wasHeld = false;
        var handler = Handler(pressedNode);
        handler?.OnPointerUp(up);
        if (!dragging && pressedNode is not null && ReferenceEquals(hit, pressedNode)) handler?.OnClick(up);
        if (dragging) dragTarget?.OnEndDrag(up);
        pressedNode = null;
        dragTarget = null;
        dragging = false;
    }

    private void BeginDrag(Vector2 at)
    {
        dragging = true;
        dragTarget!.OnBeginDrag(at);
    }

    private void HandleKey(KeyPress key)
    {
        // Escape and Tab are consumed here and don't reach the focused component's OnKey.
        switch (key.Key)
        {
            case Key.Escape:
                Back();
                break;
            case Key.Tab:
                FocusNext(key.Shift ? -1 : 1);
                break;
            default:
                Focused?.OnKey(key);
                break;
        }
    }

    private void FocusNext(int direction)
    {
        var all = Collect<IFocusable>(topmostFirst: false).Where(f => f.CanFocus).ToList();
        if (all.Count == 0) return;
        var i = Focused is null ? -1 : all.IndexOf(Focused);
        // The remainder of a negative number is negative in C#, hence the second wrap: with three
        // fields, going back from index 0 gives -1, then 2, the last field. With no focus, Tab
        // starts at index 0.
        SetFocus(all[(((i + direction) % all.Count) + all.Count) % all.Count]);
    }

    private void UpdateHover(Node? hit)
    {
        if (ReferenceEquals(hit, hoverNode)) return;
        Handler(hoverNode)?.OnPointerExit();
        hoverNode = hit;
        Handler(hit)?.OnPointerEnter();
    }

    private void ForgetGoneNodes()
    {
        // Hover, press and drag are dropped without exit, up or end calls; only a lost focus is
        // announced, through OnBlur.
        if (hoverNode is { ActiveInHierarchy: false }) hoverNode = null;
        if (pressedNode is { ActiveInHierarchy: false }) pressedNode = null;
        if (dragTarget is Component { IsActiveAndEnabled: false })
        {
            dragTarget = null;
            dragging = false;
        }
        if (Focused is Component { IsActiveAndEnabled: false } or { CanFocus: false }) SetFocus(null);
    }

    /// <summary>
    /// A node can block the pointer without handling it, or its handler can be disabled; both give
    /// null and the event goes nowhere.
    /// </summary>
    private static IPointerHandler? Handler(Node? node) => node?.GetComponent<IPointerHandler>() is { } h && h is Component { IsActiveAndEnabled: true } ? h : null;

    private static T? FindUp<T>(Node node, Func<T, bool>? accept = null) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
            foreach (var c in n.Components)
                if (c is T t && c.IsActiveAndEnabled && (accept is null || accept(t))) return t;
        return null;
    }

    private static Node? HitTest(Node node, Vector2 point, RectF clip)
    {
        if (!node.ActiveInHierarchy) return null;
        var clipsChildren = false;
        foreach (var c in node.Components)
            if (c is IClipsChildren && c.IsActiveAndEnabled) clipsChildren = true;
        // Being outside doesn't end the search, because children may extend beyond a parent that
        // doesn't clip.
        var inside = node.ContainsWorldPoint(point) && clip.Contains(point);
        if (clipsChildren)
        {
            if (!inside) return null;
            // Narrowed for this subtree only, and nested clips accumulate through the recursion.
            clip = clip.Intersect(RectF.Bounds(node.WorldMatrix, node.Size));
        }
        // Later siblings draw on top, so they are tried first, and children before their parent.
        for (var i = node.Children.Count - 1; i >= 0; i--)
            if (HitTest(node.Children[i], point, clip) is { } hit) return hit;
        if (!inside) return null;
        // Without an enabled blocking component the node is transparent to the pointer, and the
        // caller goes on to what lies beneath.
        foreach (var c in node.Components)
            if (c is IPointerTarget { BlocksPointer: true } && c.IsActiveAndEnabled) return node;
        return null;
    }

    private List<T> Collect<T>(bool topmostFirst) where T : class
    {
        var found = new List<T>();
        // Parents are added before their children and siblings in draw order, so reversing the
        // list puts the topmost first. An inactive node leaves out its whole subtree.
        Walk(host.Root);
        if (topmostFirst) found.Reverse();
        return found;

        void Walk(Node n)
        {
            if (!n.ActiveInHierarchy) return;
            foreach (var c in n.Components)
                if (c is T t && c.IsActiveAndEnabled) found.Add(t);
            foreach (var child in n.Children) Walk(child);
        }
    }
}
