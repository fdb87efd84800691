/*
 * Passes playback calls to the audio module and keeps four player choices, two switches and two
 * volumes, in step with the saved records. Each of the four properties writes to the module first
 * and to AppBoot.DataRecord second, but reads from the module alone. SetUp runs while the facade
 * is created and restores the choices, so the data record facade must be ready before this one.
 * Playback itself is left to the module.
 */
namespace Quillstone.App;

/// <summary>Music and sounds, with switches and volumes that are saved; see <see cref="IAudioManager"/>.</summary>
public sealed class AudioComponent() : FrameworkComponent<AudioComponent, IAudioManager>("Audio manager is invalid.")
{
    /// <summary>
    /// These keys name values in the player's records; changing one makes the saved choice
    /// unreachable, and SetUp falls back to its default.
    /// </summary>
    const string BgmEnableKey = "Audio_IsBgmEnable";
    const string SoundEnableKey = "Audio_IsSoundEnable";
    const string BgmVolumeKey = "Audio_BgmVolume";
    const string SoundVolumeKey = "Audio_SoundVolume";

    public bool IsBgmEnable
    {
        // Reads the module and not the record, so after IsBgmEnableTemp this can differ from the
        // choice that is saved.
        get => Module.GetBgmEnable();
        set
        {
            Module.SetBgmEnable(value);
            // With saving at each change switched on in DataRecordConfig, this also writes the
            // records to disk.
            AppBoot.DataRecord.SetBool(BgmEnableKey, value);
        }
    }

    public bool IsSoundEnable
    {
        get => Module.GetSoundEnable();
        set
        {
            Module.SetSoundEnable(value);
            AppBoot.DataRecord.SetBool(SoundEnableKey, value);
        }
    }

    public float BgmVolume
    {
        get => Module.GetBgmVolume();
        set
        {
            Module.SetBgmVolume(value);
            // The value is stored as it was given, without clamping; a slider that sets this on
            // every move makes a record change each time.
            AppBoot.DataRecord.SetFloat(BgmVolumeKey, value);
        }
    }

    public float SoundVolume
    {
        get => Module.GetSoundVolume();
        set
        {
            Module.SetSoundVolume(value);
            AppBoot.DataRecord.SetFloat(SoundVolumeKey, value);
        }
    }

    /// <summary>Switches the music without saving the choice.</summary>
    public bool IsBgmEnableTemp { set => Module.SetBgmEnable(value); }

    /// <summary>Switches the sounds without saving the choice.</summary>
    public bool IsSoundEnableTemp { set => Module.SetSoundEnable(value); }

    /// <summary>
    /// Music loops unless told otherwise, while PlaySound and PlayOtherSound default to no loop.
    /// Both fades default to 0 seconds.
    /// </summary>
    public int PlayBgm(string path, bool loop = true, int callBackEventId = -1, float fadeInTime = 0, float fadeOutTime = 0) =>
        Module.PlayBgm(path, loop, callBackEventId, fadeInTime, fadeOutTime);

    public int PlaySound(string path, bool loop = false, int callBackEventId = -1, float fadeInTime = 0, float fadeOutTime = 0) =>
        Module.PlaySound(path, loop, callBackEventId, fadeInTime, fadeOutTime);

    public int PlayOtherSound(string path, bool loop = false, int callBackEventId = -1, float fadeInTime = 0, float fadeOutTime = 0) =>
        Module.PlayOtherSound(path, loop, callBackEventId, fadeInTime, fadeOutTime);

    public void SetCacheCount(int count) => Module.SetCacheCount(count);
    public void PreLoadAudioAsset(string path, Action<string, bool>? completed = null) => Module.PreLoadAudioAsset(path, completed);
    public void ReleaseAudioAsset(string path) => Module.ReleaseAudioAsset(path);
    public bool Resume(int id) => Module.Resume(id);
    public bool Pause(int id) => Module.Pause(id);
    public bool Stop(int id) => Module.Stop(id);
    public bool SetVolume(int id, float volume) => Module.SetVolume(id, volume);
    public bool SetPitch(int id, float pitch) => Module.SetPitch(id, pitch);
    public void SetStepFinish(int id, Action<int>? callback) => Module.SetStepFinish(id, callback);
    public void SetStopFinish(int id, Action<int>? callback) => Module.SetStopFinish(id, callback);
    public void SetFadeInTime(int id, float seconds) => Module.SetFadeInTime(id, seconds);
    public void SetFadeOutTime(int id, float seconds) => Module.SetFadeOutTime(id, seconds);
    public AudioSource? GetAudioSource(int id) => Module.GetAudioSource(id);

    protected override void SetUp()
    {
        // Comes before the four assignments, which already call into the module. AppBoot.Running
        // must exist by now, since its transform is handed over as the parent.
        Module.Init(AppBoot.Running.Transform);
        // Goes through the property, so the value read is applied to the module and also written
        // back. On a first run there is no key: the default true switches the music on and is then
        // stored. The other three work alike, with a volume of 1 as default.
        IsBgmEnable = AppBoot.DataRecord.GetBool(BgmEnableKey, true);
        IsSoundEnable = AppBoot.DataRecord.GetBool(SoundEnableKey, true);
        BgmVolume = AppBoot.DataRecord.GetFloat(BgmVolumeKey, 1);
        SoundVolume = AppBoot.DataRecord.GetFloat(SoundVolumeKey, 1);
    }
}
