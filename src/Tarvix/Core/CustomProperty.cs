namespace Tarvix.Core;

/// <summary>A value to write, and optionally the value that the property must hold for the write to happen.</summary>
public sealed record CustomProperty(object? Value, object? ExpectedValue)
{
    public const string SkipExpectedValue = "_empty";

    public CustomProperty(object? value) : this(value, SkipExpectedValue)
    {
    }

    internal bool HasExpectation => ExpectedValue is not SkipExpectedValue;
}
