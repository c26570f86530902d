namespace Kestrafin.Services.Tracking;

/// <summary>Something that can tell which of its fields differ from its last snapshot.</summary>
public interface IDataChangeDetector
{
    /// <summary>Takes a new snapshot.</summary>
    void FlushChanges();

    /// <summary>The changes since the snapshot, by name. The map is reused: it is valid until the next call.</summary>
    Map GetChanges();
}
