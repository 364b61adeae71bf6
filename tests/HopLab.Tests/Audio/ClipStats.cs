using HopLab;

namespace HopLab.Tests.Audio;

/// <summary>Level and shape measurements of a clip, per channel where it matters.</summary>
sealed class ClipStats
{
    public ClipStats(AudioClip clip)
    {
        Clip = clip;
        var d = clip.ToFloats();
        double sum = 0, sq = 0;
        float peak = 0f;
        foreach (float v in d)
        {
            if (!float.IsFinite(v)) NonFinite++;
            sum += v;
            sq += (double)v * v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        Mean = sum / Math.Max(1, d.Length);
        PeakDb = 20 * Math.Log10(Math.Max(peak, 1e-12));
        RmsDb = 10 * Math.Log10(Math.Max(sq / Math.Max(1, d.Length), 1e-24));
    }

    public AudioClip Clip { get; }
    public int NonFinite { get; }
    public double Mean { get; }
    public double PeakDb { get; }
    public double RmsDb { get; }

    public float Sample(int frame, int channel) => Clip.Sample(frame * Clip.channels + channel);

    /// <summary>
    /// Mean size of one sample's step in the 20 ms either side of the loop point: what "no jump"
    /// is measured against there.
    /// </summary>
    public double StepNearSeam(int channel)
    {
        int n = Clip.samples, w = Math.Min(882, n / 4);
        double s = 0;
        for (int i = n - w; i < n - 1; i++) s += Math.Abs(Sample(i + 1, channel) - Sample(i, channel));
        for (int i = 0; i < w - 1; i++) s += Math.Abs(Sample(i + 1, channel) - Sample(i, channel));
        return s / (2 * (w - 1));
    }

    /// <summary>The step a looping clip takes from its last sample back to its first.</summary>
    public double SeamStep(int channel) => Math.Abs(Sample(0, channel) - Sample(Clip.samples - 1, channel));

    /// <summary>
    /// A loop whose last sample steps to its first no more than its neighbours step, and without a
    /// kink: the slope across the loop point bends no more than it does around it.
    /// </summary>
    public bool JoinsSmoothly(int channel)
    {
        int n = Clip.samples, w = Math.Min(882, n / 4);
        float At(int i) => Sample(((i % n) + n) % n, channel);
        double Bend(int i) => Math.Abs(At(i + 1) - 2 * At(i) + At(i - 1));
        double bend = 0;
        for (int i = 2; i < w; i++) bend += Bend(i) + Bend(n - i);
        bend /= 2 * (w - 2);
        bool noJump = SeamStep(channel) <= 2.5 * StepNearSeam(channel) + 1e-6;
        bool noKink = Bend(0) <= 4 * bend + 1e-6 && Bend(n - 1) <= 4 * bend + 1e-6;
        return noJump && noKink;
    }
}
