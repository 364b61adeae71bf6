namespace HopLab.Audio;

// the frog's voice: croaks and "ribbit"s drawn as formant tracks. The frog is small, so its
// formants sit above a child's; a little vocal fry makes it a frog rather than a person.
internal static partial class EffectRecipes
{
    const float FrogHz = 270f;
    const float FrogSize = 1.22f;

    // vowel formants (F1, F2, F3), Hz, for an adult-sized throat; FrogSize scales them
    static readonly (float f1, float f2, float f3) VowelI = (310f, 2100f, 2800f);   // the "i" of "rib"
    static readonly (float f1, float f2, float f3) VowelA = (720f, 1220f, 2500f);   // "ah"
    static readonly (float f1, float f2, float f3) VowelO = (520f, 900f, 2450f);    // "oh"
    static readonly (float f1, float f2, float f3) VowelU = (370f, 850f, 2300f);    // "oo"
    static readonly (float f1, float f2, float f3) VowelE = (560f, 1800f, 2600f);   // "eh"
    static readonly (float f1, float f2, float f3) RolledR = (400f, 1050f, 1650f);  // the low F3 of an "r"

    /// <summary>One syllable gliding from one vowel shape to another over <paramref name="glide"/> seconds.</summary>
    static void Syllable(FxCanvas c, float start, float hz, SynthEnvelope pitch, SynthEnvelope amp,
        (float f1, float f2, float f3) from, (float f1, float f2, float f3) to, float glide,
        float fry = 0.25f, float roll = 0f, float gain = 1f, float breath = 0.1f)
    {
        float s = FrogSize * c.TakePitch;
        c.Play(new SynthFormant
        {
            Pitch = pitch, Amp = amp,
            F1 = Env(from.f1).To(glide, to.f1, 2f), F2 = Env(from.f2).To(glide, to.f2, 2f), F3 = Env(from.f3).To(glide, to.f3, 2f),
            Size = s, Fry = fry, RollRate = roll, RollDepth = roll > 0f ? 0.7f : 0f, Breath = breath, Jitter = 0.02f, Shimmer = 0.1f,
        }, start, 0f, hz, 1f, gain);
    }

    /// <summary>A consonant's puff: band-passed noise (high for "t", low for "p" and "b").</summary>
    static void Burst(FxCanvas c, float start, float hz, float length, float gain)
        => c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = hz, Q = 1.2f, Attack = 0.0008f, Decay = length, Sustain = 0f, Release = 0.006f, Gain = gain }, start, length);

    /// <summary>"Rrrib-bit": a rolled, croaky first syllable and a brighter second one that tips down.</summary>
    static void Ribbit(FxCanvas c, float start, float hz, float lift = 4f, float gain = 1f, bool question = false)
    {
        lift += c.Take == 0 ? 0f : c.Rng(20).Range(-1.5f, 1.5f);
        var amp1 = Env(0f).To(0.02f, 0.9f).To(0.11f, 1f).To(0.03f, 0f, 2f);
        Syllable(c, start, hz, Env(-1f).To(0.16f, 1.5f), amp1, RolledR, VowelI, 0.06f, fry: 0.45f, roll: 34f, gain: gain);
        Burst(c, start + 0.165f, 900f, 0.012f, 0.25f * gain);
        float t2 = start + 0.2f;
        var pitch2 = question ? Env(lift - 1f).To(0.16f, lift + 4f, 2f) : Env(lift + 1f).To(0.05f, lift + 1.5f).To(0.12f, lift - 2.5f, 2f);
        var amp2 = Env(0f).To(0.015f, 1f).To(0.12f, 0.85f).To(0.03f, 0f, 3f);
        Syllable(c, t2, hz, pitch2, amp2, VowelE, VowelI, 0.04f, fry: 0.2f, gain: gain);
        // the final "t"
        Burst(c, t2 + 0.168f, 4800f, 0.018f, 0.35f * gain);
    }

    /// <summary>"Hup!": the effort of a jump, a short rising grunt.</summary>
    static void Hup(FxCanvas c, float start, float hz, float gain = 1f)
    {
        // the frog says it a little differently every take: "hup", "hop", "hep"
        var r = c.Rng(500);
        var vowel = r.Range(0, 3) switch { 0 => VowelA, 1 => VowelO, _ => VowelE };
        float rise = r.Range(2f, 5f);
        Burst(c, start, 1600f, 0.02f, 0.25f * gain);
        Syllable(c, start + 0.012f, hz, Env(-2f).To(0.08f, rise, 2f), Env(0f).To(0.01f, 1f).To(0.055f, 0.7f).To(0.02f, 0f, 2f), vowel, VowelU, 0.06f, fry: r.Range(0.2f, 0.45f), gain: gain, breath: 0.25f);
        Burst(c, start + 0.09f, 700f, 0.01f, 0.2f * gain);
    }

    /// <summary>"Whoa!": surprise, the pitch leaping up an octave and the mouth opening.</summary>
    static void Whoa(FxCanvas c, float start, float hz, float gain = 1f)
    {
        var pitch = Env(-3f).To(0.1f, 9f, 2f).To(0.15f, 7f);
        var amp = Env(0f).To(0.03f, 1f).To(0.18f, 0.8f).To(0.06f, 0f, 2f);
        Syllable(c, start, hz, pitch, amp, VowelU, VowelA, 0.12f, fry: 0.15f, gain: gain, breath: 0.2f);
    }

    /// <summary>"Awww…": disappointment, a sigh sliding down, croakier as it runs out of breath.</summary>
    static void Aww(FxCanvas c, float start, float hz, float length = 0.55f, float gain = 1f)
    {
        var pitch = Env(2f).To(0.08f, 3f).To(length - 0.08f, -6f, -1.5f);
        var amp = Env(0f).To(0.05f, 1f).To(length - 0.2f, 0.75f).To(0.15f, 0f, 2f);
        Syllable(c, start, hz, pitch, amp, VowelA, VowelO, length * 0.8f, fry: 0.55f, roll: 0f, gain: gain, breath: 0.15f);
        // the croak at the bottom of the sigh
        Syllable(c, start + length - 0.16f, hz * 0.6f, Env(0f).To(0.14f, -2f), Env(0f).To(0.02f, 0.45f).To(0.12f, 0f, 2f), VowelO, VowelU, 0.1f, fry: 0.9f, roll: 26f, gain: gain);
    }

    /// <summary>"Yay!": joy, bright and high with a little wobble at the top.</summary>
    static void Yay(FxCanvas c, float start, float hz, float length = 0.4f, float gain = 1f)
    {
        var pitch = Env(0f).To(0.07f, 7f, 2f).To(length - 0.07f, 9f);
        var amp = Env(0f).To(0.02f, 1f).To(length - 0.1f, 0.85f).To(0.08f, 0f, 2f);
        Syllable(c, start, hz, pitch, amp, VowelI, VowelE, 0.08f, fry: 0.1f, gain: gain);
    }
}
