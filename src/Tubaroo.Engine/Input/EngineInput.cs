using System.Numerics;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Input;

/// <summary>
/// Pointer and key input. Hosts queue raw events at any point of the frame; they are routed
/// through the view tree during the frame's update, on the update thread, in arrival order.
/// A press and its release that arrive in one frame are routed on consecutive updates, so every
/// view sees the pointer held for at least one frame. Pointer id 0 is the mouse (or first finger).
/// </summary>
public sealed class EngineInput
{
    /// <summary>How far (screen pixels) a pressed pointer moves before a drag begins.</summary>
    public const float DragThreshold = 10f;

    public const int MaxPointers = 10;

    private readonly PointerEvent?[] _pointers = new PointerEvent?[MaxPointers];
    private QueuedInput[] _queue = new QueuedInput[64];
    private int _queued;
    private ulong _keysThisFrame;
    private int _dispatches;

    private enum InputKind : byte
    {
        Down,
        Move,
        Up,
        Key,
    }

    /// <summary>Raised for every key press, during the update that handles it.</summary>
    public event Action<KeyStroke>? KeyDown;

    /// <summary>Raised for every press of the back key (Escape, Backspace, mouse back button).</summary>
    public event Action? BackPressed;

    public bool BackPressedThisFrame => WasPressed(EngineKey.Back);

    public int PressedPointerCount
    {
        get
        {
            var n = 0;
            foreach (var p in _pointers)
            {
                if (p is { IsPressed: true })
                {
                    n++;
                }
            }

            return n;
        }
    }

    public bool WasPressed(EngineKey key) => (_keysThisFrame & (1ul << (int)key)) != 0;

    public bool IsPointerDown(int pointerId = 0) => Find(pointerId) is { IsPressed: true };

    /// <summary>The last known screen position of a pointer.</summary>
    public Vector2 PointerPosition(int pointerId = 0) => Find(pointerId)?.Position ?? Vector2.Zero;

    internal void EnqueueDown(int pointerId, Vector2 position) => Enqueue(new QueuedInput(InputKind.Down, pointerId, position, default));

    internal void EnqueueMove(int pointerId, Vector2 position) => Enqueue(new QueuedInput(InputKind.Move, pointerId, position, default));

    internal void EnqueueUp(int pointerId, Vector2 position) => Enqueue(new QueuedInput(InputKind.Up, pointerId, position, default));

    internal void EnqueueKey(KeyStroke key) => Enqueue(new QueuedInput(InputKind.Key, 0, default, key));

    /// <summary>
    /// Routes what was queued since the last frame, in order. The release of a pointer pressed in
    /// this same update waits, with everything queued after it, for the next one. The tree must
    /// be laid out.
    /// </summary>
    internal void Dispatch(UIRoot root)
    {
        _keysThisFrame = 0;
        _dispatches++;
        var count = _queued;
        var done = 0;
        for (; done < count; done++)
        {
            var item = _queue[done];
            if (item.Kind == InputKind.Up && Find(item.PointerId) is { IsPressed: true } e && e.PressedInDispatch == _dispatches)
            {
                break;
            }

            switch (item.Kind)
            {
                case InputKind.Key:
                    HandleKey(item.Key);
                    break;
                case InputKind.Down:
                    HandleDown(root, item.PointerId, item.Position);
                    break;
                case InputKind.Move:
                    HandleMove(root, item.PointerId, item.Position);
                    break;
                case InputKind.Up:
                    HandleUp(root, item.PointerId, item.Position);
                    break;
            }
        }

        // What handlers queued meanwhile stays behind what is left of this frame's input.
        Array.Copy(_queue, done, _queue, 0, _queued - done);
        _queued -= done;
    }

    /// <summary>
    /// Climbs from the view itself towards the root, so the nearest view that handles the kind
    /// wins; null when none does or nothing was hit.
    /// </summary>
    private static View? FindHandler(View? view, PointerEventKind kind)
    {
        for (var v = view; v is not null; v = v.Parent)
        {
            if (v.HandlesPointer(kind))
            {
                return v;
            }
        }

        return null;
    }

