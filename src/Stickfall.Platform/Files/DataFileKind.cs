namespace Stickfall.Platform.Files;

/// <summary>A kind of data file the game reads: what messages call it, the most bytes one may hold,
/// and the two leniencies a kind may need (comments in a hand-written file; lone surrogate escapes
/// in a file whose writer puts any string in, as the preferences' does).</summary>
public sealed record DataFileKind(string What, long MaxBytes, bool Comments = false, bool LoneSurrogates = false);
