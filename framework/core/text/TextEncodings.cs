using System.Text;

namespace Lumo;

/// <summary>Finds a character encoding by name, legacy code pages included.</summary>
internal static class TextEncodings
{
    public static Encoding Get(string name) => CodePagesEncodingProvider.Instance.GetEncoding(name) ?? Encoding.GetEncoding(name);
}
