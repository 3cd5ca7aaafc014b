/*
 * Answers GET and HEAD requests with files from one folder. AnswerAsync tries a few spellings of
 * the request path through Find, which walks the folder one name at a time and gives null for
 * whatever it will not publish. The outcome is the file, a redirect to a folder's slash, or a 404.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;

namespace Tavrick.Server;

/// <summary>Publishes a folder the way a static host does, and nothing outside it.</summary>
internal sealed class ContentFolder(string root)
{
    private static readonly Dictionary<string, string> MediaTypes = new()
    {
        [".html"] = "text/html; charset=utf-8",
        [".css"] = "text/css; charset=utf-8",
        [".js"] = "text/javascript; charset=utf-8",
        [".json"] = "application/json",
        [".svg"] = "image/svg+xml",
    };

    public async Task AnswerAsync(HttpContext context)
    {
        var (request, response) = (context.Request, context.Response);
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            response.Headers.Allow = "GET, HEAD";
            return;
        }

        var path = request.Path.Value ?? "";
        // "/guide" tries guide, then guide.html; "/guide/" tries only guide/index.html. If just
        // guide/index.html exists, "/guide" is redirected to "/guide/".
        var file = path.EndsWith('/') ? Find(path + "index.html") : Find(path) ?? Find(path + ".html");
        if (file == null && Find(path + "/index.html") != null)
        {
            // The page's relative links only work below the slash.
            response.Redirect(UriHelper.BuildRelative(path: path + "/", query: request.QueryString));
            return;
        }

        if (file == null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        await using var stream = file.OpenRead();
        response.ContentType = MediaTypes.GetValueOrDefault(file.Extension, "application/octet-stream");
        response.ContentLength = stream.Length;
        response.Headers.CacheControl = "no-cache";
        response.Headers.XContentTypeOptions = "nosniff";
        // HEAD gets the same headers, length included, but no body.
        if (HttpMethods.IsGet(request.Method))
        {
            await stream.CopyToAsync(response.Body, context.RequestAborted);
        }
    }

    /// <summary>
    /// Refusing a leading dot rules out ".." as well as hidden files, and refusing the empty name
    /// rules out doubled slashes.
    /// </summary>
    private static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 200 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    private FileInfo? Find(string urlPath)
    {
        FileInfo? entry = null;
        // The path starts with a slash, so the first piece is empty and is skipped.
        foreach (var name in urlPath.Split('/').Skip(1))
        {
            if (!IsPlainName(name))
            {
                return null;
            }

            // A link could lead anywhere, so none is followed.
            entry = new FileInfo(Path.Combine(entry?.FullName ?? root, name));
            if (!Path.Exists(entry.FullName) || entry.LinkTarget != null)
            {
                return null;
            }
        }

        // Exists is false for a directory, so a folder's own name gives null and the caller goes
        // on to its other spellings.
        return entry is { Exists: true } ? entry : null;
    }
}
