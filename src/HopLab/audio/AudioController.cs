using System.Collections;
using HopLab.Engine.Tweening;
using HopLab.Shell;
using AUDIO_EVENT = HopLab.Audio.PlaySoundClass.AUDIO_EVENT;
using AUDIO_TYPE = HopLab.Audio.PlaySoundClass.AUDIO_TYPE;
using actionSoundClass = HopLab.Audio.PlaySoundClass.actionSoundClass;

namespace HopLab.Audio;

/// <summary>
/// The one place that plays sound. Each request gets its own source on this object and stays listed
/// until it has finished; queued ("stacked") requests play one after another. Every play returns how
/// long until the sound will have finished, so callers can schedule what follows. Waits run on real
/// time: a frozen game does not stop the sound.
/// </summary>
public partial class AudioController : Component
{
    public enum FADE_TYPE { fadeIn = 0, fadeOut = 1 }

    public delegate void actionAudioController(PlaySoundClass soundClass);
    public delegate void AudioCallback(AudioSource? source);

    const string VoicePathFormat = "Sounds/Voice/{0}/{1}";
    /// <summary>Settings-panel switches (1 on, 0 off); absent means on.</summary>
    const string MusicSettingKey = "mk_musicTevraSetting";
    const string SoundSettingKey = "mk_soundTevraSetting";

    static AudioController? s_instance;

    /// <summary>Run-time permissions of the game itself (on top of the settings switches).</summary>
    public static bool isCanPlaySfx = true;
    public static bool isCanPlayVoice = true;

    public List<PlaySoundClass> listPlaySound = new();
    public actionAudioController? OnAudioControllerPlayComplete;

    Coroutine? delayedFadeOutAll;

    /// <summary>The controller; made on a new object named "AudioController" when the scene has none.</summary>
    public static AudioController instance
    {
        get
        {
            if (s_instance == null)
            {
                var go = new GameObject("AudioController");
                s_instance = go.AddComponent<AudioController>();
            }
            return s_instance!;
        }
    }

    /// <summary>True when a live controller exists (asking <see cref="instance"/> would make one).</summary>
    public static bool Exists => s_instance != null;

