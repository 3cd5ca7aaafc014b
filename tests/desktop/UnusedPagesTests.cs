using System.Runtime.InteropServices;

namespace Tavrick.Desktop.Tests;

public sealed unsafe class UnusedPagesTests
{
    private static readonly int Page = Environment.SystemPageSize;

    // Bytes given back that begin or end within a page keep that page: it still holds what lies round them, such as the
    // last rows of a cut picture. Only the whole pages between read as zeros, which shows that they were given back. The
    // bytes run from a few bytes off the start of one page to a few bytes off the start of another.
    [Theory]
    [InlineData(1, 100, 6, 100, 2, 6)]
    [InlineData(1, 0, 3, 0, 1, 3)]
    [InlineData(1, 1, 3, 0, 2, 3)]
    [InlineData(1, 0, 3, -1, 1, 2)]
    [InlineData(1, 0, 2, -1, 0, 0)]
    [InlineData(1, 10, 2, -10, 0, 0)]
    [InlineData(2, -10, 2, 10, 0, 0)]
    public void Only_the_whole_pages_within_the_bytes_are_given_back(
        int startPage, int startBytes, int endPage, int endBytes, int firstGone, int endGone)
    {
        const int Pages = 64;
        var block = (byte*)NativeMemory.AlignedAlloc((nuint)(Pages * Page), (nuint)Page);
        try
        {
            var bytes = new Span<byte>(block, Pages * Page);
            bytes.Fill(0xA5);
            var (start, end) = ((startPage * Page) + startBytes, (endPage * Page) + endBytes);

            UnusedPages.GiveBack((nint)(block + start), end - start);

            for (var page = 0; page < Pages; page++)
            {
                var isGone = page >= firstGone && page < endGone;
                var held = bytes.Slice(page * Page, Page);
                Assert.True(
                    isGone ? !held.ContainsAnyExcept((byte)0) : !held.ContainsAnyExcept((byte)0xA5),
                    $"page {page} {(isGone ? "was not given back" : "lost what it held")}");
            }
        }
        finally
        {
            NativeMemory.AlignedFree(block);
        }
    }
}
