namespace Lumo.Cri.Audio;

/// <summary>A selector of the cue sheet and the label to select with it.</summary>
public readonly record struct SelectorInfo(string? Selector, string? Label);
