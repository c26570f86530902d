namespace Kestrafin.Platform.Hosted;

/// <summary>A call to the back end that failed, with a message fit to show the player.</summary>
/// <param name="status">The answer's HTTP status, or 0 when no answer came.</param>
public class HostedException(string message, int status = 0) : Exception(message)
{
    public int Status => status;
}
