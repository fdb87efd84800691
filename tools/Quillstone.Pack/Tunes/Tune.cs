namespace Quillstone.Pack;

/// <summary>One sounding note: its start and length in seconds, its frequency in hertz, and who plays it how loudly.</summary>
readonly record struct Note(double Start, double Length, double Frequency, Instrument Instrument, double Level);

/// <summary>The notes of all voices, the written length in seconds, and whether the end leads back into the beginning.</summary>
sealed record Tune(IReadOnlyList<Note> Notes, double Length, bool Loops, double Volume);
