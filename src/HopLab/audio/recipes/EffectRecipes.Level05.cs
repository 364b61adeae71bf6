namespace HopLab.Audio;

// parachute level: turning in the shaft and the wind around it
internal static partial class EffectRecipes
{
    static void AddLevel05(Dictionary<string, EffectRecipe> d)
    {
        d["Level_05/Level_05_TurnSide"] = new(MixGroup.Effect, TurnSide);
        d["Level_05/Level_05_Wind"] = new(MixGroup.Ambience, Wind);
    }

    // the canopy flaps as the frog leans to one side
    static FxCanvas TurnSide(int take)
    {
        var c = new FxCanvas(0.34f, 5000, take);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 700f, CutoffEnd = 2200f, Q = 1.3f, TremoloRate = 31f, TremoloDepth = 0.6f, Amp = Env(0f).To(0.08f, 1f, -2f).To(0.22f, 0f, 2f) }, 0f, 0f);
        Thud(c, 0f, 180f, 0.08f, 0.35f);
        // the canopy's cloth snaps taut
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1800f, Q = 1.5f, Attack = 0.001f, Decay = 0.02f, Sustain = 0f, Release = 0.01f, Gain = 0.5f }, 0.06f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1300f, Q = 1.5f, Attack = 0.001f, Decay = 0.02f, Sustain = 0f, Release = 0.01f, Gain = 0.3f }, 0.11f);
        return c;
    }

    // gusts come from bands of noise swelling at different, loop-fitting rates
    static FxCanvas Wind(int take)
    {
        var c = new FxCanvas(6f, 5001, take, loop: true);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Brown, Filter = SynthFilterMode.LowPass, Cutoff = 250f, Gain = 0.5f }, 1f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 420f, Q = 1.2f, TremoloRate = c.LoopFrequency(0.33f), TremoloDepth = 0.6f }, 1f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 950f, Q = 2f, TremoloRate = c.LoopFrequency(0.5f), TremoloDepth = 0.8f, Gain = 0.8f }, 1f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1900f, Q = 4f, TremoloRate = c.LoopFrequency(0.67f), TremoloDepth = 0.9f, Gain = 0.35f }, 1f, coherent: false);
        // a whistle in the shaft comes and goes with the strongest gust
        c.PlayBed(new SynthVoice { Wave = SynthWave.Sine, Freq = c.LoopFrequency(880f), TremoloRate = c.LoopFrequency(0.5f), TremoloDepth = 1f, VibratoRate = c.LoopFrequency(0.33f), VibratoDepth = 0.8f, Gain = 0.025f }, 1f, coherent: true);
        return c;
    }
}
