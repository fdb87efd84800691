/*
 * Turns the text of a tune into a flat list of notes timed in seconds. Parse walks the rows and
 * Read handles each one as a setting, a voice change or a run of music words, which ReadMusic
 * places at the running beat. The fields carry position and settings from row to row and are not
 * reset by Parse, so each text needs its own instance. The first problem ends the parse with an
 * exception that names the current line.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillstone.Pack;

/// <summary>Reads the note lists that <see cref="TuneCompiler"/> describes.</summary>
sealed partial class TuneParser(string file)
{
    const double LongestSeconds = 300;

    readonly List<Note> notes = [];
    int line;
    double secondsPerBeat = 0.5;
    double? beatsPerBar;
    double volume = 0.8;
    bool loops;
    double length;

    /// <summary>
    /// Null until the first voice line, which is how Read and ReadMusic tell whether music may
    /// start.
    /// </summary>
    Instrument? instrument;
    double level;
    double beat;
    double barStart;

    public Tune Parse(string text)
    {
        foreach (var row in text.Split('\n'))
        {
            // Counted before the row is read, and for comments too, so errors give one-based line
            // numbers.
            line++;
            if (!row.TrimStart().StartsWith('#'))
                Read(row.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        }

        return notes.Count > 0 ? new Tune(notes, length, loops, volume) : throw Error("the tune has no notes");
    }

    void Read(string[] words)
    {
        switch (words)
        {
            // Must stay above the two cases below. Beats become seconds as soon as a note is read,
            // so a later tempo would put voices out of step.
            case ["tempo" or "bar", ..] when instrument is not null:
                throw Error($"'{words[0]}' must come before the first voice");
            case ["tempo", var beatsPerMinute]:
                secondsPerBeat = 60 / Number(beatsPerMinute);
                break;
            case ["bar", var beats]:
                beatsPerBar = Number(beats);
                break;
            case ["volume", var peak]:
                volume = Number(peak) is var value and <= 0.9 ? value : throw Error("a volume above 0.9 would clip");
                break;
            case ["loop"]:
                loops = true;
                break;
            case ["voice", var name, var loudness]:
                instrument = Instrument.ByName.GetValueOrDefault(name)
                    ?? throw Error($"unknown instrument '{name}'; there are {string.Join(", ", Instrument.ByName.Keys)}");
                level = Number(loudness);
                beat = barStart = 0;
                break;
            default:
                // A blank row has no words and does nothing. A setting with the wrong number of
                // words also lands here and fails as music.
                Array.ForEach(words, ReadMusic);
                break;
        }
    }

    void ReadMusic(string word)
    {
        if (instrument is null)
            throw Error($"expected a setting or 'voice <instrument> <level>', not '{word}'");
        if (word == "|")
        {
            CloseBar();
            return;
        }

        var parts = word.Split(':', 2);
        var beats = parts.Length > 1 ? Number(parts[1]) : 1;
        if (parts[0] != "-")
        {
            // Chord notes share one start, as the beat moves on only after the loop.
            foreach (var pitch in parts[0].Split('+'))
                notes.Add(new Note(beat * secondsPerBeat, beats * secondsPerBeat, Frequency(pitch), instrument, level));
        }

        beat += beats;
        // The longest voice sets the length, and closing rests count towards it.
        length = Math.Max(length, beat * secondsPerBeat);
        if (length > LongestSeconds)
            throw Error($"the tune is longer than {LongestSeconds} seconds");
    }

    void CloseBar()
    {
        var held = beat - barStart;
        // Only a voice's first bar starts at 0. Without a bar setting the comparison with null is
        // false.
        var isUpbeat = barStart == 0 && held < beatsPerBar;
        // The tolerance absorbs rounding: ten notes of 0.1 beats add up to slightly less than 1.
        if (beatsPerBar is { } expected && !isUpbeat && Math.Abs(held - expected) > 1e-6)
            throw Error($"a bar holds {held} beats instead of {expected}");
        barStart = beat;
    }

    double Frequency(string pitch)
    {
        if (!Pitch().IsMatch(pitch))
            throw Error($"'{pitch}' is not a note");
        var accidental = pitch[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        // The spaces stand for the black keys, so an index is a semitone count. A4 gives 9 + 0 +
        // 48 = 57, exactly 440 Hz; Bb4 gives 11 - 1 + 48 = 58, about 466.2 Hz.
        var semitonesAboveC0 = "C D EF G A B".IndexOf(pitch[0]) + accidental + 12 * (pitch[^1] - '0');
        return 440 * Math.Pow(2, (semitonesAboveC0 - 57) / 12.0);
    }

    /// <summary>
    /// Signs, exponents and zero are rejected, so the tempo division is never by zero and the beat
    /// always moves forward.
    /// </summary>
    double Number(string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value is > 0 and < 1e6
            ? value
            : throw Error($"'{text}' is not a positive number");

    InvalidDataException Error(string problem) => new($"{file}({line}): {problem}");

    [GeneratedRegex("^[A-G][#b]?[0-8]$")]
    private static partial Regex Pitch();
}
