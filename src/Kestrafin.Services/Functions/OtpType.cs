namespace Kestrafin.Services.Functions;

/// <summary>What a one-time code is asked for.</summary>
public enum OtpType
{
    LinkEmailToGuestNumberAccount,
}
