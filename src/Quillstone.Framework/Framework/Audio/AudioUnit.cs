namespace Quillstone.Framework;

/// <summary>One play at a time on one audio source: loads the clip, fades it, and counts its passes on game time.</summary>
public sealed class AudioUnit : IReference
{
    public enum AudioChannel
    {
        Bgm,
        Sound,
        OtherSound,
    }

    const int NoEvent = -1;

    SceneObject? _root;
    AssetRequest? _clipAsset;
    AudioSource? _audioSource;
    AudioClip? _audioClip;
    bool _loop;
    float _playTime;
    float _audioLength;
    int _loopCount;
    bool _isPause;
    int _callBackEventId = NoEvent;
    float _volume;
    Action<int>? _stepCallBack;
    Action<int>? _stopCallBack;
    Tween? _fade;
    float _fadeInTime;
    float _fadeOutTime;
    bool _prepareEnd;
    bool _isStopping;
    bool _isEnable = true;

    public AudioChannel Channel { get; private set; }

    public int Id { get; internal set; }

    /// <summary>The play has ended, and the unit waits to be recycled.</summary>
    public bool NeedDestory { get; private set; }

    /// <summary>The unit keeps its id and its source from one play to the next.</summary>
    public bool IsCache { get; internal set; }

    public void SetAudio(
        int id,
        SceneObject root,
        AudioChannel channel,
        string path,
        bool audible,
        bool loop,
        int callBackEventId,
        float fadeInTime,
        float fadeOutTime,
        float volume)
    {
        StopAtOnce();
        (Id, _root, Channel, _isEnable, _loop, _callBackEventId, _volume) = (id, root, channel, audible, loop, callBackEventId, volume);
        (_audioClip, _isPause, NeedDestory, _playTime, _loopCount) = (null, false, false, 0, 0);
        SetFadeInTime(fadeInTime);
        SetFadeOutTime(fadeOutTime);
        _clipAsset = Assets.LoadAssetAsync(path, typeof(AudioClip));
        _clipAsset.completed += OnClipLoaded;
    }

    public void Update(float elapseSeconds)
    {
        if (_audioClip is null || _isPause || _isStopping || NeedDestory)
            return;

        _playTime += elapseSeconds;
        if (_playTime >= _audioLength)
        {
            FinishPass();
        }
        else if (_playTime >= _audioLength - _fadeOutTime && !_prepareEnd)
        {
            _prepareEnd = true;
            Fade(1, 0, _audioLength - _playTime);
        }
    }

    /// <summary>Sets the volume for the start of a pass, fading in if the play asks for it.</summary>
    public void SetBeginningVolumn(bool audible)
    {
        if (NeedDestory || _isStopping)
            return;
        (_isEnable, _prepareEnd) = (audible, false);
        _fade?.Kill();
        if (_fadeInTime > 0)
            Fade(0, 1, _fadeInTime);
        else
            SetLevel(1);
    }

    public void Pause()
    {
        _isPause = _audioSource is not null;
        _audioSource?.Pause();
    }

    public void Resume()
    {
        _isPause = false;
        _audioSource?.Resume();
    }

    /// <summary>Ends a play whose clip has loaded, after its fade-out if it has one.</summary>
    public void Stop()
    {
        if (NeedDestory || _isStopping || _audioClip is null)
            return;
        if (!_isEnable || _fadeOutTime <= 0)
        {
            StopAtOnce();
            return;
        }

        _isStopping = true;
        Fade(1, 0, Math.Min(_fadeOutTime, _audioLength - _playTime)).Then(StopAtOnce);
    }

    /// <summary>Lasts until the next fade, pass or switch, which go back to the volume of the unit's channel.</summary>
    public void SetVolume(float volume)
    {
        if (!NeedDestory)
            _audioSource?.Volume = volume;
    }

    public float GetVolume() => _audioSource?.Volume ?? 0;

