using System.Text;

namespace Platform.Engine;

/// <summary>A loaded text or binary file.</summary>
public sealed class TextAsset(byte[] bytes) : EngineObject
{
    public byte[] Bytes => bytes;

    public string Text => Encoding.UTF8.GetString(bytes);
}
