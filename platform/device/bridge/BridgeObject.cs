using System.Reflection;

namespace Platform.Device;

/// <summary>
/// A handle on a class or an object of the phone. Members are matched without regard to case, so the phone's
/// <c>getWindow</c> can be written <c>GetWindow</c>; a field may be a property. Ask for a <see cref="BridgeObject"/> to
/// get a handle on a result, and pass a handle to hand its object back.
/// </summary>
public sealed class BridgeObject
{
    private readonly Type _type;
    private readonly object? _target;

    internal BridgeObject(Type type, object? target) => (_type, _target) = (type, target);

    private BindingFlags Reach => BindingFlags.Public | BindingFlags.IgnoreCase | BindingFlags.FlattenHierarchy
        | BindingFlags.Static | (_target is null ? 0 : BindingFlags.Instance);

    public void Call(string method, params object?[] arguments) => Call<object?>(method, arguments);

    public T Call<T>(string method, params object?[] arguments)
    {
        var values = Unwrap(arguments);
        var named = _type.GetMethods(Reach).Where(each => each.Name.Equals(method, StringComparison.OrdinalIgnoreCase));
        return Wrap<T>(Choose(named, method, values).Invoke(_target, BindingFlags.DoNotWrapExceptions, null, values, null));
    }

    public T Get<T>(string field) => Wrap<T>(_type.GetProperty(field, Reach) is { } property
        ? property.GetValue(_target)
        : (_type.GetField(field, Reach) ?? throw Missing(field)).GetValue(_target));

    internal BridgeObject Construct(object?[] arguments)
    {
        var values = Unwrap(arguments);
        var constructor = Choose(_type.GetConstructors(), "constructor", values);
        return new(_type, constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, values, null));
    }

    // A lone array is one argument, even though C# offers a string[] as the whole parameter list.
    private static object?[] Unwrap(object?[]? arguments) => arguments?.GetType() != typeof(object[])
        ? [arguments]
        : [.. arguments.Select(argument => argument is BridgeObject handle ? handle._target : argument)];

    private static T Wrap<T>(object? result) =>
        (T)(typeof(T) == typeof(BridgeObject) && result != null ? new BridgeObject(result.GetType(), result) : result)!;

    private static bool Accepts(ParameterInfo parameter, object? value) =>
        value is null ? !parameter.ParameterType.IsValueType : parameter.ParameterType.IsInstanceOfType(value);

    private T Choose<T>(IEnumerable<T> candidates, string name, object?[] values)
        where T : MethodBase =>
        candidates.FirstOrDefault(each => each.GetParameters() is var wanted && wanted.Length == values.Length
            && wanted.Zip(values, Accepts).All(fits => fits)) ?? throw Missing(name);

    private MissingMemberException Missing(string name) => new($"The phone's {_type.Name} has no such \"{name}\".");
}
