using System.Numerics;

namespace Kestrafin.Engine.Inputs;

/// <summary>What a finger did in this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>The finger, which on a desktop is the mouse with its button down.</summary>
/// <param name="Position">On the canvas, from its bottom left.</param>
/// <param name="Target">What takes pointer input where the finger came down, or null.</param>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position, Node? Target);
