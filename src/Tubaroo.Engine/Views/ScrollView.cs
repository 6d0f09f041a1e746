/*
 * Scrolls a content view by writing its anchored position, from drags, from inertia and springing
 * in OnUpdate, or from the normalized position. Bounds measures viewport and content in one space,
 * and Offset turns that into the correction needed at an end. While a drag is on, DragTo places
 * the content and OnUpdate only measures its speed; once the drag ends, OnUpdate carries on with
 * that speed. OnUpdate also compares the content's position and bounds with those last reported,
 * and raises ValueChanged when they differ.
 */
using System.Numerics;
using Tubaroo.Engine.Input;

namespace Tubaroo.Engine.Views;

/// <summary>
/// A viewport that moves its content with drags, keeps it moving after release (inertia, with
/// the velocity multiplied by <see cref="DecelerationRate"/> every second) and springs it back
/// from past the ends. Content positions are the content's anchored position. A controller that
/// wants to decide about drags first sets <see cref="HandlesOwnDrags"/> off, listens to the drag
/// events and forwards them through <see cref="BeginDragFrom"/>, <see cref="DragTo"/> and
/// <see cref="EndDragAt"/>.
/// </summary>
public class ScrollView : View
{
    private const float RubberStrength = 0.55f;
    /// <summary>
    /// Speeds below this, in content units per second, are set to zero so that movement ends.
    /// </summary>
    private const float RestSpeed = 1f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Serves both the speed measurement during a drag and the check for ValueChanged.
    /// </summary>
    private Vector2 _previousPosition;
    private Vector4 _previousContentBounds;
    private Vector2 _previousViewSize;

    public ScrollView(string name = "")
        : base(name)
    {
        // Lets a press on bare space between the children land on the viewport.
        RaycastTarget = true;
        ClipsChildren = true;
    }

    /// <summary>Raised with the normalized position whenever the content or the bounds moved.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>The view that moves; it may be deeper than a direct child.</summary>
    public View? Content { get; set; }

