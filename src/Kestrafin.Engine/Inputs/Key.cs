namespace Kestrafin.Engine.Inputs;

/// <summary>The keys that mean something besides the text they type.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    A,
    C,
    V,
    X,
}

/// <summary>The keys held with another.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Control, or the command key where there is one.</summary>
    Control = 2,
}
