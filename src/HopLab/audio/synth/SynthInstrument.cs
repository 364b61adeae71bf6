namespace HopLab.Audio;

/// <summary>A sequencer instrument: layers sounding together for each note.</summary>
internal sealed class SynthInstrument
{
    public SynthInstrument(params ISynthLayer[] layers) { Layers = layers; }

    public IReadOnlyList<ISynthLayer> Layers { get; }

    /// <summary>Longest ring-out after the key is released, for planning how far a loop wraps.</summary>
    public float Tail => Layers.Max(l => l.Length(0f));

    public void Play(SynthTarget target, double start, float gate, float midi, float velocity, float gain, float pan, float send, uint seed)
    {
        float hz = SynthMath.MidiToHz(midi);
        for (int i = 0; i < Layers.Count; i++)
            Layers[i].Render(target, start, gate, hz, velocity, gain, pan, send, unchecked(seed + (uint)i * 977u));
    }
}
