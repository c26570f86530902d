using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Tracking;

namespace Kestrafin.Services.Works;

/// <summary>Everything one player has changed or bought that the server has not accepted yet.</summary>
public sealed class LocalData
{
    public Map UserSharedDocument { get; init; } = [];
    public Map PrivateGeneralDocument { get; init; } = [];

    /// <summary>Purchases and comparisons, oldest first.</summary>
    public List<Work> Works { get; init; } = [];

    public bool IsEmpty => Works.Count + UserSharedDocument.Count + PrivateGeneralDocument.Count == 0;

    /// <summary>The list to upload, with the document's changes last; null when there are only changes.</summary>
    public List<Work>? GetFinalWorks()
    {
        if (Works.Count == 0)
            return null;

        // Purchases go first: the server takes an avatar only from a player who owns it.
        var works = Works.OrderBy(work => work.Type).ToList();
        if (UserSharedDocument.Count > 0)
            works.Add(new Work(WorkType.DocumentChanges, UserSharedDocument));
        return works;
    }

    /// <summary>Takes in newer data; where both speak of the same field, the newer holds.</summary>
    public void Add(LocalData newer)
    {
        foreach (var work in newer.Works)
        {
            if (work.Type == WorkType.FieldComparison)
                Works.RemoveAll(older => older.Type == work.Type && older.Index == work.Index);
            Works.Add(work);
        }
        Overwrite(UserSharedDocument, newer.UserSharedDocument);
        Overwrite(PrivateGeneralDocument, newer.PrivateGeneralDocument);
    }

    /// <summary>Drops what the server has accepted, and keeps what changed while that was on its way.</summary>
    public void Remove(LocalData accepted)
    {
        Works.RemoveAll(accepted.Works.Contains);
        RemoveEqual(UserSharedDocument, accepted.UserSharedDocument);
        RemoveEqual(PrivateGeneralDocument, accepted.PrivateGeneralDocument);
    }

    /// <summary>Makes a freshly read document look as it will once the server has accepted all this.</summary>
    public void ApplyTo(UserSharedDocument document)
    {
        foreach (var work in Works)
        {
            if (work is { Type: WorkType.ItemPurchase, Value: long number and > AvatarShop.FreeCount and <= AvatarShop.Count })
                ApplyAvatarPurchase(document, (int)number);
            else if (work is { Type: WorkType.FieldComparison, Index: (int)CompareField.AvatarURL, Value: string avatar })
                document.AvatarURL = avatar;
        }

        foreach (var property in DocChangeDetector.TrackedPropertiesOf(document.GetType()))
        {
            var stored = UserSharedDocument.GetValueOrDefault(property.Name);
            var value = stored is long whole ? (int)whole : stored;
            if (property.PropertyType.IsInstanceOfType(value))
                property.SetValue(document, value);
        }
    }

    internal static LocalData From(Map map) => new()
    {
        UserSharedDocument = map.GetValueOrDefault(nameof(UserSharedDocument)) as Map ?? [],
        PrivateGeneralDocument = map.GetValueOrDefault(nameof(PrivateGeneralDocument)) as Map ?? [],
        Works = [.. (map.GetValueOrDefault(nameof(Works)) as List<object?> ?? []).Select(Work.From).OfType<Work>()],
    };

    internal Map ToMap() => new()
    {
        [nameof(UserSharedDocument)] = UserSharedDocument,
        [nameof(PrivateGeneralDocument)] = PrivateGeneralDocument,
        [nameof(Works)] = Works.ConvertAll(work => work.ToMap()),
    };

    static void ApplyAvatarPurchase(UserSharedDocument document, int number)
    {
        var price = AvatarShop.AvatarPrice[number - 1];
        if (document.OwnedAvatar.Contains(number) || document.Coins < price)
            return;
        document.Coins -= price;
        document.OwnedAvatar.Add(number);
    }

    static void Overwrite(Map changes, Map newer)
    {
        foreach (var (key, value) in newer)
            changes[key] = value;
    }

    static void RemoveEqual(Map changes, Map accepted)
    {
        foreach (var (key, value) in accepted)
        {
            if (WireValue.AreEqual(changes.GetValueOrDefault(key), value))
                changes.Remove(key);
        }
    }
}