    /// <summary>
    /// Off, drags and inertia leave x as it is, but setting NormalizedPosition still moves it.
    /// </summary>
    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes, roughly, to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// Off, a released drag does not coast, though an elastic view still springs back.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of free movement (0 stops at once).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool HandlesOwnDrags { get; set; } = true;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>0 to 1 along each axis: x 0 shows the left end, y 0 the bottom end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            return new Vector2(Normalized(view, content, 0), Normalized(view, content, 1));
        }

        // Values outside 0 to 1 are not clamped. ValueChanged follows in the next OnUpdate rather
        // than from here.
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>
    /// Content past an elastic end still springs back, since that depends on its offset and not on
    /// its velocity.
    /// </summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void BeginDragFrom(PointerEvent e)
    {
        if (Content is null)
        {
            return;
        }

        // Both starting points are kept so that DragTo can work from the whole pointer movement,
        // and rounding or resistance does not build up from one event to the next.
        _pointerStart = ScreenToLocal(e.Position);
        _contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void DragTo(PointerEvent e)
    {
        if (!IsDragging || Content is null)
        {
            return;
        }

        var pointer = ScreenToLocal(e.Position);
        // An infinite or NaN coordinate would otherwise end up in the content's position.
        if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y))
        {
            return;
        }

        var position = _contentStart + (pointer - _pointerStart);
        // The correction is measured from where the content is now, then added, which puts the
        // wanted position exactly at the end it had passed.
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var (view, _) = Bounds();
            if (offset.X != 0)
            {
                // The offset points back inside, so subtracting its damped form lets the content
                // stick out by less than the finger moved.
                position.X -= RubberDelta(offset.X, view.Z);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, view.W);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left alone, so OnUpdate can coast with the speed measured during the drag.
    /// </summary>
    public void EndDragAt(PointerEvent e) => IsDragging = false;

    /// <summary>
    /// Claims drags even while HandlesOwnDrags is off.
    /// </summary>
    protected internal override bool HandlesPointer(PointerEventKind kind) =>
        kind is PointerEventKind.BeginDrag or PointerEventKind.Drag or PointerEventKind.EndDrag || base.HandlesPointer(kind);

    protected internal override void OnBeginDrag(PointerEvent e)
    {
        base.OnBeginDrag(e);
        // Read after the base call, so a change made during that call already counts for this
        // event.
        if (HandlesOwnDrags)
        {
            BeginDragFrom(e);
        }
    }

    protected internal override void OnDrag(PointerEvent e)
    {
        base.OnDrag(e);
        if (HandlesOwnDrags)
        {
            DragTo(e);
        }
    }

    protected internal override void OnEndDrag(PointerEvent e)
    {
        base.OnEndDrag(e);
        if (HandlesOwnDrags)
        {
            EndDragAt(e);
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        // A zero step would also divide by zero in the speed measurement below.
        if (Content is null || deltaSeconds <= 0f)
        {
            return;
        }

        // With no movement added, this is how far the content is past an end already.
        var offset = Offset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                // Each axis is handled alone: one may spring back while the other coasts.
                if (Movement == ScrollMovement.Elastic && Get(offset, axis) != 0f)
                {
                    var speed = Get(velocity, axis);
                    var current = Get(position, axis);
                    var moved = SmoothDamp(current, current + Get(offset, axis), ref speed, Elasticity, deltaSeconds);
                    position = With(position, axis, moved);
                    velocity = With(velocity, axis, MathF.Abs(speed) < RestSpeed ? 0f : speed);
                }
                else if (Inertia)
                {
                    // The power makes the slowdown independent of the frame rate: at a rate of
                    // 0.135, a speed of 1000 falls to about 367 after half a second, however many
                    // steps that took.
                    var speed = Get(velocity, axis) * MathF.Pow(DecelerationRate, deltaSeconds);
                    speed = MathF.Abs(speed) < RestSpeed ? 0f : speed;
                    velocity = With(velocity, axis, speed);
                    position = With(position, axis, Get(position, axis) + (speed * deltaSeconds));
                }
                else
                {
                    velocity = With(velocity, axis, 0f);
                }
            }

            Velocity = velocity;
            if (Movement == ScrollMovement.Clamped)
            {
                // Also pulls the content back when a changed size, rather than speed, left it past
                // an end.
                position += Offset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (IsDragging && Inertia)
        {
            var measured = (Content.AnchoredPosition - _previousPosition) / deltaSeconds;
            // Blending evens out jerky steps: 0.05 s moves the velocity halfway to the measured
            // one, and 0.1 s or more replaces it. A finger held still lets it fade.
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, deltaSeconds * 10f));
        }

        var (view, content) = Bounds();
        var viewSize = new Vector2(view.Z, view.W);
        if (Content.AnchoredPosition != _previousPosition || content != _previousContentBounds || viewSize != _previousViewSize)
        {
            // Stored before the event is raised, so a handler that moves the content causes
            // another event in the next update.
            _previousPosition = Content.AnchoredPosition;
            _previousContentBounds = content;
            _previousViewSize = viewSize;
            ValueChanged?.Invoke(new Vector2(Normalized(view, content, 0), Normalized(view, content, 1)));
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>
    /// Grows ever more slowly and stays below the view size: 100 units past the end of a 400-unit
    /// view show as about 48.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) => viewSize <= 0f
        ? 0f
        : (1f - (1f / ((MathF.Abs(overStretching) * RubberStrength / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Moves like a critically damped spring. With a smooth time of 0.1 and no initial speed, a gap
    /// of 100 shrinks to about 94 after 0.02 s.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaSeconds)
    {
        // Keeps an elasticity of 0 from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaSeconds;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaSeconds;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        // True when the step reached or crossed the target from either side; stopping there
        // prevents swinging past it.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    private static float Normalized(Vector4 view, Vector4 content, int axis)
    {
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        var hidden = (axis == 0 ? content.Z - view.Z : content.W - view.W);
        // Nothing to scroll, so there is no range to divide by and the answer is one of the two
        // ends.
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        // A 1000-wide content at -500 behind a 400-wide view at -200 gives 300 / 600 = 0.5. Past
        // an end the result leaves 0 to 1.
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>Viewport and content rectangles (x min, y min, width, height) in this view's space.</summary>
    private (Vector4 View, Vector4 Content) Bounds()
    {
        var viewMin = -Pivot * Size;
        var view = new Vector4(viewMin.X, viewMin.Y, Size.X, Size.Y);
        if (Content is null)
        {
            return (view, view);
        }

        var min = -Content.Pivot * Content.Size;
        var a = Content.LocalToAncestor(min, this);
        var b = Content.LocalToAncestor(min + Content.Size, this);
        // Minimum and absolute value keep the rectangle valid when a negative scale swaps the
        // corners.
        var contentMin = Vector2.Min(a, b);
        var contentSize = Vector2.Abs(b - a);

        // Content smaller than the viewport counts as viewport-sized, placed by its pivot.
        var excess = Size - contentSize;
        if (excess.X > 0)
        {
            // With 100 to spare, pivot 0 keeps the minimum, 0.5 lowers it by 50 and 1 by 100.
            contentMin.X -= excess.X * Content.Pivot.X;
            contentSize.X = Size.X;
        }

        if (excess.Y > 0)
        {
            contentMin.Y -= excess.Y * Content.Pivot.Y;
            contentSize.Y = Size.Y;
        }

        return (view, new Vector4(contentMin, contentSize.X, contentSize.Y));
    }

    /// <summary>How far the content, moved by delta, must shift back to stay within the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        // Bounds never reports content smaller than the viewport, so at most one end per axis can
        // be off. For a view from 0 to 400 and content from 0 to 1000, a delta of 30 gives -30 and
        // a delta of -650 gives 50.
        var (view, content) = Bounds();
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            var min = content.X + delta.X;
            var max = min + content.Z;
            var toMin = view.X - min;
            var toMax = view.X + view.Z - max;
            // The small tolerance keeps rounding errors from starting a spring.
            if (toMin < -0.001f)
            {
                offset.X = toMin;
            }
            else if (toMax > 0.001f)
            {
                offset.X = toMax;
            }
        }

        if (Vertical)
        {
            var min = content.Y + delta.Y;
            var max = min + content.W;
            var toMin = view.Y - min;
            var toMax = view.Y + view.W - max;
            if (toMax > 0.001f)
            {
                offset.Y = toMax;
            }
            else if (toMin < -0.001f)
            {
                offset.Y = toMin;
            }
        }

        return offset;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        var (view, content) = Bounds();
        var hidden = axis == 0 ? content.Z - view.Z : content.W - view.W;
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        // The inverse of Normalized: finds where the content's minimum must lie, then shifts the
        // content by the difference.
        var target = viewMin - (value * hidden);
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = With(position, axis, Get(position, axis) + target - contentMin);
    }

    /// <summary>
    /// Callers must have checked that Content is set.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        Content.AnchoredPosition = position;
    }
}
