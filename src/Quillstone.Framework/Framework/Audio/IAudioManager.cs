namespace Quillstone.Framework;

/// <summary>
/// Plays music and sounds by asset path. A play returns its id at once and starts when its clip has loaded.
/// Ids are reused: once a play has ended, its id may address a later one.
/// </summary>
public interface IAudioManager
{
    /// <summary>Creates the object that carries the audio sources, beside <paramref name="root"/>.</summary>
    void Init(Transform root);

    bool GetBgmEnable();
    void SetBgmEnable(bool enable);
    bool GetSoundEnable();
    void SetSoundEnable(bool enable);
    float GetBgmVolume();
    void SetBgmVolume(float volume);
    float GetSoundVolume();
    void SetSoundVolume(float volume);

    /// <summary>Sets how many units keep their audio source for reuse.</summary>
    void SetCacheCount(int count);

    /// <summary>Replaces the music. An event id of 0 or more asks for an <see cref="OnAudioClipStepFinishEventArgs"/> per pass.</summary>
    int PlayBgm(string soundAssetPath, bool loop = true, int callBackEventId = -1, float fadeInTime = 0, float fadeOutTime = 0);

    int PlaySound(string soundAssetPath, bool loop = false, int callBackEventId = -1, float fadeInTime = 0, float fadeOutTime = 0);

    /// <summary>Plays at full volume, whatever the switches say.</summary>
    int PlayOtherSound(string soundAssetPath, bool loop = false, int callBackEventId = -1, float fadeInTime = 0, float fadeOutTime = 0);

    // These five return whether the id is known.
    bool Resume(int id);
    bool Pause(int id);
    bool Stop(int id);
    bool SetVolume(int id, float volume);
    bool SetPitch(int id, float pitch);

    /// <summary>The callback gets the number of passes played, at the end of each.</summary>
    void SetStepFinish(int id, Action<int>? callback);

    /// <summary>The callback runs when a sound that does not loop reaches its end, but not when it is stopped.</summary>
    void SetStopFinish(int id, Action<int>? callback);

    void SetFadeInTime(int id, float seconds);
    void SetFadeOutTime(int id, float seconds);
    AudioSource? GetAudioSource(int id);

    /// <summary>Keeps a clip loaded until <see cref="ReleaseAudioAsset"/>. The callback gets the path and whether it loaded.</summary>
    void PreLoadAudioAsset(string soundAssetPath, Action<string, bool>? completed = null);

    void ReleaseAudioAsset(string soundAssetPath);
}
