using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>The rectangles of the screen in which two frames differ. They never overlap.</summary>
sealed class Damage
{
    const int MaxRectangles = 12;

    readonly List<SKRectI> _rectangles = [];
    readonly Dictionary<DrawItem, int> _unmatched = [];

    public IReadOnlyList<SKRectI> Rectangles => _rectangles;

    /// <summary>How many items from the bottom the last comparison found the same in both frames.</summary>
    public int Unchanged { get; private set; }

    public void Clear() => _rectangles.Clear();

    public void Compare(List<DrawItem> before, List<DrawItem> after)
    {
        var first = 0;
        while (first < before.Count && first < after.Count && before[first] == after[first])
            first++;
        Unchanged = first;

        _unmatched.Clear();
        for (var i = first; i < before.Count; i++)
        {
            if (!_unmatched.TryAdd(before[i], i))
                Add(before[i].Bounds);
        }

        // An item that is unchanged but now lies in front of one that used to cover it shows differently too.
        var furthest = -1;
        for (var i = first; i < after.Count; i++)
        {
            if (_unmatched.Remove(after[i], out var formerIndex) && formerIndex > furthest)
                furthest = formerIndex;
            else
                Add(after[i].Bounds);
        }

        foreach (var gone in _unmatched.Keys)
            Add(gone.Bounds);
    }

    public void Add(SKRectI area)
    {
        for (var i = _rectangles.Count - 1; i >= 0; i--)
        {
            if (_rectangles[i].Contains(area))
                return;

            if (_rectangles.Count >= MaxRectangles || _rectangles[i].IntersectsWith(area))
            {
                area = SKRectI.Union(area, _rectangles[i]);
                _rectangles.RemoveAt(i);
                i = _rectangles.Count;
            }
        }
        _rectangles.Add(area);
    }
}
