using System.Text;

namespace Lumo;

/// <summary>Base64 of texts in the character encoding named <paramref name="encStr"/>.</summary>
public sealed class Base64str(string encStr)
{
    private readonly Encoding enc = TextEncodings.Get(encStr);

    public string Encode(string str) => Convert.ToBase64String(enc.GetBytes(str));

    public string Decode(string str) => enc.GetString(Convert.FromBase64String(str));
}
