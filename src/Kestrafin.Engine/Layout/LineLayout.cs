namespace Kestrafin.Engine.Layout;

/// <summary>What a row and a column share: handing out the length of one line. Across it, members are centred.</summary>
public abstract class LineLayout : LayoutGroup
{
    /// <summary>Where the members gather along the line.</summary>
    public Align Justify { get; set => SetLayout(ref field, value); }

    /// <summary>
    /// Growing members share what the others leave. When the others alone are too long, those without a length of their
    /// own give way in proportion.
    /// </summary>
    protected float[] Share(List<Node> members, float room, int axis, Func<Node, float> natural)
    {
        var lengths = new float[members.Count];
        var free = room - GapsBetween(members.Count);
        var weights = 0f;
        var yielding = 0f;
        for (var i = 0; i < lengths.Length; i++)
        {
            weights += members[i].Weight;
            lengths[i] = members[i].Weight > 0 ? 0 : natural(members[i]);
            free -= lengths[i];
            yielding += members[i].SizeDelta[axis] > 0 ? 0 : lengths[i];
        }

        for (var i = 0; i < lengths.Length; i++)
        {
            if (members[i].Weight > 0)
                lengths[i] = Math.Max(free, 0) * members[i].Weight / weights;
            else if (free < 0 && yielding > 0 && members[i].SizeDelta[axis] <= 0)
                lengths[i] *= Math.Max(1 + free / yielding, 0);
        }
        return lengths;
    }

    protected float StartOf(float[] lengths, float room) => Offset(Justify, room - lengths.Sum() - GapsBetween(lengths.Length));
}
