namespace HopLab.Engine;

/// <summary>
/// The engine's software mixer: sums every playing source into one interleaved stereo stream at
/// <see cref="AudioSettings.SampleRate"/>, limits it softly and hands it to the host's output.
/// It advances by real time each frame, with or without a device, so sounds end on time in
/// headless runs too. Main loop only.
/// </summary>
internal sealed class AudioMixer
{
    /// <summary>Frames mixed per block; long frames are mixed in several blocks.</summary>
    public const int BlockFrames = 2048;

    internal static AudioMixer? current;

    readonly float[] block = new float[BlockFrames * AudioSettings.Channels];
    readonly List<AudioSource> sources = new(64);
    readonly List<AudioSource> playedSources = new(16);
    readonly List<AudioClip> playedClips = new(16);
    double elapsedSeconds;
    long framesMixed;
    float masterGain = 1f;
    bool outputFaultLogged;

    /// <summary>Frames mixed since the host started: round(real seconds × sample rate).</summary>
    public long FramesMixed => framesMixed;
    /// <summary>Sources with something to play (including paused ones).</summary>
    public int SourceCount => sources.Count;

    public void Add(AudioSource source)
    {
        if (source.inMixer) return;
        source.inMixer = true;
        sources.Add(source);
    }

    /// <summary>Mixes the frames that <paramref name="seconds"/> more of real time call for and writes them out.</summary>
    public void Advance(float seconds, IAudioOutput? output)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds)) return;
        elapsedSeconds += seconds;
        long target = (long)Math.Round(elapsedSeconds * AudioSettings.SampleRate, MidpointRounding.AwayFromZero);
        long todo = target - framesMixed;
        framesMixed = target;

        bool write = false;
        try { write = output is { IsReady: true }; }
        catch (Exception ex) { LogOutputFault(ex); }

        while (todo > 0)
        {
            int n = (int)Math.Min(todo, BlockFrames);
            todo -= n;
            var span = block.AsSpan(0, n * AudioSettings.Channels);
            Mix(span);
            if (!write) continue;
            try { output!.Write(span); }
            catch (Exception ex) { LogOutputFault(ex); write = false; }
        }
        RaisePlayed();
    }

    /// <summary>Mixes one block of interleaved stereo frames into <paramref name="dest"/> (overwritten).</summary>
    internal void Mix(Span<float> dest)
    {
        dest.Clear();
        // a paused application (minimised, or covered by a full-screen unit) holds its sounds where they are
        bool listenerPaused = AudioListener.pause || Input.IsPaused;
        int keep = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            bool alive;
            try { alive = s.MixInto(dest, listenerPaused, this); }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"mixing the audio source on '{s.name}'");
                s.Stop();
                alive = false;
            }
            if (alive) sources[keep++] = s;
            else s.inMixer = false;
        }
        if (keep < sources.Count) sources.RemoveRange(keep, sources.Count - keep);

        float g = AudioListener.volume;
        SoftLimiter.Process(dest, masterGain, g);
        masterGain = g;
    }

    internal void QueuePlayed(AudioSource source, AudioClip clip)
    {
        playedSources.Add(source);
        playedClips.Add(clip);
    }

    void RaisePlayed()
    {
        // raised after mixing: handlers may start and stop sources freely
        for (int i = 0; i < playedSources.Count; i++) playedSources[i].RaisePlayed(playedClips[i]);
        playedSources.Clear();
        playedClips.Clear();
    }

    /// <summary>Drops every source (host shutdown).</summary>
    public void Clear()
    {
        foreach (var s in sources) s.inMixer = false;
        sources.Clear();
        playedSources.Clear();
        playedClips.Clear();
    }

    void LogOutputFault(Exception ex)
    {
        if (outputFaultLogged) return;
        outputFaultLogged = true;
        Debug.LogException(ex, "audio output");
    }
}
