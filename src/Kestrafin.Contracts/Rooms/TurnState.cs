namespace Kestrafin.Contracts.Rooms;

/// <summary>What the seat in turn does next.</summary>
public enum TurnState
{
    DiceRolling,
    MoveToken,
}
