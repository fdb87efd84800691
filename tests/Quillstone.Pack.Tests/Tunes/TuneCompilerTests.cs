/*
 * Tests TuneCompiler, which turns a written tune into the bytes of an audio clip. Play compiles,
 * decodes and starts a tune, and the simulated host listens to what is mixed; mistakes in the text
 * are checked by their messages alone.
 */
namespace Quillstone.Pack.Tests;

public class TuneCompilerTests
{
    static void Play(string tune, bool loop = false)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        (source.Clip, source.Loop) = (AudioClip.Decode(TuneCompiler.Compile(tune, "test.tune")), loop);
        source.Play();
    }

    [FreshFact]
    public void Voices_sound_together_with_each_note_at_its_pitch_and_time()
    {
        using var host = new SimulatedHost();
        // At tempo 60 a beat lasts one second. The first voice has A4 from 0 to 1, Bb4 to 1.5, a
        // rest to 2, then C#5 with E5; the second rests for two beats and joins with G3.
        Play("# Two voices.\ntempo 60\nvoice flute 1\nA4 Bb4:0.5 -:0.5 C#5+E5\nvoice flute 1\n-:2 G3");

        double[] pitches = [196, 440, 466.16, 554.37, 659.26];
        double[] Hear(double seconds)
        {
            var heard = host.Listen(seconds);
            Assert.InRange(heard.Peak, 0, 0.85);
            return [.. pitches.Where(hertz => heard.LevelAt(hertz) > 0.05)];
        }

        // Each call listens on from where the last one ended, so their order and lengths matter.
        // The second window runs to 1.75, a quarter second past the end of Bb4, which leaves the
        // note time to die away before silence is demanded.
        Assert.Equal([440], Hear(1));
        Assert.Equal([466.16], Hear(0.75));
        Assert.Empty(Hear(0.25));
        Assert.Equal([196, 554.37, 659.26], Hear(1));
    }

    [FreshFact]
    public void A_loop_has_its_written_length_no_seam_and_the_same_bytes_every_time()
    {
        const string tune = "loop\nvoice flute 1\nC3 G3";
        var bytes = TuneCompiler.Compile(tune, "a.tune");
        Assert.Equal(bytes, TuneCompiler.Compile(tune, "b.tune"));
        // The tune sets no tempo, so two notes of one beat lasting one second mean 120 beats a
        // minute.
        Assert.Equal(1, AudioClip.Decode(bytes).Length);

        using var host = new SimulatedHost();
        Play(tune, loop: true);
        // Passes the seam twice in 2.5 seconds. A step above the range would be a click, one below
        // it silence.
        Assert.InRange(host.Listen(2.5).SteepestStep, 0.005, 0.05);
    }

    [Theory]
    [InlineData("voice piano 1\nC4\nH4", "x.tune(3): 'H4' is not a note")]
    [InlineData("voice piano 1\nC4:0", "x.tune(2): '0' is not a positive number")]
    [InlineData("bar 3\nvoice piano 1\nC4 | C4:3 |\nC4:2 |", "x.tune(4): a bar holds 2 beats instead of 3")]
    [InlineData("voice kazoo 1", "x.tune(1): unknown instrument 'kazoo'")]
    [InlineData("\nC4 D4", "x.tune(2): expected a setting")]
    [InlineData("voice piano 1\ntempo 90", "x.tune(2): 'tempo' must come before")]
    [InlineData("voice piano 1\nC4:9999", "x.tune(2): the tune is longer")]
    [InlineData("tempo 90", "x.tune(1): the tune has no notes")]
    public void A_mistake_is_reported_with_its_file_and_line(string tune, string message) =>
        Assert.StartsWith(message, Assert.Throws<InvalidDataException>(() => TuneCompiler.Compile(tune, "x.tune")).Message);
}
