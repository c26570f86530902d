namespace Kestrafin.Services.Auth;

/// <summary>What kind of address an account's password login has.</summary>
public enum PrimaryEmailType
{
    None,
    DeviceCustomIdEmail,
    NumberEmail,
    PersonalEmail,
}
