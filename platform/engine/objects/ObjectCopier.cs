using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Engine;

/// <summary>
/// Copies a live object with its descendants. References that point inside the original (fields, arrays, lists,
/// dictionaries, delegates and what they captured) point inside the copy; other objects are shared.
/// </summary>
internal sealed class ObjectCopier
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _components = [];

    /// <summary>The copy is dormant.</summary>
    public static SceneObject Copy(SceneObject original, SceneObject? parent)
    {
        var copier = new ObjectCopier();
        var copy = copier.CopyTree(original, parent, isRoot: true);
        foreach (var component in copier._components)
        {
            copier.CopyFields(component, copier._copies[component]);
        }

        return copy;
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent, bool isRoot)
    {
        var children = original.Children.ToArray();
        var copy = original.CopyNode(parent, dormant: isRoot);
        _copies[original] = copy;
        foreach (var component in original.Components)
        {
            var twin = (Component)Activator.CreateInstance(component.GetType())!;
            twin.Enabled = component.Enabled;
            copy.Attach(twin);
            _copies[component] = twin;
            _components.Add(component);
        }

        foreach (var child in children)
        {
            CopyTree(child, copy, isRoot: false);
        }

        return copy;
    }

    private object CopyFields(object from, object to)
    {
        _copies[from] = to;
        for (var type = from.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Declared).Where(field => !field.IsDefined(typeof(NotCopiedAttribute))))
            {
                var value = field.GetValue(from);
                var mapped = Map(value);

                // A helper that the constructor made for the new component belongs to it, and is not swapped for a shared one.
                var isOwnHelper = field.IsInitOnly && ReferenceEquals(value, mapped) && field.GetValue(to) != null
                    && value is not (ValueType or string);
                if (!isOwnHelper)
                {
                    field.SetValue(to, mapped);
                }
            }
        }

        return to;
    }

    private object? Map(object? value)
    {
        if (value is null or Routine)
        {
            return null;
        }

        if (_copies.TryGetValue(value, out var known))
        {
            return known;
        }

        var type = value.GetType();
        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        switch (value)
        {
            case Delegate handlers:
                return Delegate.Combine([.. handlers.GetInvocationList().Select(MapHandler)]);
            case IList items when type.IsSZArray || generic == typeof(List<>):
                var list = (IList)(value is Array array ? array.Clone() : Activator.CreateInstance(type, items)!);
                _copies[value] = list;
                for (var i = 0; i < list.Count; i++)
                {
                    list[i] = Map(items[i]);
                }

                return list;
            case IDictionary entries when generic == typeof(Dictionary<,>):
                var comparer = type.GetProperty(nameof(Dictionary<,>.Comparer))!.GetValue(value);
                var dictionary = (IDictionary)Activator.CreateInstance(type, comparer)!;
                _copies[value] = dictionary;
                foreach (DictionaryEntry entry in entries)
                {
                    dictionary[Map(entry.Key)!] = Map(entry.Value);
                }

                return dictionary;
            // A struct's copy begins as the whole value, so that one whose fields reflection cannot reach, as in the native
            // program for the runtime's and the packages' own, stays whole; the fields it can reach are then mapped.
            case ValueType when !type.IsPrimitive && !type.IsEnum:
                return CopyFields(value, RuntimeHelpers.GetObjectValue(value)!);
            case not ValueType when type.IsDefined(typeof(CompilerGeneratedAttribute)):
                return CopyFields(value, RuntimeHelpers.GetUninitializedObject(type));
            default:
                return value;
        }
    }

    private Delegate MapHandler(Delegate handler) =>
        handler.Target is null ? handler : Delegate.CreateDelegate(handler.GetType(), Map(handler.Target), handler.Method);
}
