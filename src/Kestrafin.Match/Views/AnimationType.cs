namespace Kestrafin.Match.Views;

/// <summary>The ways in which a token changes its place.</summary>
public enum AnimationType
{
    TokenMovement,
    Opened,
    Killed,
}
