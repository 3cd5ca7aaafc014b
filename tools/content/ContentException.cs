namespace Tavrick.Content;

/// <summary>A fault in a source file, worded for the person who has to fix it.</summary>
public sealed class ContentException(string source, string problem) : Exception($"{source}: {problem}");
