namespace Kestrafin.Services.Tracking;

/// <summary>The base of detectors whose snapshot is a deep copy of what they watch.</summary>
public abstract class DataChangeDetectorBase<T>(T watched) : IDataChangeDetector where T : class
{
    protected Map Changes { get; } = [];
    protected T? OldObject { get; set; }
    protected T CurrentObject { get; set; } = watched;

    public abstract void FlushChanges();

    public abstract void FlushChanges(T cObj);

    public abstract Map GetChanges();
}
