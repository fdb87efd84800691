/*
 * Manages audio units from the request to play until they are reused or released. Play takes an
 * idle unit or creates one, and SetAudio starts loading its clip; Update then advances the units
 * and recycles those that have ended. Each unit in service is in _dicAudio under its id, and a
 * cached one is also in either the idle or the used list. The music and sound settings are stored
 * for later plays and applied to current ones.
 */
using static Quillstone.Framework.AudioUnit;

namespace Quillstone.Framework;

/// <summary>Hands out the units that play, keeps a few of them for reuse, and applies the music and sound settings to them.</summary>
sealed class AudioManager : QuillStoneFrameworkModule, IAudioManager
{
    const int PreparationStepMilliseconds = 100;

    readonly Dictionary<int, AudioUnit> _dicAudio = [];
    readonly List<AudioUnit> _lstUpdating = [];
    readonly List<AudioUnit> _lstCacheAudioUnit = [];
    readonly List<AudioUnit> _lstUsedCacheAudioUnit = [];
    SceneObject? _audioRoot;
    int _nextAudioId;
    AudioUnit? _mainUnit;
    /// <summary>
    /// Switches start as false and volumes as 0, so music and sounds stay silent until the settings
    /// are applied.
    /// </summary>
    bool _bgmEnable;
    bool _soundEnable;
    float _bgmVolume;
    float _soundVolume;
    int _maxCacheCount;
    int _initCacheCount;

    public override int Priority => 8;

    public override bool NeedUpdate => true;

    int CachedCount => _lstCacheAudioUnit.Count + _lstUsedCacheAudioUnit.Count;

    /// <summary>
    /// Reads _dicAudio anew on each enumeration, so a loop over it must not add units. Idle units
    /// can be included, since they keep their last channel; SetAudio overwrites what they receive
    /// here.
    /// </summary>
    IEnumerable<AudioUnit> SoundUnits => _dicAudio.Values.Where(unit => unit.Channel == AudioChannel.Sound);

    public void Init(Transform root)
    {
        _audioRoot = new SceneObject("AudioRoot", root.Parent);
        if (root.Parent is null)
            _audioRoot.KeepAcrossScenes();
        (_nextAudioId, _maxCacheCount, _initCacheCount) = (0, 6, 3);
        // Must come after the counts are set: the method runs synchronously up to its first await,
        // so the first unit already exists when Init returns.
        _ = PrepareCacheAsync(_audioRoot);
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Walks a copy, because a unit's callback may start another sound.
        _lstUpdating.Clear();
        _lstUpdating.AddRange(_dicAudio.Values);
        foreach (var unit in _lstUpdating)
        {
            // A unit that ends during its own Update is recycled on the next one, so its stop
            // callback runs while the id still belongs to that play.
            if (unit.NeedDestory)
                Recycle(unit);
            else
                unit.Update(elapseSeconds);
        }
    }

    public bool GetBgmEnable() => _bgmEnable;

    public bool GetSoundEnable() => _soundEnable;

    public float GetBgmVolume() => _bgmVolume;

    public float GetSoundVolume() => _soundVolume;

    public void SetBgmEnable(bool enable)
    {
        _mainUnit?.IsEnable(enable);
        _bgmEnable = enable;
    }

    public void SetSoundEnable(bool enable)
    {
        foreach (var unit in SoundUnits)
            unit.IsEnable(enable);
        _soundEnable = enable;
    }

    public void SetBgmVolume(float volume)
    {
        _mainUnit?.SetChannelVolume(volume);
        _bgmVolume = volume;
    }

    public void SetSoundVolume(float volume)
    {
        foreach (var unit in SoundUnits)
            unit.SetChannelVolume(volume);
        _soundVolume = volume;
    }

    /// <summary>
    /// Lowering the count drops idle units first. With 2 idle, 3 in use and a count of 2, both idle
    /// units are discarded and one in use loses its cache mark; it plays on, and Recycle discards
    /// it afterwards. Raising the count affects only units created later. A negative count acts as
    /// 0.
    /// </summary>
    public void SetCacheCount(int count)
    {
        _maxCacheCount = count;
        while (CachedCount > Math.Max(count, 0))
        {
            var anyIdle = _lstCacheAudioUnit.Count > 0;
            var unit = TakeFirst(anyIdle ? _lstCacheAudioUnit : _lstUsedCacheAudioUnit);
            unit.IsCache = false;
            if (anyIdle)
                Discard(unit);
        }
    }

    public int PlayBgm(string soundAssetPath, bool loop, int callBackEventId, float fadeInTime, float fadeOutTime)
    {
        // Music that is still loading has to go too, or it would start later, under the new one and out of reach of the switch.
        if (_mainUnit?.IsAudioClipNull() == true)
            _mainUnit.StopAtOnce();
        else
            _mainUnit?.Stop();
        // Music that is fading out keeps playing beside the new one, but the music switch and
        // volume no longer reach it.
        _mainUnit = Play(AudioChannel.Bgm, soundAssetPath, loop, callBackEventId, fadeInTime, fadeOutTime);
        return _mainUnit.Id;
    }

    public int PlaySound(string soundAssetPath, bool loop, int callBackEventId, float fadeInTime, float fadeOutTime) =>
        Play(AudioChannel.Sound, soundAssetPath, loop, callBackEventId, fadeInTime, fadeOutTime).Id;

    public int PlayOtherSound(string soundAssetPath, bool loop, int callBackEventId, float fadeInTime, float fadeOutTime) =>
        Play(AudioChannel.OtherSound, soundAssetPath, loop, callBackEventId, fadeInTime, fadeOutTime).Id;

