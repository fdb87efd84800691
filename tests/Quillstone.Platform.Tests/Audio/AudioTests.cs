/*
 * Tests the audio path from file bytes to mixed sound: AudioClip.Decode, AudioSource and the
 * Mixer. Play puts a decoded clip on a new source and starts it; the simulated host then moves
 * time on, with Run when nobody listens and with Listen when the samples are wanted. Calls to
 * either follow one another on the same clock, so the durations in a test add up.
 */
namespace Quillstone.Platform.Tests;

public class AudioTests
{
    /// <summary>Half a second of 440 Hz at half of full scale.</summary>
    static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(Repository.Root, "tests/Quillstone.Platform.Tests/Audio", name));

    static AudioSource Play(byte[] bytes, bool loop = false)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        (source.Clip, source.Loop) = (AudioClip.Decode(bytes), loop);
        source.Play();
        return source;
    }

    [FreshFact]
    public void Every_format_is_recognised_by_content_and_heard_at_its_pitch()
    {
        using var host = new SimulatedHost();
        byte[][] files =
        [
            Fixture("tone.ogg"), Fixture("tone.mp3"), Tone.Wav(440, 0.5), Tone.Wav(440, 0.5, bits: 8),
            Tone.Wav(440, 0.5, sampleRate: 48000, bits: 24), Tone.Wav(440, 0.5, sampleRate: 44100, bits: 32),
        ];
        Assert.All(files, file =>
        {
            var source = Play(file);
            // The clip may be up to 0.1 seconds longer than the tone, which leaves room for the
            // padding of compressed formats.
            Assert.InRange(source.Clip!.Length, 0.5, 0.6);
            host.Listen(0.1);
            Assert.InRange(host.Listen(0.3).LevelAt(440), 0.46, 0.52);
            // With this, 0.65 seconds have passed, more than the longest length allowed above, so
            // the source must have ended and be silent.
            host.Listen(0.25);
            Assert.Equal(0, host.Listen(0.1).Peak);
            Assert.False(source.IsPlaying);
        });
    }

    [FreshFact]
    public void A_damaged_file_is_refused_or_played_but_never_breaks_the_mixer()
    {
        using var host = new SimulatedHost();
        Assert.Throws<InvalidDataException>(() => AudioClip.Decode([]));
        Assert.Throws<InvalidDataException>(() => AudioClip.Decode("<html>404</html>"u8.ToArray()));

        // The fixed seed gives the same damage in every run, so a failure can be repeated.
        var random = new Random(7);
        foreach (var intact in new[] { Fixture("tone.ogg"), Fixture("tone.mp3"), Tone.Wav(440, 0.01) })
        {
            for (var round = 0; round < 60; round++)
            {
                // Even rounds keep the full length, odd ones cut the file at a random point. The
                // range makes a copy, so the intact bytes serve all 60 rounds.
                var file = intact[..(round % 2 == 0 ? intact.Length : random.Next(1, intact.Length))];
                // The first 30 rounds hit the first 44 bytes, where the headers are; the later
                // ones hit any byte.
                file[random.Next(Math.Min(file.Length, round < 30 ? 44 : int.MaxValue))] = (byte)random.Next(256);
                AudioSource? source = null;
                // InvalidDataException is the one failure allowed, and it leaves source null. A
                // file that still decodes is played as a loop, and its sound must stay within full
                // scale.
                Assert.True(Record.Exception(() => source = Play(file, loop: true)) is null or InvalidDataException);
                if (source is not null)
                    Assert.InRange(host.Listen(0.6).Peak, 0, 1);
                // Stops the loop so that it does not sound in the next round.
                source?.Stop();
            }
        }
    }

    [FreshFact]
    public void A_source_follows_the_clock_when_nobody_listens()
    {
        using var host = new SimulatedHost();
        var (once, looping) = (Play(Tone.Wav(300, 1)), Play(Tone.Wav(500, 1), loop: true));
        // The one-second clip plays for 0.5, stands still for the 2 seconds of the pause, then
        // plays 0.4 more. At 0.9 it is still playing; the next 0.2 take it past its end.
        host.Run(0.5);
        once.Pause();
        host.Run(2);
        once.Resume();
        host.Run(0.4);
        Assert.True(once.IsPlaying);
        host.Run(0.2);
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);

        host.Run(1);
        // The tone that ended unheard must not sound once someone listens again.
        Assert.Equal(0, host.Listen(0.5).LevelAt(300), 0.01);
    }

    [FreshFact]
    public void Volume_pitch_and_every_way_of_falling_silent_are_heard_without_a_click()
    {
        using var host = new SimulatedHost();
        // The tone has half of full scale, so volume 0.5 gives a level of 0.25, and pitch 2 moves
        // 110 Hz to 220. Two seconds at double speed run through the clip four times, and the
        // small step shows that its seam is not heard.
        var source = Play(Tone.Wav(110, 1), loop: true);
        (source.Volume, source.Pitch) = (0.5f, 2);
        var looped = host.Listen(2);
        Assert.Equal(0.25, looped.LevelAt(220), 0.01);
        Assert.InRange(looped.SteepestStep, 0, 0.01);

        (Action Silence, Action Restore)[] ways =
        [
            (() => source.Volume = 0, () => source.Volume = 0.5f),
            (source.Pause, source.Resume),
            (() => Engine.SetPaused(true), () => Engine.SetPaused(false)),
            (source.Stop, source.Play),
            (() => source.SceneObject.SetActive(false), () => { source.SceneObject.SetActive(true); source.Play(); }),
        ];
        foreach (var (silence, restore) in ways)
        {
            var before = host.Listen(0.11);
            Assert.Equal(0.25, before.Peak, 0.01);
            silence();
            var fading = host.Listen(0.02);
            // The first sample after the silencing must follow on from the last one before it, so
            // the sound has to fade and not stop dead.
            Assert.Equal(before.Left[^1], fading.Left[0], 0.015);
            Assert.InRange(fading.SteepestStep, 0, 0.015);
            // The fade must be over within the 0.02 seconds just heard.
            Assert.Equal(0, host.Listen(0.1).Peak);
            // The next round begins by checking for the full peak again, so each way must be
            // wholly undone here.
            restore();
        }
    }

    [FreshFact]
    public void Sources_add_up_to_full_scale_at_most_and_mixing_allocates_nothing()
    {
        using var host = new SimulatedHost();
        for (var i = 0; i < 3; i++)
            Play(Tone.Wav(440, 0.5), loop: true);
        // Three equal tones of 0.5 would add up to 1.5; the mixer has to hold them at 1.
        Assert.Equal(1, host.Listen(1).Peak);

        // Made outside the measured call, so that only what Mix itself allocates is counted.
        var buffer = new float[Mixer.SampleRate];
        Assert.Equal(0, Allocations.Of(() => Mixer.Mix(buffer)));
    }
}
