/*
 * Plays tones of different pitch through the audio module and measures the recorded output, so
 * that the pitches in a recording tell which clips are heard and how loud. Each test builds a Rig,
 * which owns the simulated host and the clip files, and starts sounds through IAudioManager. It
 * then moves simulated time on with Run, Step, Until or Listen, or with the Rig's Heard and Level,
 * which listen and so use up time themselves. The lengths of those calls add up against clips of
 * two seconds, so adding or removing one can change what a later check sees.
 */
namespace Quillstone.Framework.Tests;

public class AudioManagerTests
{
    const int Music = 200, OtherMusic = 300, Sound = 500, Voice = 700;

    /// <summary>The module on a running engine, with a two-second tone of each pitch among the built-in resources.</summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Heard filters this array and keeps its order, so an expected result has to list the
        /// pitches in the order 200, 300, 500, 700, whichever was started first.
        /// </summary>
        static readonly int[] Pitches = [Music, OtherMusic, Sound, Voice];
        readonly ScratchFolder package = new();

        public Rig()
        {
            var resources = Directory.CreateDirectory(Path.Combine(package.Path, BuiltInResources.FolderName)).FullName;
            foreach (var hertz in Pitches)
                File.WriteAllBytes(Path.Combine(resources, $"{hertz}.wav"), Tone.Wav(hertz, seconds: 2, level: 0.25));
            Host = new SimulatedHost(packageFolder: package.Path);
            var boot = new SceneObject("Boot");
            _ = Assets.Instance;
            boot.AddComponent<ModuleDriver>();
            Audio.Init(boot.Transform);
            Audio.SetBgmEnable(true);
            Audio.SetSoundEnable(true);
            Audio.SetBgmVolume(1);
            Audio.SetSoundVolume(1);
            Host.Run(1);
        }

        public SimulatedHost Host { get; }
        /// <summary>
        /// A property initializer runs before the constructor body, so the module is obtained
        /// before the host exists.
        /// </summary>
        public IAudioManager Audio { get; } = FrameworkBoot.RequireModule<IAudioManager>();

        /// <summary>How loud a tone is over the next tenth of a second, as a fraction of its own level.</summary>
        public double Level(int hertz) => Host.Listen(0.1).LevelAt(hertz) * 4;

        /// <summary>The tones that are heard once the last change has settled.</summary>
        public int[] Heard()
        {
            // The first tenth is thrown away so that a change made just before does not spill into
            // the measurement. One call therefore uses up 0.2 seconds.
            Host.Listen(0.1);
            var recording = Host.Listen(0.1);
            // A tone at full volume measures 0.25, so the limit of 0.02 is 8 percent of its own
            // level, and anything fainter counts as silence.
            return [.. Pitches.Where(hertz => recording.LevelAt(hertz) > 0.02)];
        }

