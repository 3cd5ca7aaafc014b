using System.Text.Json;

namespace Tavrick.Pages;

/// <summary>The process of one page. It ends with its input, and so also with an app that was killed.</summary>
internal static class Program
{
    private static void Main()
    {
        var page = new LivePage(news => Console.WriteLine(JsonSerializer.Serialize(news, PageJson.Default.PageNews)));
        while (Console.ReadLine() is { } line)
        {
            page.Obey(JsonSerializer.Deserialize(line, PageJson.Default.PageOrder)!);
        }
    }
}
