using AngleSharp.Dom;
using AngleSharp.Io;

namespace Tavrick.Pages;

/// <summary>Fetches a page's scripts: a few, small ones, and only from the server that the page itself came from.</summary>
internal sealed class SameOriginRequester(Uri page) : BaseRequester
{
    private const int MostFiles = 16;
    private const int LargestFile = 512 << 10;

    private int _files;

    public override bool SupportsProtocol(string protocol) => true;

    protected override async Task<IResponse?> PerformRequestAsync(Request request, CancellationToken cancel)
    {
        if (!Uri.TryCreate(request.Address.Href, UriKind.Absolute, out var address)
            || (address.Scheme, address.Authority) != (page.Scheme, page.Authority)
            || Interlocked.Increment(ref _files) > MostFiles)
        {
            return null;
        }

        // A redirect could lead to another origin.
        using var client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = !page.IsLoopback })
        {
            Timeout = TimeSpan.FromSeconds(10),
            MaxResponseContentBufferSize = LargestFile,
        };
        try
        {
            // An import blocks the page's thread until its file has come.
            var bytes = await client.GetByteArrayAsync(address, cancel).ConfigureAwait(false);
            return new DefaultResponse
            {
                Address = new Url(request.Address),
                StatusCode = System.Net.HttpStatusCode.OK,
                Content = new MemoryStream(bytes),
            };
        }
        catch (Exception problem) when (problem is HttpRequestException or OperationCanceledException)
        {
            return null;
        }
    }
}
