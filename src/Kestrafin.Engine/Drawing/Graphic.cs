namespace Kestrafin.Engine.Drawing;

/// <summary>A component that shows. A node's graphics are drawn in the order they were added, and then its children.</summary>
public abstract class Graphic : Component
{
    internal abstract void Draw(DisplayList list);
}
