/*
 * Shows a count as a row of pips, one for each auto-played turn that AutoPilot allows. The pips
 * are made once and stored by index; later calls only recolour them.
 */
using Kestrafin.Match.Turns;
using SkiaSharp;

namespace Kestrafin.Screens.Board.Seats;

/// <summary>The pips that count how many of a seat's turns auto-play has had to take.</summary>
public sealed class BotIndicatorHolder
{
    public static readonly SKColor UsedColor = new(255, 73, 0);
    public static readonly SKColor UnusedColor = new(0, 255, 23);

    readonly Shape[] indicators = new Shape[AutoPilot.MaxAutoPlayIndicatorCount];

    /// <summary>
    /// Each pip enters the array as its node is created, so the array and the row share one order.
    /// </summary>
    public BotIndicatorHolder() => Node = Ui.Row(3, Enumerable.Range(0, indicators.Length)
        .Select(index => Ui.Box(UnusedColor, Shape.Round).Bordered(Theme.Well, 2.5f).Sized(16).Bind(out indicators[index])));

    public Node Node { get; }

    /// <summary>
    /// The index must lie within the row, or the array access throws.
    /// </summary>
    public void SetAsUsed(int indicatorIndex) => indicators[indicatorIndex].Color = UsedColor;

    public void SetAsUnused(int indicatorIndex) => indicators[indicatorIndex].Color = UnusedColor;

    public void SetAsUsed() => Show(used: indicators.Length);

    public void SetAsUnused() => Show(used: 0);

    /// <summary>
    /// Repaints the whole row, so the count may also go down. Counts below zero or above the length
    /// simply leave all pips unused or used.
    /// </summary>
    public void Show(int used)
    {
        for (var index = 0; index < indicators.Length; index++)
        {
            if (index < used)
                SetAsUsed(index);
            else
                SetAsUnused(index);
        }
    }
}
