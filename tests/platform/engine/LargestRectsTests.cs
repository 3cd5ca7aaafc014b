namespace Platform.Tests;

// The opaque parts of a picture are found as the largest rectangles of opaque blocks: one too large lets a change through
// unredrawn, one too small or missed redraws what it could hide. Grids as rows of set (#) and clear (.) cells.
public sealed class LargestRectsTests
{
    public static TheoryData<string, string[], int, int, (int, int, int, int)[]> Grids => new()
    {
        { "all set", ["####", "####", "####"], 4, 1, [(0, 0, 4, 3)] },
        { "nothing set", ["....", "...."], 4, 1, [] },
        { "a cross", ["..#..", "#####", "..#..", "..#.."], 4, 1, [(0, 1, 5, 2), (2, 2, 3, 4), (2, 0, 3, 1)] },
        { "wider than tall, taller than wide", ["###.", "###.", "####", "####"], 2, 1, [(0, 0, 3, 4), (3, 2, 4, 4)] },
        { "a bar too thin", ["######", "..##..", "..##.."], 4, 2, [(2, 0, 4, 3)] },
        { "a strip beside a block", ["##.#", "##.#", "##.#"], 4, 2, [(0, 0, 2, 3)] },
        { "as many as asked", ["#.#.#", "#.#.#"], 2, 1, [(0, 0, 1, 2), (2, 0, 3, 2)] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_largest_rectangles_are_taken_first_and_none_twice(
        string grid, string[] rows, int most, int smallest, (int, int, int, int)[] expected)
    {
        var cells = string.Concat(rows).Select(cell => cell == '#').ToArray();

        var found = LargestRects.Take(cells, rows[0].Length, most, smallest);

        Assert.True(expected.SequenceEqual(found), $"{grid}: {string.Join(" ", found)}");
    }
}
