/*
 * LudoRules compares these values and adds to them, so order matters.
 */
namespace Kestrafin.Contracts.Rooms;

/// <summary>A seat's result.</summary>
public enum PlayerState
{
    Playing,
    Won1,
    Won2,
    Won3,
    Lost,
    Left,
}
