namespace Kestrafin.Screens.Rewards.Free;

/// <summary>The region card's switch, and the minutes of play after which it opens at home and elsewhere.</summary>
public sealed record ShiftFbData(bool Enable = true, int ShiftAfter = 5, int ShiftAfterOther = 120, string DisableMessage = "");
