using Kestrafin.Engine;

namespace Kestrafin.Common.Design;

/// <summary>A tab or tile that shows whether it is the chosen one of its set.</summary>
public sealed class Choice(Action<bool> show) : Component
{
    public bool IsSelected
    {
        get;
        set => show(field = value);
    }

    /// <summary>Selects the one at that index and no other.</summary>
    public static void Select(IReadOnlyList<Choice> choices, int index)
    {
        for (var i = 0; i < choices.Count; i++)
            choices[i].IsSelected = i == index;
    }
}