    public bool Resume(int id) => Control(id, unit => unit.Resume());

    public bool Pause(int id) => Control(id, unit => unit.Pause());

    /// <summary>
    /// True means only that the id is known: a play whose clip is still loading is not stopped.
    /// </summary>
    public bool Stop(int id) => Control(id, unit => unit.Stop());

    public bool SetVolume(int id, float volume) => Control(id, unit => unit.SetVolume(volume));

    public bool SetPitch(int id, float pitch) => Control(id, unit => unit.SetPitch(pitch));

    public void SetStepFinish(int id, Action<int>? callback) => Control(id, unit => unit.SetStepFinish(callback));

    public void SetStopFinish(int id, Action<int>? callback) => Control(id, unit => unit.SetStopFinish(callback));

    public void SetFadeInTime(int id, float seconds) => Control(id, unit => unit.SetFadeInTime(seconds));

    public void SetFadeOutTime(int id, float seconds) => Control(id, unit => unit.SetFadeOutTime(seconds));

    public AudioSource? GetAudioSource(int id) => _dicAudio.GetValueOrDefault(id)?.GetAudioSource();

    /// <summary>
    /// The request is not released here, which is what keeps the clip loaded. The callback gets
    /// false if loading failed or the asset is not an AudioClip.
    /// </summary>
    public void PreLoadAudioAsset(string soundAssetPath, Action<string, bool>? completed) =>
        Assets.LoadAssetAsync(soundAssetPath, typeof(AudioClip)).completed +=
            request => completed?.Invoke(soundAssetPath, request.asset is AudioClip);

    /// <summary>
    /// Loads the path again to get at its request. Call it once per preload: it takes one reference
    /// and gives back two.
    /// </summary>
    public void ReleaseAudioAsset(string soundAssetPath) =>
        Assets.LoadAssetAsync(soundAssetPath, typeof(AudioClip)).completed += request =>
        {
            // This load's reference, then the preload's.
            request.ReleaseUnlessFailed();
            request.ReleaseUnlessFailed();
        };

    static AudioUnit TakeFirst(List<AudioUnit> units)
    {
        var first = units[0];
        units.RemoveAt(0);
        return first;
    }

    /// <summary>Makes the first cached units some frames apart. Each starts out ended, so the next update files it as idle.</summary>
    async Task PrepareCacheAsync(SceneObject root)
    {
        for (var i = 0; i < _initCacheCount && root.IsAlive(); i++)
        {
            var unit = CreateUnit();
            unit.EnsureAudioSource(root);
            unit.StopAtOnce();
            // Waits 100, 200 and 300 ms after the units, so they appear at about 0, 100 and 300
            // ms. The loop ends early if the root is destroyed.
            await Clock.Delay((i + 1) * PreparationStepMilliseconds);
        }
    }

    AudioUnit Play(AudioChannel channel, string path, bool loop, int callBackEventId, float fadeInTime, float fadeOutTime)
    {
        // Playing before Init throws. Other sounds ignore the settings and get full volume.
        var root = _audioRoot ?? throw new FrameworkException("The audio module has not been initialised.");
        var (audible, volume) = channel switch
        {
            AudioChannel.Bgm => (_bgmEnable, _bgmVolume),
            AudioChannel.Sound => (_soundEnable, _soundVolume),
            _ => (true, 1),
        };
        var unit = RequirOneAudioUnit();
        unit.SetAudio(unit.Id, root, channel, path, audible, loop, callBackEventId, fadeInTime, fadeOutTime, volume);
        return unit;
    }

    /// <summary>
    /// A reused unit keeps its id and moves to the used list. Without an idle unit a new one is
    /// made, so the cache count does not limit how many play at once.
    /// </summary>
    AudioUnit RequirOneAudioUnit()
    {
        if (_lstCacheAudioUnit.Count == 0)
            return CreateUnit();
        var unit = TakeFirst(_lstCacheAudioUnit);
        _lstUsedCacheAudioUnit.Add(unit);
        return unit;
    }

    AudioUnit CreateUnit()
    {
        // CachedCount is read before the unit is listed. With a maximum of 6, the sixth unit sees
        // 5 and is cached; a seventh sees 6 and is discarded after its play.
        var unit = ReferencePool.Acquire<AudioUnit>();
        (unit.Id, unit.IsCache) = (++_nextAudioId, CachedCount < _maxCacheCount);
        _dicAudio.Add(unit.Id, unit);
        if (unit.IsCache)
            _lstUsedCacheAudioUnit.Add(unit);
        return unit;
    }

    void Recycle(AudioUnit unit)
    {
        // The unit may play a sound next, which the music's controls must not reach.
        if (unit == _mainUnit)
            _mainUnit = null;
        // Also resets NeedDestory, or Update would recycle an idle unit again on each pass. The id
        // of a cached unit stays in _dicAudio.
        unit.ClearResrouces();
        if (!unit.IsCache)
            Discard(unit);
        else if (_lstUsedCacheAudioUnit.Remove(unit))
            _lstCacheAudioUnit.Add(unit);
    }

    /// <summary>
    /// Expects a unit that is in neither cache list. Its id is unknown from here on, so Control
    /// returns false for it.
    /// </summary>
    void Discard(AudioUnit unit)
    {
        _dicAudio.Remove(unit.Id);
        ReferencePool.Release(unit);
    }

    bool Control(int id, Action<AudioUnit> operation)
    {
        if (!_dicAudio.TryGetValue(id, out var unit))
            return false;
        operation(unit);
        return true;
    }
}
