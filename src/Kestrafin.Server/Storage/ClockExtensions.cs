namespace Kestrafin.Server.Storage;

/// <summary>Reads a clock in the form in which times are stored and sent: milliseconds since 1970.</summary>
static class ClockExtensions
{
    public static long Stamp(this TimeProvider time, TimeSpan fromNow = default) =>
        (time.GetUtcNow() + fromNow).ToUnixTimeMilliseconds();
}
