namespace Kestrafin.Screens.Adverts;

/// <summary>Whether a rewarded advert may be offered now and, if not, how much of its pause is left.</summary>
public readonly record struct CanShowVideoAdResult(bool CanShow, TimeSpan CanShowAfter)
{
    public static CanShowVideoAdResult Yes => new(true, TimeSpan.Zero);
}
