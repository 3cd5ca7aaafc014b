namespace Tavrick.Phone;

/// <summary>An address that an <see cref="Intent"/> points at.</summary>
[PhoneClass("android.net.Uri")]
public sealed record PhoneUri(string Text)
{
    public static PhoneUri FromParts(string scheme, string part, string? fragment) =>
        new(fragment is null ? $"{scheme}:{part}" : $"{scheme}:{part}#{fragment}");
}
