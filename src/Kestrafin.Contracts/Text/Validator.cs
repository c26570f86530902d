using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace Kestrafin.Contracts.Text;

/// <summary>The input rules for e-mail addresses, passwords, wallet numbers and share ids.</summary>
public static partial class Validator
{
    public static bool IsValidEmail([NotNullWhen(true)] string? email) => email is not null && Email.IsMatch(email);

    // A line break at the end comes from pasting, and would make a password that cannot be typed again.
    public static bool IsValidPassword([NotNullWhen(true)] string? pass) =>
        pass is { Length: >= 6 and <= 40 } && !pass.EndsWith('\n') && !pass.EndsWith('\r');

    public static bool IsValidPkNumber([NotNullWhen(true)] string? number) =>
        number is ['0', '3', ..] and { Length: 11 } && number.All(char.IsAsciiDigit);

    public static bool IsValidShareId([NotNullWhen(true)] string? suid) =>
        suid is { Length: 12 } && suid.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterUpper(c));

    // The domain is taken whole and its ending checked backwards, once, so hostile text costs linear time.
    [GeneratedRegex("""
        \A (?!\.) (?> "(?:[^"\r\\]|\\["\r\\])*" | (?:[-a-z0-9!\#$%&'*+/=?^_`{|}~]|(?<!\.)\.)+ ) (?<!\.)
        @ [a-z0-9] (?>[\w.-]*) \z (?<= [^@][a-z0-9] \. [a-z][a-z.]*[a-z] )
        """, RegexOptions.IgnorePatternWhitespace)]
    static partial Regex Email { get; }
}