        public void Dispose()
        {
            Host.Dispose();
            package.Dispose();
        }
    }

    /// <summary>
    /// Passes the engine's frames on to the framework; nothing else in the Rig calls
    /// FrameworkBoot.Update.
    /// </summary>
    sealed class ModuleDriver : Component
    {
        protected override void OnUpdate() => FrameworkBoot.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
    }

    static string Clip(int hertz) => $"Assets/Resources/{hertz}.wav";

    /// <summary>
    /// Gives a clip time to be let go, asks for unused assets to be removed, and then looks for its
    /// path in the dump. A clip that something still holds survives this and gives true.
    /// </summary>
    static bool IsStillLoaded(Rig rig, int hertz)
    {
        rig.Host.Run(0.1);
        Assets.RemoveUnusedAssets();
        rig.Host.Step();
        return Assets.DumpAssets().Contains(Clip(hertz));
    }

    [FreshFact]
    public void Each_switch_silences_its_own_channel_only()
    {
        using var rig = new Rig();
        var audio = rig.Audio;
        audio.PlayBgm(Clip(Music));
        audio.PlaySound(Clip(Sound), loop: true);
        audio.PlayOtherSound(Clip(Voice), loop: true);
        Assert.Equal([Music, Sound, Voice], rig.Heard());

        audio.SetSoundEnable(false);
        Assert.Equal([Music, Voice], rig.Heard());
        audio.SetBgmEnable(false);
        audio.SetBgmVolume(0.5f);
        audio.SetSoundVolume(0.8f);
        Assert.Equal([Voice], rig.Heard());
        // Two seconds is a whole clip, so both muted loops pass their end here and must stay
        // silent when they start over.
        rig.Host.Listen(2);
        Assert.Equal([Voice], rig.Heard());

        audio.SetBgmEnable(true);
        audio.SetSoundEnable(true);
        Assert.Equal([Music, Sound, Voice], rig.Heard());
        // The volumes were set while both channels were off; they must be kept and show once the
        // channels are on again.
        Assert.Equal(0.5, rig.Level(Music), 0.03);
        Assert.Equal(0.8, rig.Level(Sound), 0.03);
    }

    [FreshFact]
    public void Muted_music_stays_muted_through_its_loading_and_its_next_pass()
    {
        using var rig = new Rig();
        rig.Audio.PlayBgm(Clip(Music));
        // No frame has run since PlayBgm, so the volume and the switch below change while the
        // clips are still loading. The three seconds of silence then cover the loading, the first
        // pass and the start of the second.
        rig.Audio.SetBgmVolume(0);
        rig.Audio.PlaySound(Clip(Sound));
        rig.Audio.SetSoundEnable(false);
        Assert.Equal(0, rig.Host.Listen(3).Peak);

        rig.Audio.SetBgmVolume(1);
        Assert.Equal([Music], rig.Heard());
    }

    /// <summary>
    /// Fades of 3 and 1 seconds need 4 seconds, but the clip has 2. The 21 samples of a tenth of a
    /// second begin when playback does, so tenths[20] lies just past the end.
    /// </summary>
    [FreshFact]
    public void Fades_that_are_too_long_shrink_to_fit_the_clip()
    {
        using var rig = new Rig();
        var id = rig.Audio.PlaySound(Clip(Sound), fadeInTime: 3, fadeOutTime: 1);
        rig.Host.Until(() => rig.Audio.GetAudioSource(id)!.IsPlaying);
        var tenths = Enumerable.Range(0, 21).Select(_ => rig.Level(Sound)).ToArray();

        Assert.InRange(tenths[0], 0.01, 0.15);
        Assert.Equal(tenths[..14].Order(), tenths[..14]);
        Assert.InRange(tenths[9], 0.7, 0.95);
        // The range leaves out its end, so this checks samples 15 and 16, from 1.5 to 1.7 seconds.
        // Full level there means that the fade-in was cut well below the 3 seconds asked for.
        Assert.All(tenths[15..17], level => Assert.Equal(1, level, 0.02));
        Assert.InRange(tenths[18], 0.1, 0.7);
        Assert.Equal(0, tenths[20], 0.02);
    }

    [FreshFact]
    public void New_music_replaces_the_old_after_its_fade_or_at_once_while_it_is_loading()
    {
        using var rig = new Rig();
        rig.Audio.PlayBgm(Clip(Voice));
        // The first music has not loaded yet, so it is dropped without a fade. The 0.8 seconds
        // given here are used later, when this music is itself replaced.
        rig.Audio.PlayBgm(Clip(Music), fadeOutTime: 0.8f);
        Assert.Equal([Music], rig.Heard());

        rig.Audio.PlayBgm(Clip(OtherMusic));
        Assert.Equal([Music, OtherMusic], rig.Heard());
        // Heard has used 0.2 of the 0.8 seconds of fading, so this measures from 0.2 to 0.3. The
        // 0.5 seconds that follow bring the fade to its end.
        Assert.InRange(rig.Level(Music), 0.2, 0.7);
        rig.Host.Listen(0.5);
        Assert.Equal([OtherMusic], rig.Heard());
        Assert.False(IsStillLoaded(rig, Music) || IsStillLoaded(rig, Voice));
        Assert.Empty(rig.Host.Errors);
    }

    [FreshFact]
    public void Passes_are_counted_and_reported_and_a_pause_holds_them_back()
    {
        using var rig = new Rig();
        List<string> reports = [];
        FrameworkBoot.Event.Subscribe(OnAudioClipStepFinishEventArgs.EventId, (sender, e) =>
        {
            var step = (OnAudioClipStepFinishEventArgs)e;
            reports.Add($"event {sender} {step.EventType} {step.LoopCount} {step.MusicId}");
        });
        var music = rig.Audio.PlayBgm(Clip(Music), callBackEventId: 5);
        var sound = rig.Audio.PlaySound(Clip(Sound));
        rig.Audio.SetStepFinish(sound, passes => reports.Add($"step {passes}"));
        // The callback starts two sounds while the manager is still ending this one, so ending a
        // sound must bear new plays from inside.
        rig.Audio.SetStopFinish(sound, passes =>
        {
            reports.Add($"stop {passes}");
            rig.Audio.PlaySound(Clip(Voice));
            rig.Audio.PlaySound(Clip(Voice));
        });
        rig.Host.Listen(1);
        rig.Audio.Pause(sound);
        Assert.Equal([Music], rig.Heard());
        rig.Host.Listen(3);
        rig.Audio.Resume(sound);
        Assert.Equal([Music, Sound], rig.Heard());
        rig.Host.Listen(1);

        // The music plays for 5.4 seconds in all, so its passes end near 2 and 4 and are counted
        // from 0. The sound plays 1 second, pauses for 3.2 and ends 1 second after it resumes,
        // with a count of 1.
        Assert.Equal([$"event 5 5 0 {music}", $"event 5 5 1 {music}", "step 1", "stop 1"], reports);
        Assert.Equal([Music, Voice], rig.Heard());
        Assert.False(IsStillLoaded(rig, Sound));
        Assert.Empty(rig.Host.Errors);
    }

    [FreshFact]
    public void Six_units_are_kept_for_reuse_until_the_cache_is_made_smaller()
    {
        using var rig = new Rig();
        // SetVolume returns false for an id that has no unit, which makes it a probe here; setting
        // 1 leaves the volume as it was.
        int[] Known() => [.. Enumerable.Range(1, 10).Where(id => rig.Audio.SetVolume(id, 1))];
        int[] Play(int count) => [.. Enumerable.Range(0, count).Select(_ => rig.Audio.PlaySound(Clip(Sound)))];
        Assert.Equal([1, 2, 3], Known());
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], Play(7));
        rig.Host.Run(2.2);
        Assert.Equal([1, 2, 3, 4, 5, 6], Known());

        Assert.Equal([1, 2], Play(2));
        rig.Audio.SetCacheCount(1);
        // Idle units 3 to 6 go at once, while the two that are playing stay until they end.
        Assert.Equal([1, 2], Known());
        rig.Host.Run(2.2);
        Assert.Equal([2], Known());
        Assert.Single(SceneObject.Find("AudioRoot")!.GetComponents<AudioSource>());
    }

    [FreshFact]
    public void A_reused_unit_keeps_nothing_of_the_music_it_played()
    {
        using var rig = new Rig();
        rig.Audio.SetCacheCount(1);
        var id = rig.Audio.PlayBgm(Clip(Music));
        rig.Audio.SetPitch(id, 2);
        // Double pitch turns 200 Hz into 400 Hz, which is not among the listened pitches, so
        // nothing is heard. A sound that inherited this pitch would be missed in the same way
        // below.
        Assert.Empty(rig.Heard());
        rig.Audio.Stop(id);
        rig.Host.Step();

        Assert.Equal(id, rig.Audio.PlaySound(Clip(Sound)));
        // Had the unit kept its role as music, this switch would silence the sound.
        rig.Audio.SetBgmEnable(false);
        Assert.Equal([Sound], rig.Heard());
    }

    [FreshFact]
    public void A_preload_holds_its_clip_until_released_and_a_missing_clip_frees_its_unit()
    {
        using var rig = new Rig();
        Dictionary<string, bool> loaded = [];
        rig.Audio.SetCacheCount(0);
        // Dictionary.Add throws on a key it already has, so a second callback for one path would
        // not pass unnoticed.
        rig.Audio.PreLoadAudioAsset(Clip(Sound), loaded.Add);
        rig.Audio.PreLoadAudioAsset("lost.ogg", loaded.Add);
        var id = rig.Audio.PlaySound("missing.ogg");
        Assert.True(IsStillLoaded(rig, Sound));
        Assert.True(loaded[Clip(Sound)]);
        Assert.False(loaded["lost.ogg"]);
        Assert.False(rig.Audio.Stop(id));

        rig.Audio.ReleaseAudioAsset(Clip(Sound));
        rig.Audio.ReleaseAudioAsset("lost.ogg");
        Assert.False(IsStillLoaded(rig, Sound));
        Assert.All(rig.Host.Errors, error => Assert.StartsWith("加载失败", error));
    }
}
