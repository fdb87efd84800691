namespace Quillstone.Pack;

/// <summary>One sine wave of a tone: its multiple of the note's frequency, its strength, and how fast it dies away (per second).</summary>
readonly record struct Overtone(double Ratio, double Strength, double Decay);

/// <summary>A timbre: its overtones, and the seconds that it takes to speak and to fall silent once the note is let go.</summary>
sealed record Instrument(double Attack, double Release, Overtone[] Overtones)
{
    public static IReadOnlyDictionary<string, Instrument> ByName { get; } = new Dictionary<string, Instrument>
    {
        ["piano"] = new(0.004, 0.25, [new(1, 1, 1.6), new(2, 0.45, 2.4), new(3.003, 0.2, 3.5), new(4.007, 0.1, 5), new(5.01, 0.04, 7)]),
        ["bells"] = new(0.002, 0.7, [new(1, 1, 2.8), new(2, 0.25, 4.5), new(4.01, 0.12, 9), new(5.43, 0.05, 16)]),
        ["marimba"] = new(0.003, 0.25, [new(1, 1, 5.5), new(2, 0.08, 9), new(3.99, 0.22, 20), new(9.9, 0.04, 50)]),
        ["harp"] = new(0.004, 0.4, [new(1, 1, 3), new(2, 0.5, 5), new(3, 0.28, 8), new(4, 0.12, 12), new(5, 0.06, 16)]),
        ["flute"] = new(0.04, 0.08, [new(1, 0.7, 0.35), new(2, 0.2, 0.6), new(3, 0.08, 0.9), new(4, 0.02, 2)]),
        ["bass"] = new(0.008, 0.12, [new(1, 1, 2), new(2, 0.45, 3.5), new(3, 0.15, 6)]),
    };
}
