using System.Text;
using System.Text.RegularExpressions;

namespace Tavrick.Content;

/// <summary>
/// Sets each page of content/pages in the shared layout. A page opens with a comment listing the files it is published
/// as, since the same text is shown both on the web site and inside the app; "{root}" leads back to the site's top.
/// </summary>
public static partial class WebPages
{
    public static void Build(ContentBuild build)
    {
        var layoutFile = build.Source("pages/_layout.html");
        var layout = File.ReadAllText(layoutFile);
        foreach (var file in build.Sources("pages", "*.html").Where(file => Path.GetFileName(file)[0] != '_'))
        {
            var page = Opening().Match(File.ReadAllText(file));
            if (!page.Success)
            {
                throw new ContentException(file, "a page opens with <!-- its paths --> and an <h1> title");
            }

            var html = layout.Replace("{title}", page.Groups["title"].Value).Replace("{body}", page.Groups["body"].Value.Trim());
            foreach (var path in page.Groups["paths"].Value.Split(' '))
            {
                var root = "./" + string.Concat(Enumerable.Repeat("../", path.Count(c => c == '/')));
                build.Write($"server/{path}", Encoding.UTF8.GetBytes(html.Replace("{root}", root)));
            }
        }
    }

    [GeneratedRegex(@"\A<!-- (?<paths>.+?) -->\s*(?<body><h1>(?<title>.+?)</h1>.*)\z", RegexOptions.Singleline)]
    private static partial Regex Opening();
}
