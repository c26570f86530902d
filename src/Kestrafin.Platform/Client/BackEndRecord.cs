using Kestrafin.Platform.Storage;

namespace Kestrafin.Platform.Client;

/// <summary>A map stored for one back end, so that a profile started against another never takes it there.</summary>
sealed class BackEndRecord(MapFile file, Uri backEnd)
{
    public Dictionary<string, object?>? Load() =>
        file.Load().GetValueOrDefault(backEnd.AbsoluteUri) as Dictionary<string, object?>;

    public void Save(object? map)
    {
        var records = file.Load();
        records[backEnd.AbsoluteUri] = map;
        file.Save(records);
    }
}
