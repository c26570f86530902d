using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tarvix.LogManager;

/// <summary>An interpolated log line that is not built, nor its holes evaluated, while debug lines are switched off.</summary>
[InterpolatedStringHandler]
ref struct DebugLine
{
    DefaultInterpolatedStringHandler _text;

    public DebugLine(int literalLength, int formattedCount, out bool isWanted)
    {
        isWanted = IsWanted = LogIt.IsOn(DebugLevel.Debug);
        if (isWanted)
            _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);
    }

    public bool IsWanted { get; }

    public void AppendLiteral(string text) => _text.AppendLiteral(text);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public string Finish() => _text.ToStringAndClear();
}
