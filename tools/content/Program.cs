/*
 * Hands two folders to the build steps; other argument counts answer 2.
 */
using Tavrick.Content;

if (args is not [var sources, var outputs])
{
    Console.Error.WriteLine("usage: ContentBuilder SOURCE_FOLDER OUTPUT_FOLDER");
    return 2;
}

return Steps.Run(sources, outputs, Console.Out, Console.Error);
