/*
 * Checks how an inviter's id is cut out of an install referrer and how a share id is shown, by
 * direct calls that need no simulated world.
 */
using Kestrafin.Platform.Devices;
using Kestrafin.Services.Sharing;

namespace Kestrafin.Tests.Services;

public sealed class SharingTests
{
    /// <summary>
    /// Only the exact key sid counts, so xsid gives an empty string, and so does an id of 11
    /// characters instead of 12.
    /// </summary>
    [Theory]
    [InlineData("sid=ABCD1234EFGH", "ABCD1234EFGH")]
    [InlineData("source=shop,sid=ABCD1234EFGH", "ABCD1234EFGH")]
    [InlineData("source=shop,medium=organic", "")]
    [InlineData("sid=ABCD1234EFG", "")]
    [InlineData("xsid=ABCD1234EFGH", "")]
    [InlineData("", "")]
    public void The_inviter_is_read_from_the_stores_referrer(string referrer, string suid) =>
        Assert.Equal(suid, Referrer.GetSuid(new InstallReferrerDetails(referrer, 0, 0)));

    [Fact]
    public void A_share_id_as_it_is_shown_is_a_valid_referral_code()
    {
        var shown = Utility.ViewableSuid("ab0d1230EFGH");

        Assert.Equal("AB0D-1230-EFGH", shown);
        Assert.Matches(Utility.ReferralCodeRegexWithDash, shown);
    }
}
