using HopLab.Engine.Tweening;

namespace HopLab.Engine;

/// <summary>
/// Plays clips through the engine's mixer. Sound runs on real time: time scale 0 does not stop
/// it. A source stops when its component is disabled or its object deactivated or destroyed.
/// Main loop only.
/// </summary>
public sealed class AudioSource : Component, IVolumeTarget
{
    /// <summary>One-shots one source may hold; a further one replaces the one furthest along.</summary>
    public const int MaxOneShots = 32;

    AudioClip? clipValue;
    float volumeValue = 1f, pitchValue = 1f;
    AudioVoice main;
    AudioVoice[]? shots;
    int shotCount;
    bool paused;
    internal bool inMixer;

    /// <summary>Raised on the main loop whenever a clip starts to sound (delayed plays when their delay ends).
    /// Cleared when a new host starts.</summary>
    public static event Action<AudioSource, AudioClip>? played;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the clip that was playing.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            clipValue = value;
            main = default;
            paused = paused && shotCount > 0;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate (1 = as recorded; 2 = an octave up and half as long), 0.01..4.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 4f);
    }

    public bool loop { get; set; }
    public bool mute { get; set; }
    /// <summary>Plays the clip whenever the source becomes enabled and active.</summary>
    public bool playOnAwake { get; set; }
    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (interface sounds).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>True while the clip or a one-shot plays or waits out its delay; false while paused.</summary>
    public bool isPlaying => !paused && (main.active || shotCount > 0);

    /// <summary>Position of the clip in frames of the clip's own rate.</summary>
    public int timeSamples
    {
        get => (int)(main.position >> 32);
        set
        {
            if (clipValue is null) return;
            main.position = (long)Math.Clamp(value, 0, Math.Max(0, clipValue.samples - 1)) << 32;
        }
    }

    /// <summary>Position of the clip in seconds.</summary>
    public float time
    {
        get => clipValue is null ? 0f : (float)(main.position / (double)AudioVoice.One / clipValue.frequency);
        set
        {
            if (clipValue is null || float.IsNaN(value)) return;
            timeSamples = (int)Math.Min(int.MaxValue, Math.Round(Math.Max(0f, value) * (double)clipValue.frequency, MidpointRounding.AwayFromZero));
        }
    }

    /// <summary>Plays the clip: from the start, or from <see cref="time"/> when it was set while stopped.</summary>
    public void Play() => Start(0, true);

    /// <summary>Plays the clip after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        long frames = float.IsNaN(seconds) || seconds <= 0f ? 0 : (long)Math.Round(seconds * (double)AudioSettings.SampleRate, MidpointRounding.AwayFromZero);
        Start(frames, true);
    }

    /// <summary>Plays a clip once over whatever this source already plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || oneShot.samples == 0 || !CanPlay()) return;
        shots ??= new AudioVoice[4];
        int slot;
        if (shotCount < shots.Length) slot = shotCount++;
        else if (shotCount < MaxOneShots)
        {
            Array.Resize(ref shots, Math.Min(MaxOneShots, shots.Length * 2));
            slot = shotCount++;
        }
        else
        {
            slot = 0;
            for (int i = 1; i < shotCount; i++) if (shots[i].position > shots[slot].position) slot = i;
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        shots[slot] = new AudioVoice { clip = oneShot, volumeScale = scale, gain = CurrentGain() * scale, active = true };
        AudioMixer.current?.Add(this);
        Announce(oneShot);
    }

    /// <summary>Stops the clip and every one-shot; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        main = default;
        if (shots != null) Array.Clear(shots, 0, shotCount);
        shotCount = 0;
        paused = false;
    }

    /// <summary>Holds playback where it is.</summary>
    public void Pause()
    {
        if (main.active || shotCount > 0) paused = true;
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause() => paused = false;

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    // ---------- mixing ----------

    void Start(long delayFrames, bool announceNow)
    {
        var c = clipValue;
        if (c is null || c.samples == 0 || !CanPlay()) return;
        // a stopped source resumes from a position set while stopped; a playing or paused one restarts
        long from = main.active || paused ? 0 : main.position;
        if (from >= (long)c.samples << 32) from = 0;
        main = new AudioVoice { clip = c, position = from, delayFrames = delayFrames, volumeScale = 1f, gain = CurrentGain(), active = true };
        paused = false;
        AudioMixer.current?.Add(this);
        if (announceNow && delayFrames == 0) Announce(c);
    }

    bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"AudioSource on '{name}' cannot play while disabled or inactive");
        return false;
    }

    float CurrentGain() => mute ? 0f : volumeValue;

    void Announce(AudioClip c)
    {
        var handler = played;
        if (handler == null) return;
        try { handler(this, c); }
        catch (Exception ex) { Debug.LogException(ex, $"AudioSource.played for '{c.name}' on '{name}'"); }
    }

    internal void RaisePlayed(AudioClip c) => Announce(c);

    /// <summary>Adds this source's voices to a block; false when nothing is left to play.</summary>
    internal bool MixInto(Span<float> block, bool listenerPaused, AudioMixer mixer)
    {
        if (isDestroyed) { main = default; shotCount = 0; return false; }
        if (paused || (listenerPaused && !ignoreListenerPause)) return main.active || shotCount > 0;
        float gain = CurrentGain();
        if (main.active)
        {
            long waited = main.delayFrames;
            var c = main.clip;
            if (!main.Mix(block, loop, pitchValue, gain)) main = default;
            if (waited > 0 && main.delayFrames == 0 && c is not null) mixer.QueuePlayed(this, c);
        }
        if (shotCount > 0)
        {
            var s = shots!;
            int keep = 0;
            for (int i = 0; i < shotCount; i++)
            {
                if (s[i].Mix(block, false, pitchValue, gain * s[i].volumeScale)) s[keep++] = s[i];
            }
            for (int i = keep; i < shotCount; i++) s[i] = default;
            shotCount = keep;
        }
        bool alive = main.active || shotCount > 0;
        if (!alive) paused = false;
        return alive;
    }

    internal static void ResetStatics() => played = null;
}
