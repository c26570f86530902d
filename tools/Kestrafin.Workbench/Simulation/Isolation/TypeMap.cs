/*
 * Translates types, methods and instance fields from one copy of an assembly to another, where the
 * given function picks the target assembly. Type lookup underlies the rest: a member is sought on
 * the twin of its declaring type, and results are cached.
 */
using System.Reflection;

namespace Kestrafin.Workbench.Simulation.Isolation;

/// <summary>Finds the twins of types and members in another copy of their assemblies. A shared type is its own twin.</summary>
sealed class TypeMap(Func<Assembly, Assembly> twinOf)
{
    /// <summary>
    /// Reflection hides a parent's private fields from its subclasses, so each level is read alone
    /// and FieldsOf climbs the base types.
    /// </summary>
    const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    readonly Dictionary<Type, Type> _types = [];
    readonly Dictionary<MethodInfo, MethodInfo> _methods = [];
    readonly Dictionary<Type, (FieldInfo, FieldInfo)[]> _fields = [];

    public Type TwinOf(Type type) => _types.TryGetValue(type, out var twin) ? twin : _types[type] = Find(type);

    public MethodInfo TwinOf(MethodInfo method) =>
        _methods.TryGetValue(method, out var twin) ? twin : _methods[method] = Find(method);

    /// <summary>Every instance field of the type, the inherited ones too, each beside its twin.</summary>
    public (FieldInfo Field, FieldInfo Twin)[] FieldsOf(Type type) => _fields.TryGetValue(type, out var fields)
        ? fields
        : _fields[type] =
        [
            .. type.GetFields(Declared).Select(field => (field, TwinOf(type).GetField(field.Name, Declared)!)),
            .. type.BaseType is { } parent ? FieldsOf(parent) : [],
        ];

    Type Find(Type type)
    {
        if (type.IsSZArray)
            return TwinOf(type.GetElementType()!).MakeArrayType();
        // Definition and arguments are mapped apart: a List of a game type keeps the shared List
        // but takes the twin argument.
        if (type.IsConstructedGenericType)
            return TwinOf(type.GetGenericTypeDefinition()).MakeGenericType([.. type.GenericTypeArguments.Select(TwinOf)]);

        var assembly = twinOf(type.Assembly);
        // Tokens match only because both assemblies come from the same build.
        return assembly == type.Assembly ? type : assembly.ManifestModule.ResolveType(type.MetadataToken);
    }

    MethodInfo Find(MethodInfo method)
    {
        // Overloads share a name, but a token is unique within its module.
        var twin = TwinOf(method.DeclaringType!).GetMethods(Declared | BindingFlags.Static)
            .First(candidate => candidate.MetadataToken == method.MetadataToken);
        return method.IsGenericMethod ? twin.MakeGenericMethod([.. method.GetGenericArguments().Select(TwinOf)]) : twin;
    }
}
