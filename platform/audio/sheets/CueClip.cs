namespace Platform.Audio;

/// <summary>
/// One waveform of a cue. A cue plays its blocks one after another; where a block has several clips, the player's label for
/// the selector picks one, and the block's first clip stands in when none matches.
/// </summary>
public sealed record CueClip(Waveform Wave, int Block = 0, string Selector = "", string Label = "");
