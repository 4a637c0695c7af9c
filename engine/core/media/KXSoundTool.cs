namespace Vantrel.Engine;

/// <summary>
/// Plays sound effects and the one music track by their names in the sound table. A scene load ends every sound and starts
/// the ids again; the two switches outlive it. Main thread only.
/// </summary>
public sealed class KXSoundTool : KXSingletonComponent<KXSoundTool>
{
    /// <summary>The id of a sound that does not play, and the mark of a free source.</summary>
    public const int NoSound = -1;

    public const int SoundAudioSourceCount = 3;

    /// <summary>What a busy scene is expected to need. It is no limit: a sound never goes without a source.</summary>
    public const int SoundMaxAudioSourceCount = 10;

    static bool SoundState = true, MusicState = true;

    readonly KXBothWayDictionary<AudioSource, int> mAudioSources = new();

    // The sources whose clip is on its way, and whether each was paused meanwhile.
    readonly Dictionary<AudioSource, (int Request, bool Paused)> mLoading = new(SoundMaxAudioSourceCount);
    AudioSource mBGAudioSource = null!;
    int mSoundId, mLastRequest;

    static KXSoundTool() => GameLoop.Resetting += () => SoundState = MusicState = true;

    /// <summary>Whether a track is playing, paused or on its way.</summary>
    public bool HasMusic => mBGAudioSource.IsPlaying || mBGAudioSource.IsPaused || mLoading.ContainsKey(mBGAudioSource);

    KXCancellationToken Token => KXCancellationTokenComponent.Get(this);

    public static bool GetSoundState() => SoundState;

    public static bool GetMusicState() => MusicState;

    public static void setSoundState(bool state, bool save = true)
    {
        // Made first, because making the preferences applies the switches as they were stored.
        var preferences = save ? KXPrefsTool.getInstance() : null;
        SoundState = state;
        if (!state)
            getInstance().stopAllSound();
        preferences?.setBool(KXPrefsTool.SoundKey, state);
    }

    public static void setMusicState(bool state, bool save = true)
    {
        var preferences = save ? KXPrefsTool.getInstance() : null;
        MusicState = state;
        if (state)
            getInstance().resumeBG();
        else
            getInstance().pauseBG();
        preferences?.setBool(KXPrefsTool.MusicKey, state);
    }

    public static void stopSound(int soundId)
    {
        if (Existing is { } tool && tool.SourceOf(soundId) is { } source)
            tool.Free(source);
    }

    /// <summary>The clip's address; a name without a row in the sound table is its own address.</summary>
    public string GetSoundFile(string sound_name) =>
        KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSound>(sound_name)?.Sound ?? sound_name;

    /// <summary>Caches the clip, so that playing it later starts at once.</summary>
    public Task PreploadSound(string sound_name) => KXAssetTool.LoadAsync<AudioClip>(GetSoundFile(sound_name), Token);

    /// <returns>The sound's id, from 1 up, or <see cref="NoSound"/>.</returns>
    public int playSound(string? sound_name, bool loop = false)
    {
        if (!SoundState)
            return NoSound;
        if (!KXEngineConfig.IsMainThread || string.IsNullOrEmpty(sound_name))
        {
            string problem = KXEngineConfig.IsMainThread ? "播放空声音:{0}" : "sound_name:{0} not in main thread";
            KXLogTool.eReport("KXSoundTool.playSound", problem, sound_name);
            return NoSound;
        }

        var source = FindFreeSource() ?? AddSource();
        int id = mAudioSources[source] = ++mSoundId;
        LoadAndPlay(source, sound_name, loop).Forget();
        return id;
    }

    public void pause(int soundId) => SetPaused(SourceOf(soundId), true);

    public void resume(int soundId) => SetPaused(SourceOf(soundId), false);

    public void pauseAll() => mAudioSources.Keys.ForEach(source => SetPaused(source, true));

    public void resumeAll() => mAudioSources.Keys.ForEach(source => SetPaused(source, false));

    public void stopAllSound() => mAudioSources.Keys.ForEach(Free);

    /// <summary>Replaces the music. While music is switched off the request is forgotten.</summary>
    public void playBG(string sound_name)
    {
        const string head = "KXSoundTool.playBG";
        KXLogTool.d(head, "sound_name:{0}", sound_name);
        if (!MusicState)
            return;
        if (mBGAudioSource.IsAlive)
            LoadAndPlay(mBGAudioSource, sound_name, loop: true).Forget();
        else
            KXLogTool.e(head, sound_name + " failed");
    }

    public void pauseBG() => SetPaused(mBGAudioSource, true);

    public void resumeBG()
    {
        if (MusicState)
            SetPaused(mBGAudioSource, false);
    }

    public void stopBG() => Stop(mBGAudioSource);

    public void changeBGSpeed(float speed)
    {
        if (mBGAudioSource.IsAlive)
            mBGAudioSource.Speed = speed;
        else
            KXLogTool.e("KXSoundTool.changeBGSpeed", "mBGAudioSource is null");
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        for (int i = 0; i < SoundAudioSourceCount; i++)
            AddSource();
        mBGAudioSource = Owner.AddComponent<AudioSource>();
    }

    AudioSource AddSource()
    {
        var source = Owner.AddComponent<AudioSource>();
        mAudioSources[source] = NoSound;
        return source;
    }

    AudioSource? SourceOf(int soundId) => soundId != NoSound && mAudioSources.TryGetKey(soundId, out var source) ? source : null;

    AudioSource? FindFreeSource()
    {
        foreach (var source in mAudioSources.Keys)
        {
            if (!source.IsPlaying && !source.IsPaused && !mLoading.ContainsKey(source))
                return source;
        }

        return null;
    }

    async Task LoadAndPlay(AudioSource source, string soundName, bool loop)
    {
        int request = ++mLastRequest;
        mLoading[source] = (request, Paused: false);
        var clip = await KXAssetTool.LoadAsync<AudioClip>(GetSoundFile(soundName), Token);
        if (!mLoading.TryGetValue(source, out var wanted) || wanted.Request != request)
            return;
        mLoading.Remove(source);
        if (clip is null)
            return;
        (source.Clip, source.Loop) = (clip, loop);
        source.Play(paused: wanted.Paused);
    }

    void SetPaused(AudioSource? source, bool paused)
    {
        if (source is null)
            return;
        if (mLoading.TryGetValue(source, out var wanted))
            mLoading[source] = wanted with { Paused = paused };
        if (paused)
            source.Pause();
        else
            source.Resume();
    }

    void Stop(AudioSource source)
    {
        mLoading.Remove(source);
        source.Stop();
    }

    void Free(AudioSource source)
    {
        Stop(source);
        mAudioSources[source] = NoSound;
    }
}
