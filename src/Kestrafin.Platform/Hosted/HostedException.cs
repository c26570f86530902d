namespace Kestrafin.Platform.Hosted;

/// <summary>A call to the back end that failed, with a message fit to show the player.</summary>
public class HostedException(string message, int status = 0, string? code = null) : Exception(message)
{
    /// <summary>The HTTP status of the refusal, or 0 when no usable answer came.</summary>
    public int Status => status;

    /// <summary>The refusal's <see cref="Contracts.Wire.WireError"/> code, if it had one.</summary>
    public string? Code => code;
}
