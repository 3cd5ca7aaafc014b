namespace Tavrick;

/// <summary>The short way to the current <see cref="SystemText"/>.</summary>
internal static class Texts
{
    public static string Get(string key) => ToolboxGame.SystemText.Get(key);

    public static string Get(string key, params string[] values) => ToolboxGame.SystemText.Get(key, values);
}
