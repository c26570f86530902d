namespace Kestrafin.Contracts.Rules;

/// <summary>What a token's place means.</summary>
public enum TokenState
{
    /// <summary>In the yard.</summary>
    InsideHome,

    /// <summary>On the shared track, where it can be captured.</summary>
    Struggling,

    /// <summary>On a safe square or in the home column.</summary>
    Stopper,

    Win,

    /// <summary>Not used in this match.</summary>
    Disabled,
}
