namespace Platform.Engine;

/// <summary>The largest rectangles of set cells in a grid, one after another, none of them sharing a cell.</summary>
internal static class LargestRects
{
    /// <summary>
    /// Finds up to this many rectangles of set cells, the largest first, each at least the given cells a side; what one
    /// takes is not taken again. The grid is read by rows and cleared where a rectangle is taken.
    /// </summary>
    public static List<(int Left, int Top, int Right, int Bottom)> Take(Span<bool> cells, int columns, int most, int smallest)
    {
        List<(int, int, int, int)> found = [];
        var rows = columns == 0 ? 0 : cells.Length / columns;
        var heights = new int[columns];
        var starts = new int[columns + 1];
        while (found.Count < most)
        {
            var best = (Area: 0, Left: 0, Top: 0, Right: 0, Bottom: 0);
            Array.Clear(heights);
            for (var row = 0; row < rows; row++)
            {
                var line = cells.Slice(row * columns, columns);
                for (var column = 0; column < columns; column++)
                {
                    heights[column] = line[column] ? heights[column] + 1 : 0;
                }

                // Each column's run of set cells up to this row is a bar; the widest rectangle under each bar is found with
                // a stack of the bars still rising, left to right.
                var depth = 0;
                for (var column = 0; column <= columns; column++)
                {
                    var height = column < columns ? heights[column] : 0;
                    while (depth > 0 && heights[starts[depth - 1]] >= height)
                    {
                        var bar = starts[--depth];
                        var left = depth > 0 ? starts[depth - 1] + 1 : 0;
                        var (width, tall) = (column - left, heights[bar]);
                        if (width >= smallest && tall >= smallest && width * tall > best.Area)
                        {
                            best = (width * tall, left, row + 1 - tall, column, row + 1);
                        }
                    }

                    if (column < columns)
                    {
                        starts[depth++] = column;
                    }
                }
            }

            if (best.Area == 0)
            {
                break;
            }

            found.Add((best.Left, best.Top, best.Right, best.Bottom));
            for (var row = best.Top; row < best.Bottom; row++)
            {
                cells.Slice((row * columns) + best.Left, best.Right - best.Left).Clear();
            }
        }

        return found;
    }
}
