using Kestrafin.Services.Documents;

namespace Kestrafin.Services.Works;

/// <summary>The purchases and field comparisons that have been asked for since the queue was last stored.</summary>
public sealed class ServerActions
{
    readonly List<Work> _works = [];
    readonly List<CompareField> _compareFieldsList = [];

    public void SubmitCoinItemPurchase(int itemIndex, object itemData) =>
        _works.Add(Work.Indexed(WorkType.ItemPurchase, itemIndex, itemData));

    public void SubmitUpdateCompareField(CompareField compareField)
    {
        if (!_compareFieldsList.Contains(compareField))
            _compareFieldsList.Add(compareField);
    }

    /// <summary>Hands over the purchases, then the comparisons with their present values, and empties the queue.</summary>
    public List<Work> TakeWorks(UserSharedDocument document)
    {
        List<Work> works = [.. _works, .. _compareFieldsList.Select(field => Comparison(field, document))];
        _works.Clear();
        _compareFieldsList.Clear();
        return works;
    }

    static Work Comparison(CompareField field, UserSharedDocument document) => field switch
    {
        CompareField.AvatarURL => Work.Indexed(WorkType.FieldComparison, (int)field, document.AvatarURL),
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };
}
