namespace Platform.Device;

/// <summary>Offers a plain class to the <see cref="AndroidBridge"/> under an Android-side class name.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PhoneClassAttribute(string name) : Attribute
{
    public string Name => name;
}
