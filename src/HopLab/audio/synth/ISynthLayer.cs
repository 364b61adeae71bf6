namespace HopLab.Audio;

/// <summary>
/// Something that sounds one note: an oscillator voice, a plucked string, a formant voice. The
/// sequencer and the effect canvas only need its length and a way to add it into a target.
/// </summary>
internal interface ISynthLayer
{
    /// <summary>Seconds the layer sounds for a key held <paramref name="gate"/> seconds.</summary>
    float Length(float gate);

    /// <summary>
    /// Adds one note into <paramref name="target"/>. <paramref name="velocity"/> is how hard it is
    /// struck (0..1, brighter as it grows); <paramref name="gain"/> is a plain level on top.
    /// </summary>
    void Render(SynthTarget target, double startSeconds, float gate, float hz, float velocity, float gain,
        float pan, float send, uint seed);
}
