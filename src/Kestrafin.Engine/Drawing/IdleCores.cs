using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kestrafin.Engine.Drawing;

/// <summary>
/// How many of the machine's cores were idle over the last tenth of a second or so, from the kernel's counters. Where they
/// cannot be read, every core counts as idle.
/// </summary>
sealed class IdleCores
{
    const string Counters = "/proc/stat";

    // The counters are read at most this often, so that a frame seldom pays for it. They tick a hundred times a second.
    static readonly long ReadEvery = Stopwatch.Frequency / 10;

    readonly byte[] _line = new byte[256];
    bool _isReadable = OperatingSystem.IsLinux();
    long _nextRead;
    long _idle;
    long _total;
    float _count = Environment.ProcessorCount;

    public float Count()
    {
        var now = Stopwatch.GetTimestamp();
        if (_isReadable && now >= _nextRead)
        {
            _nextRead = now + ReadEvery;
            _isReadable = TryRead();
        }
        return _count;
    }

    // The first line adds up every core: "cpu  user nice system idle iowait irq softirq steal guest guest_nice".
    bool TryRead()
    {
        try
        {
            using var file = new FileStream(Counters, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var length = file.Read(_line);
            var line = Encoding.ASCII.GetString(_line, 0, length).Split('\n')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (line is not ["cpu", _, _, _, _, _, _, _, _, ..])
                return false;

            var ticks = line[1..9].Select(field => long.Parse(field, CultureInfo.InvariantCulture)).ToArray();
            var (idle, total) = (ticks[3] + ticks[4], ticks.Sum());
            if (total > _total && _total > 0)
                _count = Environment.ProcessorCount * (float)(idle - _idle) / (total - _total);
            (_idle, _total) = (idle, total);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            return false;
        }
    }
}
