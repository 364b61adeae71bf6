using System.Collections;
using HopLab.Cameras;
using HopLab.Engine.Tweening;
using AUDIO_EVENT = HopLab.Audio.PlaySoundClass.AUDIO_EVENT;
using AUDIO_TYPE = HopLab.Audio.PlaySoundClass.AUDIO_TYPE;

namespace HopLab.Audio;

/// <summary>Fades, volumes, queries and permissions of the audio controller.</summary>
public partial class AudioController
{
    static float CameraFadeTime => CameraFadeController.instance?.timeCameraFade ?? CameraFadeController.DefaultFadeTime;

    static bool Matches(PlaySoundClass e, AUDIO_TYPE type, VOICE_TYPE voiceType, SOUND_TYPE soundType, MUSIC_TYPE musicType)
    {
        if (e.selfAudioType != type) return false;
        return type switch
        {
            AUDIO_TYPE.voice => voiceType == VOICE_TYPE.ALL || voiceType == e.selfVoiceType,
            AUDIO_TYPE.sound => soundType == SOUND_TYPE.ALL || soundType == e.selfSoundType,
            AUDIO_TYPE.music => musicType == MUSIC_TYPE.ALL || musicType == e.selfMusicType,
            _ => false,
        };
    }

    // ---------- volume ----------

    public void SetVolume(VOICE_TYPE type, float volume) => SetVolume(AUDIO_TYPE.voice, type, SOUND_TYPE.NONE, MUSIC_TYPE.NONE, volume);
    public void SetVolume(SOUND_TYPE type, float volume) => SetVolume(AUDIO_TYPE.sound, VOICE_TYPE.NONE, type, MUSIC_TYPE.NONE, volume);
    public void SetVolume(MUSIC_TYPE type, float volume) => SetVolume(AUDIO_TYPE.music, VOICE_TYPE.NONE, SOUND_TYPE.NONE, type, volume);

    /// <summary>Sets the sources at once; the entries' fade-in targets stay as they were.</summary>
    public void SetVolume(AUDIO_TYPE audioType, VOICE_TYPE voiceType, SOUND_TYPE soundType, MUSIC_TYPE musicType, float volume)
    {
        foreach (var e in listPlaySound)
            if (e.audioSource != null && Matches(e, audioType, voiceType, soundType, musicType)) e.audioSource.volume = volume;
    }

    // ---------- fades ----------

    public void FadeMusicIn(MUSIC_TYPE type) => FadeAudioByType(AUDIO_TYPE.music, VOICE_TYPE.NONE, SOUND_TYPE.NONE, type, FADE_TYPE.fadeIn);
    public void FadeMusicOut(MUSIC_TYPE type) => FadeAudioByType(AUDIO_TYPE.music, VOICE_TYPE.NONE, SOUND_TYPE.NONE, type, FADE_TYPE.fadeOut);
    public void FadeMusicIn(MUSIC_TYPE type, float time) => FadeAudioByType(AUDIO_TYPE.music, VOICE_TYPE.NONE, SOUND_TYPE.NONE, type, FADE_TYPE.fadeIn, time);
    public void FadeMusicOut(MUSIC_TYPE type, float time) => FadeAudioByType(AUDIO_TYPE.music, VOICE_TYPE.NONE, SOUND_TYPE.NONE, type, FADE_TYPE.fadeOut, time);
    public void FadeSoundIn(SOUND_TYPE type, float time) => FadeAudioByType(AUDIO_TYPE.sound, VOICE_TYPE.NONE, type, MUSIC_TYPE.NONE, FADE_TYPE.fadeIn, time);
    public void FadeSoundOut(SOUND_TYPE type, float time) => FadeAudioByType(AUDIO_TYPE.sound, VOICE_TYPE.NONE, type, MUSIC_TYPE.NONE, FADE_TYPE.fadeOut, time);
    public void FadeSoundOut(SOUND_TYPE type, float time, int fadeOutCount)
        => FadeAudioByType(AUDIO_TYPE.sound, VOICE_TYPE.NONE, type, MUSIC_TYPE.NONE, FADE_TYPE.fadeOut, time, fadeOutCount);

    /// <summary>
    /// Fades the matching entries: a fade out ends and removes them (only the first
    /// <paramref name="fadeOutCount"/> when it is not −1); a fade in only restores their volume.
    /// Queued entries that have not begun are cancelled with both callback events.
    /// </summary>
    public void FadeAudioByType(AUDIO_TYPE audioType, VOICE_TYPE voiceType, SOUND_TYPE soundType, MUSIC_TYPE musicType,
        FADE_TYPE fadeType = FADE_TYPE.fadeOut, float time = -1f, int fadeOutCount = -1)
    {
        if (time == -1f) time = CameraFadeTime;
        for (int i = listPlaySound.Count - 1; i >= 0; i--)
        {
            if (i >= listPlaySound.Count) continue; // a callback may have ended others
            var e = listPlaySound[i];
            if (!Matches(e, audioType, voiceType, soundType, musicType) || e.audioSource == null) continue;
            if (!e.isAddToStack || e.IsBegun) continue;
            listPlaySound.RemoveAt(i);
            e.Fire(AUDIO_EVENT.play_start);
            e.Fire(AUDIO_EVENT.play_complete);
            ReleaseSource(e.audioSource);
            Recycle(e);
        }
        int count = 0;
        for (int i = 0; i < listPlaySound.Count; i++)
        {
            var e = listPlaySound[i];
            if (!Matches(e, audioType, voiceType, soundType, musicType) || e.audioSource == null) continue;
            if (fadeType == FADE_TYPE.fadeOut)
            {
                StartFade(e, 0f, time, true);
                count++;
                if (fadeOutCount != -1 && count >= fadeOutCount) break;
            }
            else StartFade(e, e.volume, time, false);
        }
    }