    private static bool IsSelfOrAncestorOf(View candidate, View? view)
    {
        for (var v = view; v is not null; v = v.Parent)
        {
            if (v == candidate)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The check is made for each delivery because an earlier handler in the same sequence may have
    /// destroyed the view. Exceptions end here as a log entry, so the caller still finishes its own
    /// state changes, such as clearing the press in HandleUp.
    /// </summary>
    private static void Send(View? view, PointerEventKind kind, PointerEvent e)
    {
        if (view is null || view.IsDestroyed)
        {
            return;
        }

        try
        {
            switch (kind)
            {
                case PointerEventKind.Down: view.OnPointerDown(e); break;
                case PointerEventKind.Up: view.OnPointerUp(e); break;
                case PointerEventKind.Enter: view.OnPointerEnter(e); break;
                case PointerEventKind.Exit: view.OnPointerExit(e); break;
                case PointerEventKind.Click: view.OnPointerClick(e); break;
                case PointerEventKind.BeginDrag: view.OnBeginDrag(e); break;
                case PointerEventKind.Drag: view.OnDrag(e); break;
                case PointerEventKind.EndDrag: view.OnEndDrag(e); break;
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{kind} handler of view '{view.Name}' failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static void UpdateHover(PointerEvent e, View? hit)
    {
        var old = e.HoveredView;
        if (old == hit)
        {
            return;
        }

        e.HoveredView = hit;
        // Views that contain both the old and the new hit stay hovered and get nothing. Going from
        // Home/List/Item to Home/Button, Item and List get Exit, then Button gets Enter, and Home
        // is left alone. A null hit exits the whole old chain.
        for (var v = old; v is not null && !IsSelfOrAncestorOf(v, hit); v = v.Parent)
        {
            Send(v, PointerEventKind.Exit, e);
        }

        for (var v = hit; v is not null && (old is null || !IsSelfOrAncestorOf(v, old)); v = v.Parent)
        {
            Send(v, PointerEventKind.Enter, e);
        }
    }

    private void Enqueue(QueuedInput input)
    {
        if (_queued == _queue.Length)
        {
            Array.Resize(ref _queue, _queue.Length * 2);
        }

        _queue[_queued++] = input;
    }

    private void HandleKey(KeyStroke key)
    {
        _keysThisFrame |= 1ul << (int)key.Key;
        try
        {
            KeyDown?.Invoke(key);
            if (key.Key == EngineKey.Back)
            {
                BackPressed?.Invoke();
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Key handler for {key} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void HandleDown(UIRoot root, int id, Vector2 position)
    {
        var e = FindOrCreate(id);
        if (e is null)
        {
            return;
        }

        if (e.IsPressed)
        {
            HandleUp(root, id, e.Position);
        }

        e.Delta = position - e.Position;
        e.Position = position;
        e.PressPosition = position;
        var hit = root.HitTestScreen(position);
        UpdateHover(e, hit);

        e.IsPressed = true;
        e.PressedInDispatch = _dispatches;
        e.Dragging = false;
        e.EligibleForClick = true;
        e.DragView = FindHandler(hit, PointerEventKind.Drag) ?? FindHandler(hit, PointerEventKind.BeginDrag);
        e.PressedView = FindHandler(hit, PointerEventKind.Down) ?? FindHandler(hit, PointerEventKind.Click);
        Send(e.PressedView, PointerEventKind.Down, e);
    }

    private void HandleMove(UIRoot root, int id, Vector2 position)
    {
        var e = FindOrCreate(id);
        if (e is null)
        {
            return;
        }

        e.Delta = position - e.Position;
        e.Position = position;
        UpdateHover(e, root.HitTestScreen(position));
        if (!e.IsPressed || e.DragView is null)
        {
            return;
        }

        // Measured straight from the press position, not summed along the way: from (100, 100), a
        // move to (106, 108) is exactly 10 pixels and starts the drag. That one move sends both
        // BeginDrag and Drag, and moving back does not end the drag.
        if (!e.Dragging && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
        {
            e.Dragging = true;
            Send(e.DragView, PointerEventKind.BeginDrag, e);

            // A drag taken by another view (a scroll list under a button) cancels the press.
            if (e.PressedView != e.DragView)
            {
                Send(e.PressedView, PointerEventKind.Up, e);
                e.PressedView = null;
                e.EligibleForClick = false;
            }
        }

        if (e.Dragging)
        {
            Send(e.DragView, PointerEventKind.Drag, e);
        }
    }

    private void HandleUp(UIRoot root, int id, Vector2 position)
    {
        var e = Find(id);
        if (e is not { IsPressed: true })
        {
            return;
        }

        e.Delta = position - e.Position;
        e.Position = position;
        var hit = root.HitTestScreen(position);
        UpdateHover(e, hit);

        e.IsPressed = false;
        var pressed = e.PressedView;
        Send(pressed, PointerEventKind.Up, e);
        if (e.EligibleForClick && pressed is not null && pressed == FindHandler(hit, PointerEventKind.Click))
        {
            Send(pressed, PointerEventKind.Click, e);
        }

        if (e.Dragging)
        {
            Send(e.DragView, PointerEventKind.EndDrag, e);
        }

        e.Dragging = false;
        e.EligibleForClick = false;
        e.PressedView = null;
        e.DragView = null;

        // A lifted finger hovers nothing; the mouse (pointer 0) stays where it is.
        if (id != 0)
        {
            UpdateHover(e, null);
        }
    }

    private PointerEvent? Find(int id)
    {
        foreach (var p in _pointers)
        {
            if (p is not null && p.PointerId == id)
            {
                return p;
            }
        }

        return null;
    }

    private PointerEvent? FindOrCreate(int id)
    {
        if (Find(id) is { } found)
        {
            return found;
        }

        for (var i = 0; i < _pointers.Length; i++)
        {
            // Takes the first slot that is empty or whose pointer is released. Pointer 0 keeps its
            // slot even when released, so its position and hover persist.
            if (_pointers[i] is not { } slot || (!slot.IsPressed && slot.PointerId != 0))
            {
                return _pointers[i] = new PointerEvent(id);
            }
        }

        EngineLog.Warning($"Pointer {id} ignored: more than {MaxPointers} pointers at once.");
        return null;
    }

    private readonly record struct QueuedInput(InputKind Kind, int PointerId, Vector2 Position, KeyStroke Key);
}
