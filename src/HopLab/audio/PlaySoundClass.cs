using HopLab.Engine.Tweening;

namespace HopLab.Audio;

/// <summary>
/// One play request of the audio controller, from the request until it completes or is cancelled.
/// The controller reuses its entries: once one has fired its completion (or was cancelled) it may
/// serve the next request, so it is not kept past that.
/// </summary>
public class PlaySoundClass
{
    public enum AUDIO_TYPE { none = 0, voice = 1, music = 2, sound = 3 }

    public enum AUDIO_EVENT { play_start = 0, play_complete = 1, play_start_defore_delay = 2 }

    public delegate void actionSoundClass(PlaySoundClass soundClass, AUDIO_EVENT eventType);

    public actionSoundClass? OnAudioSoundClass;
    /// <summary>The resource path; also the name of this entry's fade tweens.</summary>
    public string audioPath = "";
    public AudioSource? audioSource;
    public bool isAddToStack;
    public AUDIO_TYPE selfAudioType;
    public float delay;
    /// <summary>The volume given to the source; fades in return to it.</summary>
    public float volume;
    public bool isLoop;
    public VOICE_TYPE selfVoiceType;
    public SOUND_TYPE selfSoundType;
    public MUSIC_TYPE selfMusicType;
    /// <summary>Fixed-step game time at which playback began; −1 until then.</summary>
    public float timePlayBegin = -1f;

    /// <summary>Its play routine was started (it is delayed, playing or done).</summary>
    internal bool isStarted;

    /// <summary>This entry's running volume fade (entries of one clip share a tween name).</summary>
    internal TweenHandle fadeTween;

    /// <summary>Where the controller's per-frame drive has the entry: its delay, then its clip, then nothing more to wait for.</summary>
    internal enum Stage { Idle, Delaying, Playing, Done }

    internal Stage stage;
    /// <summary>Real time at which the current stage began.</summary>
    internal double stageStart;
    /// <summary>Seconds the playing stage waits at least (the clip's length when it began).</summary>
    internal float playTime;
    /// <summary>Counts the entry's uses, so a callback that ended it (and let it serve again) is noticed.</summary>
    internal int use;
    /// <summary>The end of a fading-out entry, made once per entry rather than per fade.</summary>
    internal Action? fadeDone;

    public float ClipLength => audioSource != null && audioSource.clip != null ? audioSource.clip.length : 0f;

    public bool IsBegun => timePlayBegin >= 0f;

    internal void Fire(AUDIO_EVENT e)
    {
        var cb = OnAudioSoundClass;
        if (cb == null) return;
        try { cb(this, e); }
        catch (Exception ex) { Debug.LogException(ex, $"audio callback for '{audioPath}'"); }
    }

    /// <summary>Blank again for the next request (the fade's end action stays: it belongs to the controller).</summary>
    internal void Reset()
    {
        use++;
        OnAudioSoundClass = null;
        audioPath = "";
        audioSource = null;
        isAddToStack = isLoop = isStarted = false;
        selfAudioType = AUDIO_TYPE.none;
        delay = volume = 0f;
        selfVoiceType = VOICE_TYPE.NONE;
        selfSoundType = SOUND_TYPE.NONE;
        selfMusicType = MUSIC_TYPE.NONE;
        timePlayBegin = -1f;
        stage = Stage.Idle;
        stageStart = 0;
        playTime = 0f;
        fadeTween = default;
    }

    internal void KillFade()
    {
        fadeTween.Kill();
        fadeTween = default;
    }
}