    public void SetPitch(float pitch)
    {
        if (!NeedDestory)
            _audioSource?.Pitch = pitch;
    }

    /// <summary>Switches the unit between audible and silent; it plays on either way.</summary>
    public void IsEnable(bool enable)
    {
        _isEnable = enable;
        SetLevel(1);
    }

    public void SetStepFinish(Action<int>? callback) => _stepCallBack = callback;

    public void SetStopFinish(Action<int>? callback) => _stopCallBack = callback;

    public void SetFadeInTime(float seconds) => _fadeInTime = Math.Max(seconds, 0);

    public void SetFadeOutTime(float seconds) => _fadeOutTime = Math.Max(seconds, 0);

    public AudioSource? GetAudioSource() => _audioSource;

    public bool IsAudioClipNull() => _audioClip is null;

    /// <summary>Forgets the last play, but keeps the id and the source.</summary>
    public void ClearResrouces()
    {
        StopAtOnce();
        _audioSource?.Clip = null;
        _audioSource?.Pitch = 1;
        (_audioClip, _stepCallBack, _stopCallBack) = (null, null, null);
        (_loop, _isPause, NeedDestory) = (false, false, false);
        (_playTime, _audioLength, _loopCount, _volume, _callBackEventId) = (0, 0, 0, 0, NoEvent);
    }

    public void Clear()
    {
        ClearResrouces();
        _audioSource?.Destroy();
        (_audioSource, _root) = (null, null);
    }

    /// <summary>Unlike <see cref="SetVolume"/>, holds for the rest of the play and respects the switch.</summary>
    internal void SetChannelVolume(float volume)
    {
        _volume = volume;
        SetLevel(1);
    }

    internal AudioSource EnsureAudioSource(SceneObject root) => _audioSource ??= root.AddComponent<AudioSource>();

    /// <summary>Ends the play without a fade, also while its clip is loading.</summary>
    internal void StopAtOnce()
    {
        _fade?.Kill();
        SetVolume(0);
        _audioSource?.Stop();
        (NeedDestory, _isStopping) = (true, false);
        if (_clipAsset is null)
            return;
        _clipAsset.completed -= OnClipLoaded;
        _clipAsset.ReleaseUnlessFailed();
        _clipAsset = null;
    }

    void OnClipLoaded(AssetRequest request)
    {
        if (request != _clipAsset)
            return;
        if (request.asset is not AudioClip clip || !_root.IsAlive())
        {
            StopAtOnce();
            return;
        }

        (_audioClip, _audioLength) = (clip, clip.Length);
        if (_fadeInTime >= _audioLength)
            _fadeInTime /= 2;
        if (_fadeOutTime >= _audioLength - _fadeInTime)
            SetFadeOutTime((_audioLength - _fadeInTime) / 2);

        var source = EnsureAudioSource(_root);
        (source.Clip, source.Loop) = (clip, _loop);
        SetBeginningVolumn(_isEnable);
        source.Play();
        if (_isPause)
            source.Pause();
    }

    void FinishPass()
    {
        if (_callBackEventId >= 0)
            FrameworkBoot.Event.Fire(_callBackEventId, OnAudioClipStepFinishEventArgs.Create(_callBackEventId, _loopCount, Id));
        _playTime = 0;
        _loopCount++;
        _stepCallBack?.Invoke(_loopCount);
        if (_loop)
        {
            SetBeginningVolumn(_isEnable);
            return;
        }

        StopAtOnce();
        _stopCallBack?.Invoke(_loopCount);
    }

    /// <summary>Replaces any running fade. The levels are fractions of the unit's volume.</summary>
    Tween Fade(float from, float to, float seconds)
    {
        _fade?.Kill();
        SetLevel(from);
        return _fade = Tween.To(_audioSource, () => from, SetLevel, to, seconds);
    }

    void SetLevel(float level) => SetVolume(_isEnable ? _volume * level : 0);
}
