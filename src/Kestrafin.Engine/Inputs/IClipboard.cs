namespace Kestrafin.Engine.Inputs;

/// <summary>Where text fields cut to, copy to and paste from.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
