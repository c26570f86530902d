namespace Kestrafin.Platform.Devices;

/// <summary>The screen the game is shown on, measured in its pixels.</summary>
public interface IDisplay
{
    int Width { get; }
    int Height { get; }
    float Dpi { get; }

    /// <summary>The part of the screen that no notch or system bar covers, from the bottom left.</summary>
    (float X, float Y, float Width, float Height) SafeArea { get; }

    /// <summary>The height of what covers the screen's top edge, in pixels of a 160-dpi screen.</summary>
    float TopInset => (Height - SafeArea.Y - SafeArea.Height) / (Dpi / 160);

    /// <summary>True keeps the screen awake; false leaves it to the system's sleep timeout.</summary>
    bool NeverSleep { get; set; }
}
