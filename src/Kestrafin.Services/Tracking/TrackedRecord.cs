namespace Kestrafin.Services.Tracking;

/// <summary>A document or record whose changes are reported by its registered detector.</summary>
public abstract class TrackedRecord : IDataChangeDetector
{
    // Property initialisers run before this, so the first snapshot sees them.
    protected TrackedRecord() => FireDocManager.GetDetector(this);

    public void FlushChanges() => FireDocManager.GetDetector(this).FlushChanges();

    public virtual Map GetChanges() => FireDocManager.GetDetector(this).GetChanges();
}
