/*
 * Checks what the server hands out as plain content, over real connections to a server started by
 * ServerFixture. Two tests serve the built content and compare it with the app's deployment
 * settings; the third fills a scratch folder with files that must and must not be reachable, and
 * reads bare status lines.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Platform.Device;

namespace Tavrick.Server.Tests;

public sealed partial class ContentTests
{
    [Fact]
    public async Task Every_page_the_app_opens_is_there_and_so_is_everything_it_links_to()
    {
        using var site = new ServerFixture(builtContent: true);
        // The shipped settings are pointed at the local server, so the addresses are formed as in
        // the app but never leave this machine.
        var settings = DeploymentSettings.Load(BuiltContent.SettingsFile).AimedAt(site.Server.Url);
        string[] sitePages = ["faq/?device_id=1", "terms/", "privacy/", "copyright/", "tb_act/", "devices/", "video/account/", "video/broadcast/"];
        string[] legalPages = ["copyright", "tos", "policy", "kor_authority", "legaltext", "fund_settlement"];
        string[] addresses =
        [
            settings.ProductSite, settings.ProductSite + "rules/", settings.AppStorePage, settings.PlayStorePage,
            settings.Server + "webview2/index#/info?lang=Jpn",
            .. sitePages.Select(page => settings.AppSite + page),
            .. legalPages.Select(page => $"{settings.Server}information/{page}?lang=Jpn"),
        ];

        foreach (var address in addresses)
        {
            var page = await site.Http.GetStringAsync(address);
            Assert.Contains("<h1>", page);
            foreach (Match link in Link().Matches(page))
            {
                // Links are resolved against the page that holds them, so relative ones work.
                // GetStringAsync throws on a failure status, so a dead link fails the test before
                // NotEmpty is reached.
                Assert.NotEmpty(await site.Http.GetStringAsync(new Uri(new Uri(address), link.Groups[1].Value)));
            }
        }
    }

    [Fact]
    public async Task The_version_file_accepts_this_build()
    {
        using var site = new ServerFixture(builtContent: true);
        var file = JsonNode.Parse(await site.Http.GetStringAsync(site.Server.Url + "dl/version.json"))!;
        Assert.Equal(DeploymentSettings.Load(BuiltContent.SettingsFile).VersionName, (string?)file["AppVer"]);
    }

    [Theory]
    [InlineData("GET /open/file", 200)]
    [InlineData("GET /open", 302)]
    [InlineData("GET /../secret", 404)]
    [InlineData("GET /open/%2e%2e/%2e%2e/secret", 404)]
    [InlineData("GET /..%2fsecret", 404)]
    [InlineData("GET /..%5csecret", 404)]
    [InlineData("GET /{folder}/secret", 404)]
    [InlineData("GET /file-link", 404)]
    [InlineData("GET /folder-link/secret", 404)]
    [InlineData("GET /.hidden", 404)]
    [InlineData("GET /open/file%00", 400)]
    [InlineData("DELETE /open/file", 405)]
    [InlineData("GET /tool/signup", 405)]
    [InlineData("rubbish", 400)]
    public async Task Only_the_files_of_the_content_folder_are_served(string request, int status)
    {
        using var site = new ServerFixture();
        Directory.CreateDirectory(site.InFolder("content/open"));
        // The secret lies in the scratch folder, one level above the content folder, which is
        // where the dotted paths, the encoded ones and both symbolic links try to lead. The index
        // file is what makes /open a folder to be redirected, with 302, rather than a missing one.
        foreach (var file in new[] { "secret", "content/.hidden", "content/open/file", "content/open/index.html" })
        {
            File.WriteAllText(site.InFolder(file), "text");
        }

        File.CreateSymbolicLink(site.InFolder("content/file-link"), site.InFolder("secret"));
        Directory.CreateSymbolicLink(site.InFolder("content/folder-link"), site.Folder);

        // A raw socket, because an HTTP client would tidy these paths before sending them.
        var url = new Uri(site.Server.Url);
        using var client = new TcpClient(url.Host, url.Port);
        // {folder} becomes the scratch folder's absolute path, so that case asks for the secret by
        // its full path on disk. "rubbish" yields a request line without a target, hence 400.
        var text = $"{request.Replace("{folder}", site.Folder)} HTTP/1.1\r\nHost: test\r\n\r\n";
        await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(text));
        Assert.StartsWith($"HTTP/1.1 {status} ", await new StreamReader(client.GetStream()).ReadLineAsync());
    }

    /// <summary>
    /// The lazy group stops at the first closing quote, so two links on one line give two matches.
    /// </summary>
    [GeneratedRegex("href=\"(.+?)\"")]
    private static partial Regex Link();
}
