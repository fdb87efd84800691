using System.Numerics;

namespace Quillstone.Pack;

/// <summary>Turns notes into mono samples.</summary>
static class Synthesizer
{
    public const int SampleRate = 44100;

    /// <summary>Early reflections of a small room, which take the dryness out of pure tones.</summary>
    static readonly (double Delay, float Strength)[] Echoes = [(0.043, 0.1f), (0.071, 0.08f), (0.113, 0.06f), (0.167, 0.04f)];

    public static float[] Render(Tune tune)
    {
        var ringsUntil = tune.Notes.Max(note => note.Start + note.Length + note.Instrument.Release) + Echoes[^1].Delay;

        // Whatever rings past the end wraps around, so that a loop has no seam. Other tunes get room to ring out.
        var dry = new float[Math.Max(1, Samples(tune.Loops ? tune.Length : Math.Max(tune.Length, ringsUntil)))];
        foreach (var note in tune.Notes)
            Add(note, dry);

        var wet = (float[])dry.Clone();
        foreach (var (delay, strength) in Echoes)
        {
            var offset = Samples(delay);
            for (var i = 0; i < dry.Length; i++)
                wet[(i + offset) % wet.Length] += dry[i] * strength;
        }

        var gain = (float)tune.Volume / Math.Max(wet.Max(Math.Abs), 1e-6f);
        return Array.ConvertAll(wet, sample => sample * gain);
    }

    static void Add(Note note, float[] output)
    {
        var start = Samples(note.Start);
        var count = Samples(note.Length + note.Instrument.Release);
        double attack = Samples(note.Instrument.Attack), release = Samples(note.Instrument.Release);
        foreach (var overtone in note.Instrument.Overtones)
        {
            var frequency = note.Frequency * overtone.Ratio;
            if (frequency >= SampleRate / 2.0)
                continue;

            // A point that turns and shrinks by a fixed step traces a decaying sine, at one multiplication a sample.
            var step = Complex.FromPolarCoordinates(Math.Exp(-overtone.Decay / SampleRate), Math.Tau * frequency / SampleRate);
            Complex wave = note.Level * overtone.Strength;
            for (var i = 0; i < count; i++, wave *= step)
            {
                var fade = Math.Min(1, (count - i) / release);
                output[(start + i) % output.Length] += (float)(wave.Imaginary * Math.Min(1, i / attack) * fade * fade);
            }
        }
    }

    static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
