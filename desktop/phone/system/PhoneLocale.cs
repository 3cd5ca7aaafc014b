namespace Tavrick.Phone;

/// <summary>The language and country that the phone is set to.</summary>
[PhoneClass("java.util.Locale")]
public sealed class PhoneLocale(string name)
{
    public static PhoneLocale GetDefault() => new(Handset.Current.Locale);

    public override string ToString() => name;
}
