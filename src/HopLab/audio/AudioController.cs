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

    /// <summary>Idle sources kept for the next sounds: about as many as play at once in a busy level.</summary>
    const int MaxIdleSources = 12;
    readonly Stack<AudioSource> freeSources = new();
    readonly Stack<PlaySoundClass> freeEntries = new();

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
        => Play(VoicePath(type), volume, delay, isAddToStack, AUDIO_TYPE.voice, SOUND_TYPE.NONE, type, MUSIC_TYPE.NONE, false, callback);

    static readonly Dictionary<(string, VOICE_TYPE), string> voicePaths = new();

    /// <summary>A voice's path in the current language, made once per language and voice.</summary>
    static string VoicePath(VOICE_TYPE type)
    {
        var key = (ConfigMain.currentLanguage ?? "", type);
        if (!voicePaths.TryGetValue(key, out var path))
            voicePaths[key] = path = string.Format(VoicePathFormat, key.Item1, VoiceDefines.GetVoiceStrByType(type));
        return path;
    }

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
        var entry = freeEntries.Count > 0 ? freeEntries.Pop() : new PlaySoundClass();
        entry.OnAudioSoundClass = callback;
        entry.audioPath = resourceStr ?? "";
        entry.isAddToStack = isAddToStack;
        entry.selfAudioType = audioType;
        entry.delay = float.IsFinite(delay) ? MathF.Max(0f, delay) : 0f;
        entry.volume = volume;
        entry.isLoop = isLoop;
        entry.selfSoundType = soundType;
        entry.selfVoiceType = voiceType;
        entry.selfMusicType = musicType;
        entry.timePlayBegin = -1f;

        if (IsBlocked(audioType))
        {
            // callers waiting for the end go on at once
            entry.Fire(AUDIO_EVENT.play_start);
            entry.Fire(AUDIO_EVENT.play_complete);
            Recycle(entry);
            return 0f;
        }
        if (audioType == AUDIO_TYPE.voice && !isAddToStack)
            FadeAudioByType(AUDIO_TYPE.voice, VOICE_TYPE.ALL, SOUND_TYPE.NONE, MUSIC_TYPE.NONE, FADE_TYPE.fadeOut);
        if (clip == null)
        {
            Recycle(entry);
            OnPlayComplete(null);
            return 0f;
        }

        var source = RentSource();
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
        int use = entry.use;
        entry.Fire(AUDIO_EVENT.play_start_defore_delay);
        if (entry.use != use) return; // its callback ended it
        entry.stage = PlaySoundClass.Stage.Delaying;
        entry.stageStart = Time.realtimeSinceStartupAsDouble;
        Advance(entry);
    }

    /// <summary>
    /// Moves every started entry on: its delay in real time, then its clip until it has played its
    /// length and stopped. One pass over the list a frame instead of routines per sound, so a sound
    /// played makes no garbage.
    /// </summary>
    protected override void LateUpdate()
    {
        for (int i = 0; i < listPlaySound.Count; i++)
        {
            var e = listPlaySound[i];
            if (e.stage is PlaySoundClass.Stage.Delaying or PlaySoundClass.Stage.Playing && Advance(e))
                i = -1; // the list changed under the pass: once more from the start (entries that wait stay as they are)
        }
    }

    /// <summary>One step of an entry; true when the entry ended (the list may have changed).</summary>
    bool Advance(PlaySoundClass e)
    {
        double now = Time.realtimeSinceStartupAsDouble;
        if (e.stage == PlaySoundClass.Stage.Delaying)
        {
            if (now - e.stageStart < e.delay) return false;
            var source = e.audioSource;
            if (source == null) { e.stage = PlaySoundClass.Stage.Done; return false; }
            int use = e.use;
            e.Fire(AUDIO_EVENT.play_start);
            if (e.use != use) return true;
            if (e.IsBegun) { e.stage = PlaySoundClass.Stage.Done; return false; }
            source.Play();
            e.timePlayBegin = Time.fixedTime;
            // a loop never completes by itself: it ends through a fade out
            if (e.isLoop) { e.stage = PlaySoundClass.Stage.Done; return false; }
            e.stage = PlaySoundClass.Stage.Playing;
            e.stageStart = now;
            e.playTime = e.ClipLength;
        }
        if (e.stage != PlaySoundClass.Stage.Playing) return false;
        var playing = e.audioSource;
        if (playing != null && (now - e.stageStart < e.playTime || playing.isPlaying)) return false;
        e.stage = PlaySoundClass.Stage.Done;
        OnPlayComplete(playing);
        return true;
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

    /// <summary>Ends the entry of <paramref name="source"/> and starts the next queued one of its kind.</summary>
    public void OnPlayComplete(AudioSource? source)
    {
        if (source != null) source.volume = 0f;
        for (int i = listPlaySound.Count - 1; i >= 0; i--)
        {
            if (listPlaySound[i].audioSource != null) continue;
            var gone = listPlaySound[i];
            listPlaySound.RemoveAt(i);
            Recycle(gone);
        }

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
                ReleaseSource(source);
                Recycle(e);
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

    /// <summary>A source for a new entry: an idle one of this object, else a new one.</summary>
    AudioSource RentSource()
    {
        while (freeSources.Count > 0)
        {
            var idle = freeSources.Pop();
            if (idle != null) return idle;
        }
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>The entry's source goes quiet and waits for the next entry; beyond a few idle ones it goes.</summary>
    void ReleaseSource(AudioSource? source)
    {
        if (source == null) return;
        source.Stop();
        source.clip = null;
        source.loop = false;
        if (freeSources.Count < MaxIdleSources) freeSources.Push(source);
        else Destroy(source);
    }

    /// <summary>An ended entry serves a later request (its fade stopped first).</summary>
    void Recycle(PlaySoundClass e)
    {
        e.KillFade();
        e.Reset();
        freeEntries.Push(e);
    }
}