    /// <summary>Fades every looping entry of a kind without ending it (popups quieten and restore loops).</summary>
    public void FadeLoopAudio(AUDIO_TYPE audioType, FADE_TYPE fadeType, float time)
    {
        foreach (var e in listPlaySound)
        {
            if (!e.isLoop || e.selfAudioType != audioType || e.audioSource == null) continue;
            StartFade(e, fadeType == FADE_TYPE.fadeOut ? 0f : e.volume, time, false);
        }
    }

    /// <summary>Every sound dies out with the closing fade of a screen change; queued ones that have not begun just go.</summary>
    public void FadeOutAll()
    {
        if (delayedFadeOutAll != null)
        {
            StopCoroutine(delayedFadeOutAll);
            delayedFadeOutAll = null;
        }
        for (int i = listPlaySound.Count - 1; i >= 0; i--)
        {
            var e = listPlaySound[i];
            if (e.audioSource == null) { listPlaySound.RemoveAt(i); continue; }
            if (e.isAddToStack && !e.IsBegun)
            {
                listPlaySound.RemoveAt(i);
                ReleaseSource(e.audioSource);
                Recycle(e);
            }
        }
        float time = CameraFadeTime;
        foreach (var e in listPlaySound)
            if (e.audioSource != null) StartFade(e, 0f, time, true);
    }

    public void FadeOutAll(float delay)
    {
        if (delayedFadeOutAll != null) StopCoroutine(delayedFadeOutAll);
        delayedFadeOutAll = StartCoroutine(FadeOutAllAfter(delay));
    }

    IEnumerator FadeOutAllAfter(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        delayedFadeOutAll = null;
        FadeOutAll();
    }

    /// <summary>
    /// A volume tween on this object named by the entry's path. Only the entry's own earlier fade is
    /// stopped: several entries of one clip share the name and must not cancel each other.
    /// </summary>
    void StartFade(PlaySoundClass e, float to, float time, bool completeWhenDone)
    {
        var source = e.audioSource!;
        e.KillFade();
        var tween = Tween.Volume(gameObject, source, to, time).Ease(Ease.Linear).IgnoreTimeScale().Named(e.audioPath);
        if (completeWhenDone) tween.OnComplete(e.fadeDone ??= FadeDoneOf(e));
        e.fadeTween = tween.Handle;
    }

    // its own method: a lambda in StartFade would make its captured entry's closure at every fade
    Action FadeDoneOf(PlaySoundClass e) => () => OnPlayComplete(e.audioSource);

    // ---------- queries ----------

    public bool IsVoicePlayNow() => AnyOf(AUDIO_TYPE.voice, VOICE_TYPE.ALL, SOUND_TYPE.NONE);
    public bool IsVoicePlayNow(VOICE_TYPE type) => AnyOf(AUDIO_TYPE.voice, type, SOUND_TYPE.NONE);
    public bool IsSoundPlayNow() => AnyOf(AUDIO_TYPE.sound, VOICE_TYPE.NONE, SOUND_TYPE.ALL);
    public bool IsSoundPlayNow(SOUND_TYPE type) => AnyOf(AUDIO_TYPE.sound, VOICE_TYPE.NONE, type);

    bool AnyOf(AUDIO_TYPE type, VOICE_TYPE voiceType, SOUND_TYPE soundType)
    {
        foreach (var e in listPlaySound)
            if (Matches(e, type, voiceType, soundType, MUSIC_TYPE.NONE)) return true;
        return false;
    }

    /// <summary>The voice entries that have begun playing, in list order.</summary>
    public List<PlaySoundClass> GetVoicePlayAll()
    {
        var list = new List<PlaySoundClass>();
        foreach (var e in listPlaySound)
            if (e.selfAudioType == AUDIO_TYPE.voice && e.IsBegun) list.Add(e);
        return list;
    }

    // ---------- permissions ----------

    public void DenyVoice() => isCanPlayVoice = false;
    public void AllowVoice() => isCanPlayVoice = true;
    public void DenySfx() => isCanPlaySfx = false;
    public void AllowSfx() => isCanPlaySfx = true;

    public void SetVoiceAllow(bool flag, float delay = 0f)
    {
        string name = flag ? nameof(AllowVoice) : nameof(DenyVoice);
        if (delay != 0f) { Invoke(name, delay); return; }
        CancelInvoke(name);
        isCanPlayVoice = flag;
    }

    public void SetSxfAllow(bool flag, float delay = 0f)
    {
        string name = flag ? nameof(AllowSfx) : nameof(DenySfx);
        if (delay != 0f) { Invoke(name, delay); return; }
        CancelInvoke(name);
        isCanPlaySfx = flag;
    }
}
