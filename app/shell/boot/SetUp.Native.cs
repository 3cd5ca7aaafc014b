using System.Runtime.InteropServices;

namespace Tavrick;

/// <summary>
/// The text codec of a native library that ships beside the app on a phone, not in this program. Its four entry points
/// are bound by name on their first call, so the app starts and runs without it; only a call then fails, with
/// <see cref="DllNotFoundException"/>. Texts go in and come back as null-terminated UTF-8; a text that comes back stays
/// the library's, and is let go with the matching release.
/// </summary>
public sealed partial class SetUp
{
    private const string Codec = "Mollaquin";

    [LibraryImport(Codec, EntryPoint = "EncodePost", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint EncodePostText(string input, [In] string[] opt);

    [LibraryImport(Codec, EntryPoint = "DecodePost", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint DecodePostText(string input, [In] string[] opt);

    [LibraryImport(Codec)]
    private static partial void DestoryEncodeText();

    [LibraryImport(Codec)]
    private static partial void DestoryDecodeText();

    /// <summary>The library's encoding of a text, with its options.</summary>
    public static string EncodePost(string input, params string[] opt) => Take(EncodePostText(input, opt), DestoryEncodeText);

    /// <summary>The library's decoding of a text, with its options.</summary>
    public static string DecodePost(string input, params string[] opt) => Take(DecodePostText(input, opt), DestoryDecodeText);

    private static string Take(nint text, Action release)
    {
        try
        {
            return Marshal.PtrToStringUTF8(text) ?? "";
        }
        finally
        {
            release();
        }
    }
}
