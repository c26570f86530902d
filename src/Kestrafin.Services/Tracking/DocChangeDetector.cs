using System.Reflection;
using System.Text.Json.Serialization;

namespace Kestrafin.Services.Tracking;

/// <summary>Compares the tracked properties of one document with a shallow snapshot of them.</summary>
public sealed class DocChangeDetector : IDataChangeDetector
{
    static readonly Dictionary<Type, PropertyInfo[]> TrackedByType = [];

    readonly Map _changes = [];
    readonly Map _oldObject = [];
    object _currentObject;

    public DocChangeDetector(object classObject) => Flush(_currentObject = classObject);

    PropertyInfo[] Tracked => TrackedPropertiesOf(_currentObject.GetType());

    /// <summary>Takes a snapshot of the object's own fields and leaves nested detectors as they are.</summary>
    public void Flush(object classObject)
    {
        _currentObject = classObject;
        _oldObject.Clear();
        foreach (var property in Tracked)
            _oldObject[property.Name] = property.GetValue(classObject);
    }

    public void FlushChanges()
    {
        foreach (var property in Tracked)
            (property.GetValue(_currentObject) as IDataChangeDetector)?.FlushChanges();
        Flush(_currentObject);
    }

    public Map GetChanges()
    {
        if (_oldObject.Count == 0)
            throw new InvalidOperationException("Forget to FLush changes in constructor!");

        _changes.Clear();
        foreach (var property in Tracked)
            _changes.NoteChange(property.Name, property.GetValue(_currentObject), _oldObject);
        return _changes;
    }

    /// <summary>The stored properties of a class that the client may change, in declaration order.</summary>
    internal static PropertyInfo[] TrackedPropertiesOf(Type type)
    {
        if (!TrackedByType.TryGetValue(type, out var tracked))
            TrackedByType[type] = tracked = [.. type.GetProperties().Where(IsTracked).OrderBy(each => each.MetadataToken)];
        return tracked;
    }

    static bool IsTracked(PropertyInfo property) =>
        property.SetMethod is { IsPublic: true }
        && !property.IsDefined(typeof(JsonIgnoreAttribute))
        && !property.IsDefined(typeof(IgnoreChangeAttribute));
}