    protected override void Awake()
    {
        if (s_instance == null) s_instance = this;
        // the settings panel may have changed them while the game scene was away
        ConfigMain.isPlayMusic = ReadSettingSwitch(MusicSettingKey);
        ConfigMain.isPlaySfx = ReadSettingSwitch(SoundSettingKey);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    static bool ReadSettingSwitch(string key)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            PlayerPrefs.SetInt(key, 1);
            PlayerPrefs.Save();
        }
        return PlayerPrefs.GetInt(key, 1) != 0;
    }

    // ---------- play forms ----------

    public float PlayMusic(MUSIC_TYPE type) => PlayMusic(type, 1f);

    public float PlayMusic(MUSIC_TYPE type, float volume)
        => Play(MusicDefine.GetMusicPathByType(type), volume, 0f, false, AUDIO_TYPE.music,
            SOUND_TYPE.NONE, VOICE_TYPE.NONE, type, true, null);

    public float PlaySoundEffect(SOUND_TYPE type, float volume, float delay, bool isAddToStack, bool isLoop)
        => Play(SoundDefines.GetSoundPathByType(type, SoundLibrary.EffectsFolder), volume, delay, isAddToStack,
            AUDIO_TYPE.sound, type, VOICE_TYPE.NONE, MUSIC_TYPE.NONE, isLoop, null);

    public float PlaySoundEffect(SOUND_TYPE type) => PlaySoundEffect(type, 1f, 0f, false, false);
    public float PlaySoundEffect(bool isLoop, SOUND_TYPE type) => PlaySoundEffect(type, 1f, 0f, false, isLoop);
    public float PlaySoundEffect(SOUND_TYPE type, bool isAddToStack) => PlaySoundEffect(type, 1f, 0f, isAddToStack, false);
    public float PlaySoundEffect(SOUND_TYPE type, bool isAddToStack, float delay) => PlaySoundEffect(type, 1f, delay, isAddToStack, false);
    public float PlaySoundEffect(SOUND_TYPE type, float delay) => PlaySoundEffect(type, 1f, delay, false, false);
    public float PlaySoundEffect(SOUND_TYPE type, float delay, float volume) => PlaySoundEffect(type, volume, delay, false, false);
    public float PlaySoundEffect(SOUND_TYPE type, float delay, bool isLoop) => PlaySoundEffect(type, 1f, delay, false, isLoop);
    public float PlaySoundEffect(float volume, SOUND_TYPE type) => PlaySoundEffect(type, volume, 0f, false, false);

    public float PlayVoice(VOICE_TYPE type, float volume, float delay, bool isAddToStack, actionSoundClass? callback)
        => Play(string.Format(VoicePathFormat, ConfigMain.currentLanguage, VoiceDefines.GetVoiceStrByType(type)), volume, delay,
            isAddToStack, AUDIO_TYPE.voice, SOUND_TYPE.NONE, type, MUSIC_TYPE.NONE, false, callback);

    public float PlayVoice(VOICE_TYPE type) => PlayVoice(type, 1f, 0f, false, null);
    public float PlayVoice(VOICE_TYPE type, actionSoundClass? callback) => PlayVoice(type, 1f, 0f, false, callback);
    public float PlayVoice(VOICE_TYPE type, bool isAddToStack) => PlayVoice(type, 1f, 0f, isAddToStack, null);
    public float PlayVoice(VOICE_TYPE type, bool isAddToStack, actionSoundClass? callback) => PlayVoice(type, 1f, 0f, isAddToStack, callback);
    public float PlayVoice(VOICE_TYPE type, bool isAddToStack, float delay) => PlayVoice(type, 1f, delay, isAddToStack, null);
    public float PlayVoice(VOICE_TYPE type, float delay) => PlayVoice(type, 1f, delay, false, null);
    public float PlayVoice(VOICE_TYPE type, float delay, actionSoundClass? callback) => PlayVoice(type, 1f, delay, false, callback);
    public float PlayVoice(float volume, VOICE_TYPE type) => PlayVoice(type, volume, 0f, false, null);

    // ---------- core ----------

    /// <summary>
    /// Plays one request. A volume of exactly 1 means the catalogue volume. Returns the seconds until it
    /// will have finished (waiting, delay and clip), or 0 when it was not played.
    /// </summary>
    public float Play(string resourceStr, float volume, float delay, bool isAddToStack, AUDIO_TYPE audioType,
        SOUND_TYPE soundType, VOICE_TYPE voiceType, MUSIC_TYPE musicType, bool isLoop, actionSoundClass? callback)
    {
        var clip = Resources.Load<AudioClip>(resourceStr);
        if (volume == 1f)
        {
            volume = audioType switch
            {
                AUDIO_TYPE.sound => SoundDefines.GetVolume(soundType),
                AUDIO_TYPE.voice => VoiceDefines.GetVolume(),
                AUDIO_TYPE.music => MusicDefine.GetVolume(musicType),
                _ => volume,
            };
        }
        var entry = new PlaySoundClass
        {
            OnAudioSoundClass = callback,
            audioPath = resourceStr ?? "",
            isAddToStack = isAddToStack,
            selfAudioType = audioType,
            delay = float.IsFinite(delay) ? MathF.Max(0f, delay) : 0f,
            volume = volume,
            isLoop = isLoop,
            selfSoundType = soundType,
            selfVoiceType = voiceType,
            selfMusicType = musicType,
            timePlayBegin = -1f,
        };

        if (IsBlocked(audioType))
        {
            // callers waiting for the end go on at once
            entry.Fire(AUDIO_EVENT.play_start);
            entry.Fire(AUDIO_EVENT.play_complete);
            return 0f;
        }
        if (audioType == AUDIO_TYPE.voice && !isAddToStack)
            FadeAudioByType(AUDIO_TYPE.voice, VOICE_TYPE.ALL, SOUND_TYPE.NONE, MUSIC_TYPE.NONE, FADE_TYPE.fadeOut);
        if (clip == null)
        {
            OnPlayComplete(null);
            return 0f;
        }

        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        source.loop = isLoop;
        entry.audioSource = source;
        listPlaySound.Add(entry);

        float t = GetTimeToPlay(entry);
        if (t == 0f)
        {
            StartPlaying(entry);
            return clip.length;
        }
        return t + clip.length + entry.delay;
    }

    static bool IsBlocked(AUDIO_TYPE type) => type switch
    {
        AUDIO_TYPE.voice => !ConfigMain.isPlayVoice || !isCanPlayVoice,
        AUDIO_TYPE.music => !ConfigMain.isPlayMusic,
        AUDIO_TYPE.sound => !ConfigMain.isPlaySfx || !isCanPlaySfx,
        _ => false,
    };

    void StartPlaying(PlaySoundClass entry)
    {
        entry.isStarted = true;
        StartCoroutine(PlaySoundWithDelay(entry.delay, entry, OnPlayComplete));
    }

    /// <summary>Seconds a queued request still waits: after the longest unqueued sound of its kind and every queued one ahead.</summary>
    public float GetTimeToPlay(PlaySoundClass sound)
    {
        if (!sound.isAddToStack) return 0f;
        float now = Time.fixedTime;
        float longest = 0f, ahead = 0f;
        foreach (var e in listPlaySound)
        {
            if (ReferenceEquals(e, sound)) continue;
            if (!e.isAddToStack && e.selfAudioType == sound.selfAudioType) longest = MathF.Max(longest, Remaining(e, now));
        }
        foreach (var e in listPlaySound)
        {
            if (ReferenceEquals(e, sound)) break;
            if (e.isAddToStack) ahead += Remaining(e, now);
        }
        return longest + ahead;
    }

    static float Remaining(PlaySoundClass e, float now)
        => MathF.Max(0f, (e.IsBegun ? e.timePlayBegin : now) + e.ClipLength - now);

    public IEnumerator PlaySoundWithDelay(float delay, PlaySoundClass sound, AudioCallback callback)
    {
        sound.Fire(AUDIO_EVENT.play_start_defore_delay);
        double start = Time.realtimeSinceStartupAsDouble;
        while (Time.realtimeSinceStartupAsDouble - start < delay) yield return null;
        yield return PlaySoundWithCallback(sound, callback);
    }

    public IEnumerator PlaySoundWithCallback(PlaySoundClass sound, AudioCallback callback)
    {
        var source = sound.audioSource;
        if (source == null) yield break;
        sound.Fire(AUDIO_EVENT.play_start);
        if (sound.IsBegun) yield break;
        source.Play();
        sound.timePlayBegin = Time.fixedTime;
        // a loop never completes by itself: it ends through a fade out
        if (sound.isLoop) yield break;
        yield return DelayedCallback(source, sound.ClipLength, callback);
    }

    /// <summary>Waits the clip's length in real time and until the source has stopped (or is gone).</summary>
    public IEnumerator DelayedCallback(AudioSource source, float time, AudioCallback callback)
    {
        double start = Time.realtimeSinceStartupAsDouble;
        while (source != null && (Time.realtimeSinceStartupAsDouble - start < time || source.isPlaying)) yield return null;
        callback(source);
    }

    /// <summary>Ends the entry of <paramref name="source"/> and starts the next queued one of its kind.</summary>
    public void OnPlayComplete(AudioSource? source)
    {
        if (source != null) source.volume = 0f;
        for (int i = listPlaySound.Count - 1; i >= 0; i--)
            if (listPlaySound[i].audioSource == null) listPlaySound.RemoveAt(i);

        var kind = AUDIO_TYPE.none;
        if (source != null)
        {
            for (int i = 0; i < listPlaySound.Count; i++)
            {
                var e = listPlaySound[i];
                if (!ReferenceEquals(e.audioSource, source)) continue;
                listPlaySound.RemoveAt(i);
                kind = e.selfAudioType;
                e.KillFade();
                try { OnAudioControllerPlayComplete?.Invoke(e); }
                catch (Exception ex) { Debug.LogException(ex, "OnAudioControllerPlayComplete"); }
                e.Fire(AUDIO_EVENT.play_complete);
                DestroySource(source);
                break;
            }
        }
        PlayNext(kind);
    }

    /// <summary>Starts the first queued request of a kind that has not started, once nothing is ahead of it.</summary>
    public void PlayNext(AUDIO_TYPE type)
    {
        foreach (var e in listPlaySound)
        {
            if (e.selfAudioType != type || !e.isAddToStack || e.isStarted) continue;
            if (GetTimeToPlay(e) == 0f) StartPlaying(e);
            return;
        }
    }

    static void DestroySource(AudioSource? source)
    {
        if (source == null) return;
        source.Stop();
        Destroy(source);
    }
}
