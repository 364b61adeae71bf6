namespace HopLab.Audio;

/// <summary>
/// Where voices mix into: a clip's sample array (mono or interleaved stereo) and an optional mono
/// reverb send. A circular target wraps what runs past its end onto its start, which makes loops
/// seamless: the tail of the last bar rings on into the first.
/// </summary>
internal sealed class SynthTarget
{
    public SynthTarget(float[] data, int channels, bool circular, float[]? send = null)
    {
        Data = data;
        Channels = channels;
        Frames = data.Length / channels;
        Circular = circular;
        Send = send;
    }

    public float[] Data { get; }
    public int Channels { get; }
    public int Frames { get; }
    public bool Circular { get; }
    public float[]? Send { get; }
}
