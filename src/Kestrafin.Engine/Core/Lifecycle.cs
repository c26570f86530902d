namespace Kestrafin.Engine.Core;

/// <summary>Starts components and updates those that have something to update.</summary>
sealed class Lifecycle
{
    readonly Queue<Component> _starting = new();
    readonly List<Component> _updating = [];
    readonly Dictionary<Type, bool> _overridesUpdate = [];

    public void QueueStart(Component component) => _starting.Enqueue(component);

    public void RunStarts()
    {
        while (_starting.TryDequeue(out var component))
        {
            if (component.TryStart() && OverridesUpdate(component))
                _updating.Add(component);
        }
    }

    public void RunFrame()
    {
        RunStarts();
        var anyDestroyed = false;
        foreach (var component in _updating)
        {
            if (component.IsActive)
                component.RunUpdate();
            anyDestroyed |= component.IsDestroyed;
        }

        if (anyDestroyed)
            _updating.RemoveAll(static component => component.IsDestroyed);
    }

    // Most components are pictures and labels; leaving them out is what makes an undrawn frame cost microseconds.
    bool OverridesUpdate(Component component)
    {
        if (!_overridesUpdate.TryGetValue(component.GetType(), out var overrides))
        {
            overrides = component.UpdateCallback.Method.DeclaringType != typeof(Component);
            _overridesUpdate[component.GetType()] = overrides;
        }
        return overrides;
    }
}
