using System.Reflection;

namespace Platform.Engine;

/// <summary>
/// The running components that one callback goes to, in the order in which they began to run. A component that stops
/// leaves a gap, so that one switched off and on during a pass moves to the end and is not called twice.
/// </summary>
internal sealed class Listeners(int place)
{
    private static readonly Dictionary<(Type, string), bool> Overrides = [];

    private readonly List<Component?> _members = [];

    public int Count => _members.Count;

    /// <summary>Whether a component's type does anything in the callback of this name.</summary>
    public static bool Hears(Component component, string method)
    {
        var key = (component.GetType(), method);
        if (!Overrides.TryGetValue(key, out var hears))
        {
            var found = key.Item1.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            Overrides[key] = hears = found?.DeclaringType != typeof(Component);
        }

        return hears;
    }

    public void Add(Component component)
    {
        component.LoopSlots[place] = _members.Count;
        _members.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = component.LoopSlots[place];
        if (slot < _members.Count && _members[slot] == component)
        {
            _members[slot] = null;
        }
    }

    /// <summary>Calls those that were members when it began, or, when asked, also those that join during the pass.</summary>
    public void Notify(Callback callback, bool flag = false, bool takesNewcomers = false)
    {
        var limit = takesNewcomers ? int.MaxValue : _members.Count;
        for (var i = 0; i < limit && i < _members.Count; i++)
        {
            _members[i]?.Notify(callback, flag);
        }
    }

    public void Clear() => _members.Clear();

    public void CloseGaps()
    {
        if (_members.RemoveAll(static component => component is null) > 0)
        {
            for (var slot = 0; slot < _members.Count; slot++)
            {
                _members[slot]!.LoopSlots[place] = slot;
            }
        }
    }
}

/// <summary>A component's places in the main loop's lists of listeners.</summary>
[System.Runtime.CompilerServices.InlineArray(5)]
internal struct LoopSlots
{
    private int _first;
}
