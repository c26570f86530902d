namespace Kestrafin.Engine.Audio;

/// <summary>A mono sound, rendered off the frame loop the first time a sound device needs it.</summary>
public sealed class AudioClip(string name, float seconds, Func<float[]> render)
{
    public const int SampleRate = 44_100;

    readonly Lazy<Task<float[]>> _rendering = new(() => Task.Run(render));

    public string Name => name;

    /// <summary>In seconds.</summary>
    public float Length => seconds;

    /// <summary>Null until rendering has finished; asking starts it.</summary>
    internal float[]? Samples => _rendering.Value is { IsCompletedSuccessfully: true } done ? done.Result : null;

    internal bool HasFailed => _rendering.Value.IsFaulted;

    /// <summary>Renders the samples, or joins the rendering that is under way or done.</summary>
    public Task<float[]> RenderAsync() => _rendering.Value;

    public override string ToString() => name;
}
