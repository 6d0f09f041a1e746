using System.Collections;
using System.Numerics;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;

namespace Tubaroo.Engine.Views;

/// <summary>
/// A rectangle in the retained view tree. Local space follows the reference canvas: x grows to
/// the right, y grows upwards, anchors (0, 0) are the parent's bottom-left corner and (1, 1) its
/// top-right. <see cref="AnchoredPosition"/> places the pivot relative to the anchors' reference
/// point, <see cref="SizeDelta"/> is the size beyond what the anchors span, and
/// <see cref="Rotation"/> is in degrees counter-clockwise.
/// </summary>
public class View
{
    private readonly List<View> _children = [];
    private ClipPlayer? _clips;

    public View(string name = "") => Name = name;

    public string Name { get; set; }

    public View? Parent { get; private set; }

    public IReadOnlyList<View> Children => _children;

    public int ChildCount => _children.Count;

    public bool Active { get; set; } = true;

    public bool IsDestroyed { get; private set; }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 Scale { get; set; } = Vector2.One;

    public float Rotation { get; set; }

    /// <summary>Multiplies the alpha of this view and everything below it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether a press on this view's area stops here (the view then gets or bubbles the event).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>When false, neither this view nor anything below it takes pointer input; presses pass through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Grows (or, negative, shrinks) the touch-sensitive area beyond the drawn rectangle.</summary>
    public Insets HitPadding { get; set; }

    /// <summary>
    /// While true, a press on this view's rectangle stops at the view itself: nothing below it
    /// in the tree takes pointer input, and nothing behind it either.
    /// </summary>
    public bool HoldsInput { get; set; }

