using System.Numerics;

namespace Kestrafin.Engine.Inputs;

/// <summary>The shape of the mouse pointer.</summary>
public enum Cursor
{
    Arrow,
    Hand,
    Text,
}

/// <summary>A component that answers the pointer. While it is not interactable the pointer passes through it.</summary>
public abstract class Control : Component
{
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            if (IsActive)
                OnStateChanged();
        }
    } = true;

    internal virtual Cursor Cursor => Cursor.Hand;

    /// <summary>A drag that begins here is this control's own, and not that of a scroll view around it.</summary>
    internal virtual bool KeepsDrags => false;

    internal virtual bool IsUsable => IsActive && Interactable;

    private protected bool IsHovered { get; private set; }

    private protected bool IsPressed { get; private set; }

    protected override void OnEnable() => OnStateChanged();

    internal void SetPointerState(bool isHovered, bool isPressed)
    {
        IsHovered = isHovered;
        IsPressed = isPressed;
        OnStateChanged();
    }

    internal virtual void OnPress(Vector2 point, int clicks, KeyModifiers modifiers) { }

    internal virtual void OnDrag(Vector2 point) { }

    internal virtual void OnRelease(bool isClick) { }

    private protected virtual void OnStateChanged() { }
}
