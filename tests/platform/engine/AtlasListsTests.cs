using System.Text.Json;

namespace Platform.Tests;

public sealed class AtlasListsTests
{
    // A list read ahead is what reading it then would give, and is given once: a later build of the atlas reads the file,
    // and a list that could not be read ahead fails as it always did. A list that is null holds no sprites.
    [Fact]
    public async Task A_list_read_ahead_is_taken_once_and_one_that_fails_fails_when_taken()
    {
        using var folder = new TempFolder();
        var (first, broken) = (Path.Combine(folder.Path, "a", "first.atlas"), Path.Combine(folder.Path, "broken.atlas"));
        Directory.CreateDirectory(Path.GetDirectoryName(first)!);
        File.WriteAllText(first, """[{ "Name": "spark", "X": 1, "Y": 2, "Width": 3, "Height": 4 }]""");
        File.WriteAllText(broken, "[{");
        var none = Path.Combine(folder.Path, "none.atlas");
        File.WriteAllText(none, "null");
        var lists = new AtlasLists();

        await lists.ReadAhead(folder.Path);
        File.WriteAllText(first, """[{ "Name": "later" }]""");

        Assert.Equal(new AtlasEntry { Name = "spark", X = 1, Y = 2, Width = 3, Height = 4 }, Assert.Single(lists.Take(first)));
        Assert.Equal("later", Assert.Single(lists.Take(first)).Name);
        Assert.ThrowsAny<JsonException>(() => lists.Take(broken));
        Assert.Empty(lists.Take(none));
    }
}
