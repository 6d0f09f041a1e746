using System.Numerics;
using Tubaroo.Ads.House;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Shell;

/// <summary>
/// The keyboard on every screen: Tab and Shift+Tab walk the focus over the shown controls in
/// reading order, the arrows move it to the nearest one that way, Enter or Space press the
/// focused control, or the dialog's main button while no focus is shown. A screen may take keys
/// of its own first (R and H on a play screen), and a focused board takes its own keys. The focus
/// lives on the dialog on top (an SDK window or full-screen ad over the game first); the back key
/// is not handled here but by the screen manager.
/// </summary>
public sealed class UIKeyboard : IDisposable
{
    /// <summary>How long a move waits for a list to scroll or turn its page (frames).</summary>
    private const int RetryFrames = 30;

    private readonly UIControl _control;
    private readonly EngineRuntime _runtime;
    private readonly FocusNavigator _navigator;
    private readonly FocusRing _ring;
    private bool _showsFocus;
    private bool _firstPending;
    private Vector2 _retryDirection;
    private int _retryFrames;
    private UIScrollRectController? _scrolled;
    private IKeyTarget? _focusedTarget;

    public UIKeyboard(UIControl control)
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        _runtime = control.Runtime;
        _navigator = new FocusNavigator(_runtime.Root);
        _ring = _runtime.Root.Add(new FocusRing(this));
        _runtime.Input.KeyDown += OnKey;
    }

    /// <summary>Whether the focus is shown: from the first key on, until the pointer is pressed.</summary>
    public bool ShowsFocus => _showsFocus;

    public View? Focused => _navigator.Focused;

    public FocusRing Ring => _ring;

    /// <summary>The focusable views of the dialog on top, in Tab order (for checks).</summary>
    public IReadOnlyList<View> Order()
    {
        FollowScope();
        return _navigator.Order();
    }

    /// <summary>Shows the focus on a view of the dialog on top; false when it cannot hold it.</summary>
    public bool Focus(View view)
    {
        FollowScope();
        _firstPending = false;
        if (!_navigator.Focus(view))
        {
            return false;
        }

        _showsFocus = true;
        Announce();
        return true;
    }

    public void Dispose()
    {
        _runtime.Input.KeyDown -= OnKey;
        _ring.Destroy();
    }

    /// <summary>Once a frame: a press of the pointer hides the focus; a new dialog on top takes it over.</summary>
    internal void Update()
    {
        if (_runtime.Input.PressedPointerCount > 0 && _showsFocus)
        {
            _showsFocus = false;
            Announce();
        }

        if (!_showsFocus)
        {
            return;
        }

        FollowScope();
        if (_retryFrames > 0)
        {
            RetryAfterScroll();
        }

        if (_firstPending && _navigator.Scope is { } scope && Accepts(scope))
        {
            _firstPending = false;
            _navigator.Focus(FirstFocus(scope));
            Announce();
        }
    }

    private static bool Accepts(View scope) => scope switch
    {
        UIDialog dialog => dialog.AcceptsInput,
        _ => scope.ActiveInHierarchy && !scope.HoldsInput,
    };

    private static View? FirstFocus(View scope) => scope switch
    {
        UIDialog dialog => dialog.FirstFocus,
        _ => MainButton(scope),
    };

    private static Selectable? MainButton(View scope) => scope switch
    {
        UIDialog dialog => dialog.MainButton,
        QBView view => view.MainButton,
        _ => null,
    };

    private static Vector2? Direction(EngineKey key) => key switch
    {
        EngineKey.Left => new Vector2(-1f, 0f),
        EngineKey.Right => new Vector2(1f, 0f),
        EngineKey.Up => new Vector2(0f, -1f),
        EngineKey.Down => new Vector2(0f, 1f),
        _ => null,
    };

    private void OnKey(KeyStroke key)
    {
        if (key.Key == EngineKey.Back)
        {
            return;
        }

        FollowScope();
        if (_navigator.Scope is not { } scope || !Accepts(scope))
        {
            return;
        }

        _firstPending = false;
        _navigator.Revalidate();
        var wasShown = _showsFocus;
        _showsFocus = true;
        if (!wasShown && _navigator.Focused is null)
        {
            _navigator.Focus(FirstFocus(scope));
        }

        try
        {
            Handle(scope, key, wasShown);
        }
        finally
        {
            Announce();
        }
    }

    private void Handle(View scope, KeyStroke key, bool wasShown)
    {
        if (scope is UIDialog dialog && dialog.OnKey(key))
        {
            return;
        }

        if (_navigator.Focused is IKeyTarget target && target.OnKey(key))
        {
            return;
        }

        if (key.Key == EngineKey.Tab)
        {
            _navigator.Step(key.Shift);
        }
        else if (Direction(key.Key) is { } direction && !_navigator.Move(direction) && !ScrollTowards(direction))
        {
            _navigator.Move(direction, wide: true);
        }
        else if (key.Key is EngineKey.Enter or EngineKey.Space)
        {
            var pressed = wasShown ? _navigator.Focused as Selectable ?? MainButton(scope) : MainButton(scope);
            pressed?.Activate();
        }
    }

    /// <summary>Nothing more on screen that way: a list the focus lies in scrolls or turns its page, and the move is tried again as it settles.</summary>
    private bool ScrollTowards(Vector2 direction)
    {
        _retryFrames = 0;
        for (var v = _navigator.Focused?.Parent; v is not null; v = v.Parent)
        {
            if (v is UIScrollRectController list && list.ScrollByKey((int)direction.X, (int)direction.Y))
            {
                _scrolled = list;
                _retryDirection = direction;
                _retryFrames = RetryFrames;
                return true;
            }
        }

        return false;
    }

    private void RetryAfterScroll()
    {
        _retryFrames--;
        _navigator.Revalidate();
        var moved = _navigator.Focused is null ? FocusEdgeOf(_scrolled!, _retryDirection) : _navigator.Move(_retryDirection);
        if (moved)
        {
            _retryFrames = 0;
            Announce();
        }
    }

    /// <summary>On a page just turned to: its first control going right or down, its last going left or up.</summary>
    private bool FocusEdgeOf(View list, Vector2 direction)
    {
        var order = _navigator.Order();
        var forwards = direction.X > 0 || direction.Y > 0;
        for (var k = 0; k < order.Count; k++)
        {
            var view = order[forwards ? k : order.Count - 1 - k];
            for (var v = view.Parent; v is not null; v = v.Parent)
            {
                if (v == list)
                {
                    return _navigator.Focus(view);
                }
            }
        }

        return false;
    }

    /// <summary>The focus belongs to the dialog on top; when another comes up, its first control takes it.</summary>
    private void FollowScope()
    {
        var scope = TopScope();
        if (scope == _navigator.Scope)
        {
            return;
        }

        _navigator.Enter(scope, null);
        _firstPending = scope is not null;
    }

    private View? TopScope()
    {
        var layer = _control.SdkLayer;
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            if (layer.GetChild(i) is { Active: true, IsDestroyed: false } view && view is QBFloatDialog or HouseFullScreenAd)
            {
                return view;
            }
        }

        return CurrentTopDialog.Instance.mCurrentTopDialog is { IsDestroyed: false, Active: true } top ? top : null;
    }

    /// <summary>Tells a board whether its cursor is to be shown.</summary>
    private void Announce()
    {
        var target = _showsFocus ? _navigator.Focused as IKeyTarget : null;
        if (target == _focusedTarget)
        {
            return;
        }

        _focusedTarget?.SetFocusShown(false);
        _focusedTarget = target;
        target?.SetFocusShown(true);
    }
}
