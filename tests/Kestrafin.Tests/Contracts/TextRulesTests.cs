/*
 * Checks the validation of emails, phone numbers and passwords, the small cipher, and the growth
 * of retry delays.
 */
using Kestrafin.Contracts.Text;

namespace Kestrafin.Tests.Contracts;

public class TextRulesTests
{
    /// <summary>
    /// Capitals are refused before the @ but accepted in the domain. The name of the domain and its
    /// ending need at least two characters each.
    /// </summary>
    [Theory]
    [InlineData("sana@example.com", true)]
    [InlineData("a.b+c#d@mail-1.Example_x.co.uk", true)]
    [InlineData("\"a @\\\" b\"@example.com", true)]
    [InlineData("Sana@example.com", false)]
    [InlineData(".sana@example.com", false)]
    [InlineData("sana.@example.com", false)]
    [InlineData("sa..na@example.com", false)]
    [InlineData("@example.com", false)]
    [InlineData("sana@example", false)]
    [InlineData("sana@e.com", false)]
    [InlineData("sana@example-.com", false)]
    [InlineData("sana@example.c", false)]
    [InlineData("sana@example.com\n", false)]
    public void Emails(string text, bool isValid) => Assert.Equal(isValid, Validator.IsValidEmail(text));

    // Each would take hours to refuse if the pattern backtracked over it.
    [Theory]
    [InlineData("a@", "a.", "!")]
    [InlineData("a@a", "-", "")]
    [InlineData("", "a", "")]
    [InlineData("", "a.", "@")]
    [InlineData("\"", "\\\"", "")]
    public void AHostileTextIsRefused(string start, string repeated, string end) =>
        Assert.False(Validator.IsValidEmail($"{start}{string.Concat(Enumerable.Repeat(repeated, 1_000_000))}{end}"));

    /// <summary>
    /// Eleven digits that begin with 03. The last row ends in a digit of another script, which
    /// char.IsDigit or \d in a .NET pattern would accept.
    /// </summary>
    [Theory]
    [InlineData("03441234567", true)]
    [InlineData("0344123456", false)]
    [InlineData("034412345678", false)]
    [InlineData("04441234567", false)]
    [InlineData("03441234567\n", false)]
    [InlineData("0344123456٧", false)]
    public void Numbers(string text, bool isValid) => Assert.Equal(isValid, Validator.IsValidPkNumber(text));

    /// <summary>
    /// The second argument of Range is a count, so 35 lengths from 6 on end at 40.
    /// </summary>
    [Fact]
    public void PasswordsHaveSixToFortyCharacters() => Assert.Equal(
        Enumerable.Range(6, 35), Enumerable.Range(0, 50).Where(length => Validator.IsValidPassword(new string('x', length))));

    /// <summary>
    /// Without its line break each text has a valid length, so only the break can be the reason for
    /// refusing it. In a .NET pattern, $ also matches before a final \n.
    /// </summary>
    [Theory]
    [InlineData("secret1\n")]
    [InlineData("secret1\r\n")]
    [InlineData("secret1\r")]
    public void APasswordThatEndsInALineBreakIsRefused(string pass) => Assert.False(Validator.IsValidPassword(pass));

    [Fact]
    public void TheCipherRepeatsItsKeyOverUtf8()
    {
        // The bytes are combined by exclusive or: a and b meet themselves and give 0, then the key
        // starts over and c with a gives 2.
        Assert.Equal(Convert.ToBase64String([0, 0, 2]), SimpleCrypt.Encrypt("abc", "ab"));
        Assert.Equal("ثنا 🎲", SimpleCrypt.Decrypt(SimpleCrypt.Encrypt("ثنا 🎲", "key"), "key"));
    }

    /// <summary>
    /// The delay is 2 * 3^(attempt - 1): the sixth is 486, and the seventh would be 1458 but is cut
    /// to 1440. Attempt 1000 is beyond the range of a double and must still give the cap.
    /// </summary>
    [Fact]
    public void BackoffGrowsToItsCap() => Assert.Equal([2, 6, 18, 54, 162, 486, 1440, 1440],
        new[] { 1, 2, 3, 4, 5, 6, 7, 1000 }.Select(attempt => Calculations.CalculateBackoff(2, attempt, 3, 1440)));
}
