namespace Tavrick.Phone;

/// <summary>A request for another screen of the phone, or a broadcast from it.</summary>
[PhoneClass("android.content.Intent")]
public sealed class Intent(string action, PhoneUri? data)
{
    public const int FLAG_ACTIVITY_NEW_TASK = 0x10000000;

    private readonly Dictionary<string, int> _extras = [];

    public Intent(string action)
        : this(action, null)
    {
    }

    public string Action => action;

    public PhoneUri? Data => data;

    public List<string> Categories { get; } = [];

    public int Flags { get; private set; }

    public Intent AddCategory(string category)
    {
        Categories.Add(category);
        return this;
    }

    public Intent SetFlags(int flags)
    {
        Flags = flags;
        return this;
    }

    public Intent PutExtra(string name, int value)
    {
        _extras[name] = value;
        return this;
    }

    public int GetIntExtra(string name, int fallback) => _extras.GetValueOrDefault(name, fallback);
}
