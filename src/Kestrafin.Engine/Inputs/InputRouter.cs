using System.Numerics;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Engine.Inputs;

/// <summary>Takes the host's mouse and keyboard between frames and hands each event to the widget it belongs to.</summary>
public sealed class InputRouter
{
    const float DragThreshold = 14;
    const int MaxQueuedTouches = 16;

    readonly App _app;
    readonly Queue<Touch> _touchEdges = new();
    int _keysSinceFrame;
    int _keysThisFrame;
    Vector2 _pointer;
    Vector2 _pressedAt;
    bool _isPointerInWindow;
    Control? _hovered;
    Control? _pressed;
    TextField? _focused;

    internal InputRouter(App app) => _app = app;

    /// <summary>In units of gravity. It stays zero on a device without a sensor.</summary>
    public Vector3 Acceleration { get; set; }

    public Cursor Cursor => _hovered is { IsUsable: true } ? _hovered.Cursor : Cursor.Arrow;

    /// <summary>The field that takes the keyboard; the host offers text entry while there is one.</summary>
    public TextField? FocusedField => _focused is { IsUsable: true } ? _focused : null;

    internal Touch? Touch { get; private set; }

    /// <param name="point">On the canvas, from its bottom left.</param>
    public void MovePointer(Vector2 point) => Dispatch(() =>
    {
        _pointer = point;
        _isPointerInWindow = true;
        if (_pressed is { KeepsDrags: false } && Vector2.Distance(point, _pressedAt) > DragThreshold)
            HandDragToScrollView();

        Hover(ControlAt(point));
        if (_pressed is { IsUsable: true })
            _pressed.OnDrag(point);
    });

    /// <param name="clicks">2 for the second press of a double click, and so on.</param>
    public void PressPointer(Vector2 point, int clicks = 1, KeyModifiers modifiers = default) => Dispatch(() =>
    {
        _pointer = _pressedAt = point;
        var target = HitTest(point);
        QueueTouch(new Touch(TouchPhase.Began, point, target));
        _pressed = target?.Get<Control>();
        Focus(_pressed as TextField);
        Hover(_pressed);
        _pressed?.OnPress(point, clicks, modifiers);
    });

    public void ReleasePointer(Vector2 point) => Dispatch(() =>
    {
        _pointer = point;
        QueueTouch(new Touch(TouchPhase.Ended, point, null));
        var released = _pressed;
        _pressed = null;
        Hover(ControlAt(point));
        if (released is { IsUsable: true })
            released.OnRelease(isClick: released == _hovered);
    });

    /// <summary>The pointer has left the window.</summary>
    public void LosePointer() => Dispatch(() =>
    {
        _isPointerInWindow = false;
        Hover(null);
    });

    /// <summary>The picture has changed, so something else may lie under a pointer that has not moved.</summary>
    public void RefreshHover() => Dispatch(() => Hover(_isPointerInWindow ? ControlAt(_pointer) : null));

    /// <param name="notches">Positive away from the user, which shows what is further up.</param>
    public void TurnWheel(float notches) => Dispatch(() => HitTest(_pointer)?.FindAbove<ScrollView>()?.ScrollByWheel(notches));

    public void PressKey(Key key, KeyModifiers modifiers = default) => Dispatch(() =>
    {
        if (key == Key.Tab)
            FocusNextField(modifiers.HasFlag(KeyModifiers.Shift) ? -1 : 1);
        else if (TypingField() is { } field)
        {
            field.OnKey(key, modifiers);
            // Escape leaves the field and goes on to close whatever holds it: one press, as a player means it.
            if (key == Key.Escape)
                _keysSinceFrame |= 1 << (int)key;
        }
        else
        {
            _keysSinceFrame |= 1 << (int)key;
        }
    });

    public void EnterText(string text) => Dispatch(() => TypingField()?.Insert(text));

    /// <summary>The foremost node at that point of the canvas that takes or blocks the pointer.</summary>
    public Node? HitTest(Vector2 point)
    {
        _app.Stage.LayOut();
        return Hit(_app.Stage.Root, point);
    }

    internal bool WasPressed(Key key) => (_keysThisFrame & (1 << (int)key)) != 0;

    internal void BeginFrame()
    {
        _keysThisFrame = _keysSinceFrame;
        _keysSinceFrame = 0;
        if (_touchEdges.TryDequeue(out var edge))
            Touch = edge.Phase == TouchPhase.Ended ? edge with { Target = Touch?.Target } : edge;
        else if (Touch is { Phase: not TouchPhase.Ended } held)
            Touch = new Touch(held.Position == _pointer ? TouchPhase.Stationary : TouchPhase.Moved, _pointer, held.Target);
        else
            Touch = null;
    }

    internal void Focus(TextField? field)
    {
        if (field == _focused)
            return;

        var former = _focused;
        _focused = field;
        former?.OnFocusChanged(false);
        field?.OnFocusChanged(true);
    }

    /// <returns>False when there is no other field in that direction short of wrapping around.</returns>
    internal bool FocusNextField(int direction, bool wraps = true)
    {
        var fields = _app.Stage.Root.FindAll<TextField>().Where(IsReachable).ToList();
        var next = FocusedField is { } current ? fields.IndexOf(current) + direction : Math.Min(direction, 0);
        if (fields.Count == 0 || (!wraps && next >= fields.Count))
            return false;

        var field = fields[((next % fields.Count) + fields.Count) % fields.Count];
        Focus(field);
        field.SelectAll();
        return true;
    }

    static Node? Hit(Node node, Vector2 pointInParent)
    {
        if (!node.IsActiveInHierarchy || !Matrix3x2.Invert(node.LocalToParent, out var toLocal))
            return null;

        var point = Vector2.Transform(pointInParent, toLocal);
        var isInside = point.X >= 0 && point.Y >= 0 && point.X < node.LaidSize.X && point.Y < node.LaidSize.Y;
        if (!isInside && node.ClipsChildren)
            return null;

        for (var i = node.ChildList.Count - 1; i >= 0; i--)
        {
            if (Hit(node.ChildList[i], point) is { } hit)
                return hit;
        }
        return isInside && (node.BlocksInput || node.Get<Control>() is { IsUsable: true }) ? node : null;
    }

    Control? ControlAt(Vector2 point) => HitTest(point)?.Get<Control>();

    bool IsReachable(TextField field) => field.IsUsable && HitTest(field.Node.CanvasPosition)?.IsInside(field.Node) == true;

    // A field that a dialog has come to cover gives the keyboard up, so that Escape reaches the dialog.
    TextField? TypingField()
    {
        if (_focused is not null && !IsReachable(_focused))
            Focus(null);
        return _focused;
    }

    void Hover(Control? control)
    {
        if (_pressed is not null && control != _pressed)
            control = null;
        if (_hovered != control)
            _hovered?.SetPointerState(isHovered: false, isPressed: false);
        _hovered = control;
        control?.SetPointerState(isHovered: true, isPressed: control == _pressed);
    }

    void HandDragToScrollView()
    {
        if (_pressed?.Node.FindAbove<ScrollView>() is not { IsUsable: true, CanScroll: true } scrollView)
            return;

        _pressed = scrollView;
        scrollView.OnPress(_pointer, 1, default);
    }

    void QueueTouch(Touch edge)
    {
        if (_touchEdges.Count == MaxQueuedTouches)
            _touchEdges.Dequeue();
        _touchEdges.Enqueue(edge);
    }

    void Dispatch(Action handle)
    {
        using var scope = _app.Enter();
        Guard.Run(handle);
    }
}
