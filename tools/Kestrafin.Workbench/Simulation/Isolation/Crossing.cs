using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kestrafin.Workbench.Simulation.Isolation;

/// <summary>Takes objects into or out of a phone: those of shared types as they are, all others as deep copies.</summary>
sealed class Crossing(TypeMap map)
{
    readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    readonly List<(object Original, FieldInfo Field, FieldInfo TwinField, object? Sent)> _variables = [];

    public object? Copy(object? value)
    {
        if (value is null or Delegate)
            return CopyDelegate((Delegate?)value);

        var type = value.GetType();
        var twinType = map.TwinOf(type);
        if (twinType == type)
            return value;
        if (_copies.TryGetValue(value, out var known))
            return known;

        // A lambda of the workbench's own may share its closure with the world, which must not follow it into a phone.
        if (type.Namespace == typeof(World).Namespace && !type.IsNested)
            return null;

        return value is Array array ? CopyArray(array, twinType) : CopyFields(value, twinType);
    }

    /// <summary>Gives the originals every field that has been assigned in their copies since.</summary>
    public void CopyChangesBack(TypeMap reverse)
    {
        foreach (var (original, field, twinField, sent) in _variables)
        {
            var value = twinField.GetValue(_copies[original]);
            if (field.FieldType.IsValueType ? !Equals(value, sent) : value != sent)
                field.SetValue(original, new Crossing(reverse).Copy(value));
        }
    }

    Delegate? CopyDelegate(Delegate? code)
    {
        if (code is { HasSingleTarget: false })
            return Delegate.Combine([.. code.GetInvocationList().Select(CopyDelegate)]);
        if (code?.Method.DeclaringType is null)
            return null;

        var target = Copy(code.Target);
        return target is null && code.Target is not null
            ? null
            : Delegate.CreateDelegate(map.TwinOf(code.GetType()), target, map.TwinOf(code.Method));
    }

    Array CopyArray(Array array, Type twinType)
    {
        var copy = Array.CreateInstanceFromArrayType(twinType, array.Length);
        _copies[array] = copy;
        for (var i = 0; i < array.Length; i++)
            copy.SetValue(Copy(array.GetValue(i)), i);
        return copy;
    }

    object CopyFields(object original, Type twinType)
    {
        var copy = _copies[original] = RuntimeHelpers.GetUninitializedObject(twinType);
        foreach (var (field, twinField) in map.FieldsOf(original.GetType()))
        {
            var value = Copy(field.GetValue(original));
            twinField.SetValue(copy, value);

            // The compiler caches delegates in fields of the closure; those belong to the side that made them.
            if (!field.Name.StartsWith("<>9", StringComparison.Ordinal))
                _variables.Add((original, field, twinField, value));
        }
        return copy;
    }
}