    /// <summary>Children are cut to this view's rectangle, for drawing and for hits.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Width and height after the last layout, in the view's own units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The view's rectangle relative to its pivot after the last layout: (x min, y min, width, height), y up.</summary>
    public Vector4 LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>The UI root this view hangs under, or null while detached.</summary>
    public UIRoot? Root
    {
        get
        {
            var v = this;
            while (v.Parent is not null)
            {
                v = v.Parent;
            }

            return v as UIRoot;
        }
    }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var v = this; v is not null; v = v.Parent)
            {
                if (!v.Active)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    public int SiblingIndex
    {
        get => Parent is null ? 0 : Parent.IndexOfChild(this);
        set
        {
            if (Parent is null)
            {
                return;
            }

            var list = Parent._children;
            list.RemoveAt(Parent.IndexOfChild(this));
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>The named animation clips of this view.</summary>
    public ClipPlayer Clips => _clips ??= new ClipPlayer(this);

    internal Vector2 WorldPivot { get; private set; }

    internal Vector2 WorldScale { get; private set; } = Vector2.One;

    internal float WorldRotation { get; private set; }

    internal float WorldAlpha { get; private set; } = 1f;

    private float WorldCos { get; set; } = 1f;

    private float WorldSin { get; set; }

    /// <summary>Raised once, when the view or an ancestor is destroyed.</summary>
    public event Action? Destroyed;

    public event Action<PointerEvent>? PointerDown;

    public event Action<PointerEvent>? PointerUp;

    public event Action<PointerEvent>? PointerEnter;

    public event Action<PointerEvent>? PointerExit;

    public event Action<PointerEvent>? PointerClick;

    public event Action<PointerEvent>? BeginDrag;

    public event Action<PointerEvent>? Drag;

    public event Action<PointerEvent>? EndDrag;

    public View GetChild(int index) => _children[index];

    public T Add<T>(T child)
        where T : View
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves this view under <paramref name="parent"/> as its last child (or detaches it for null).</summary>
    public void SetParent(View? parent)
    {
        if (IsDestroyed || parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                EngineLog.Warning($"View '{Name}' cannot be placed under its own child '{parent!.Name}'.");
                return;
            }
        }

        Parent?._children.RemoveAt(Parent.IndexOfChild(this));
        Parent = parent;
        parent?._children.Add(this);
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Detaches the view and marks it and its subtree dead: its tweens, clips and routines stop.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        SetParent(null);
        MarkDestroyed();
    }

    /// <summary>The first view of this name in the subtree, depth first; a path "a/b" walks children by name.</summary>
    public View? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var head = FindChild(path[..slash]);
            return head?.Find(path[(slash + 1)..]);
        }

        foreach (var child in _children)
        {
            if (child.Name == path)
            {
                return child;
            }

            var deeper = child.Find(path);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public View? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent: anchors to its corners, no size offset, pivot position at the centre.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Starts a routine that stops by itself when this view is destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var root = Root;
        if (root is null)
        {
            EngineLog.Warning($"Routine not started: view '{Name}' is not under a UI root.");
            return default;
        }

        return root.Routines.Start(routine, this);
    }

    /// <summary>
    /// Calls <paramref name="call"/> in the first frame at least <paramref name="seconds"/> later
    /// (the next frame for 0), unless this view is destroyed first. Allocates nothing.
    /// </summary>
    public RoutineHandle RunAfter(float seconds, Action call)
    {
        var root = Root;
        if (root is null)
        {
            EngineLog.Warning($"Routine not started: view '{Name}' is not under a UI root.");
            return default;
        }

        return root.Routines.After(seconds, call, this);
    }

    /// <summary>
    /// Calls <paramref name="first"/> at once and <paramref name="then"/> in the first frame at least
    /// <paramref name="seconds"/> later, unless this view is destroyed first; as a routine would,
    /// without its iterator. Allocates nothing.
    /// </summary>
    public RoutineHandle RunThen(Action first, float seconds, Action then)
    {
        var root = Root;
        if (root is null)
        {
            EngineLog.Warning($"Routine not started: view '{Name}' is not under a UI root.");
            return default;
        }

        return root.Routines.Run(first, seconds, then, this);
    }

    /// <summary>A point of this view's local space (relative to its pivot, y up) in canvas units.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        var s = local * WorldScale;
        return WorldPivot + new Vector2((s.X * WorldCos) - (s.Y * WorldSin), (s.X * WorldSin) + (s.Y * WorldCos));
    }

    public Vector2 CanvasToLocal(Vector2 canvas)
    {
        var d = canvas - WorldPivot;
        var r = new Vector2((d.X * WorldCos) + (d.Y * WorldSin), (-d.X * WorldSin) + (d.Y * WorldCos));
        return new Vector2(
            WorldScale.X == 0 ? float.NaN : r.X / WorldScale.X,
            WorldScale.Y == 0 ? float.NaN : r.Y / WorldScale.Y);
    }

    /// <summary>A screen point in this view's local space, as of the last layout.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Root is { } root ? CanvasToLocal(root.ScreenToCanvas(screen)) : new Vector2(float.NaN);

    public Vector2 LocalToScreen(Vector2 local) =>
        Root is { } root ? root.CanvasToScreen(LocalToCanvas(local)) : new Vector2(float.NaN);

    /// <summary>The centre of the view's rectangle in screen pixels, as of the last layout.</summary>
    public Vector2 ScreenCenter => LocalToScreen(RectCenterLocal);

    /// <summary>
    /// A local point of this view in the space of one of its ancestors, from the views' current
    /// positions (sizes as of the last layout), so it is exact even right after a move.
    /// </summary>
    internal Vector2 LocalToAncestor(Vector2 local, View ancestor)
    {
        var p = local;
        for (var v = this; v != ancestor && v.Parent is { } parent; v = parent)
        {
            var s = p * v.Scale;
            if (v.Rotation != 0f)
            {
                var (sin, cos) = MathF.SinCos(v.Rotation * (MathF.PI / 180f));
                s = new Vector2((s.X * cos) - (s.Y * sin), (s.X * sin) + (s.Y * cos));
            }

            var parentMin = -parent.Pivot * parent.Size;
            var anchorMin = parentMin + (v.AnchorMin * parent.Size);
            var anchorMax = parentMin + (v.AnchorMax * parent.Size);
            p = s + anchorMin + ((anchorMax - anchorMin) * v.Pivot) + v.AnchoredPosition;
        }

        return p;
    }

    internal Vector2 RectCenterLocal => (new Vector2(0.5f) - Pivot) * Size;

    internal bool HasVisibleScale => WorldScale.X != 0 && WorldScale.Y != 0;

    /// <summary>Whether a local point lies in the touch-sensitive area. Override for areas of other shapes.</summary>
    protected virtual bool HitContains(Vector2 local)
    {
        var min = -Pivot * Size;
        var max = min + Size;
        var p = HitPadding;
        return local.X >= min.X - p.Left && local.X < max.X + p.Right
            && local.Y >= min.Y - p.Bottom && local.Y < max.Y + p.Top;
    }

    /// <summary>Called once a frame while the view is active in the tree, after routines and tweens.</summary>
    protected virtual void OnUpdate(float deltaSeconds)
    {
    }

    /// <summary>Adds this view's own primitives; children are emitted afterwards, on top.</summary>
    protected virtual void OnEmit(DrawContext context)
    {
    }

    /// <summary>Runs before the children are laid out, so layout rows can place them.</summary>
    protected virtual void ArrangeChildren()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected internal virtual bool HandlesPointer(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => PointerDown is not null,
        PointerEventKind.Up => PointerUp is not null,
        PointerEventKind.Enter => PointerEnter is not null,
        PointerEventKind.Exit => PointerExit is not null,
        PointerEventKind.Click => PointerClick is not null,
        PointerEventKind.BeginDrag => BeginDrag is not null,
        PointerEventKind.Drag => Drag is not null,
        PointerEventKind.EndDrag => EndDrag is not null,
        _ => false,
    };

    protected internal virtual void OnPointerDown(PointerEvent e) => PointerDown?.Invoke(e);

    protected internal virtual void OnPointerUp(PointerEvent e) => PointerUp?.Invoke(e);

    protected internal virtual void OnPointerEnter(PointerEvent e) => PointerEnter?.Invoke(e);

    protected internal virtual void OnPointerExit(PointerEvent e) => PointerExit?.Invoke(e);

    protected internal virtual void OnPointerClick(PointerEvent e) => PointerClick?.Invoke(e);

    protected internal virtual void OnBeginDrag(PointerEvent e) => BeginDrag?.Invoke(e);

    protected internal virtual void OnDrag(PointerEvent e) => Drag?.Invoke(e);

    protected internal virtual void OnEndDrag(PointerEvent e) => EndDrag?.Invoke(e);

    internal void SetRootFrame(Vector2 canvasSize)
    {
        Size = canvasSize;
        WorldPivot = Pivot * canvasSize;
        WorldScale = Scale;
        WorldRotation = Rotation;
        (WorldSin, WorldCos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
        WorldAlpha = Alpha;
    }

    /// <summary>Computes this subtree's rectangles and canvas transforms from the parent's results.</summary>
    internal void LayoutChildren()
    {
        ArrangeChildren();
        var parentMin = -Pivot * Size;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Active)
            {
                child.LayoutUnder(this, parentMin);
            }
        }
    }

    internal void UpdateTree(float deltaSeconds)
    {
        try
        {
            OnUpdate(deltaSeconds);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Update of view '{Name}' failed: {ex.GetType().Name}: {ex.Message}");
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Active && !child.IsDestroyed)
            {
                child.UpdateTree(deltaSeconds);
            }
        }
    }

    internal void EmitTree(DrawContext context)
    {
        if (WorldAlpha <= 0f)
        {
            return;
        }

        OnEmit(context);
        if (_children.Count == 0)
        {
            return;
        }

        if (ClipsChildren)
        {
            context.PushClip(context.ScreenRect(this));
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Active)
            {
                child.EmitTree(context);
            }
        }

        if (ClipsChildren)
        {
            context.PopClip();
        }
    }

    /// <summary>The top-most raycast target of this subtree containing a canvas point.</summary>
    internal View? HitTest(Vector2 canvas)
    {
        if (!BlocksRaycasts || !HasVisibleScale)
        {
            return null;
        }

        var local = CanvasToLocal(canvas);
        var insideRect = RectContains(local);
        if (HoldsInput)
        {
            return insideRect ? this : null;
        }

        if (!ClipsChildren || insideRect)
        {
            for (var i = _children.Count - 1; i >= 0; i--)
            {
                var child = _children[i];
                if (child.Active && child.HitTest(canvas) is { } hit)
                {
                    return hit;
                }
            }
        }

        return RaycastTarget && HitContains(local) ? this : null;
    }

    private bool RectContains(Vector2 local)
    {
        var min = -Pivot * Size;
        var max = min + Size;
        return local.X >= min.X && local.X < max.X && local.Y >= min.Y && local.Y < max.Y;
    }

    private void LayoutUnder(View parent, Vector2 parentMin)
    {
        var parentSize = parent.Size;
        var anchorMin = parentMin + (AnchorMin * parentSize);
        var anchorMax = parentMin + (AnchorMax * parentSize);
        Size = ((AnchorMax - AnchorMin) * parentSize) + SizeDelta;
        var localPivot = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;

        WorldPivot = parent.LocalToCanvas(localPivot);
        WorldScale = parent.WorldScale * Scale;
        WorldRotation = parent.WorldRotation + Rotation;
        if (Rotation == 0f)
        {
            WorldSin = parent.WorldSin;
            WorldCos = parent.WorldCos;
        }
        else
        {
            (WorldSin, WorldCos) = MathF.SinCos(WorldRotation * (MathF.PI / 180f));
        }

        WorldAlpha = parent.WorldAlpha * Alpha;
        LayoutChildren();
    }

    // Found by reference: the list's own search makes the runtime's comparer of views on its
    // first use, which would allocate on the frame that first reorders a dialog.
    private int IndexOfChild(View child)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (ReferenceEquals(_children[i], child))
            {
                return i;
            }
        }

        return -1;
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }

        OnDestroyed();
        Destroyed?.Invoke();
        Destroyed = null;
    }
}
