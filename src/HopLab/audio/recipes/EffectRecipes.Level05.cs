namespace HopLab.Audio;

// parachute level: turning in the shaft and the wind around it
internal static partial class EffectRecipes
{
    static void AddLevel05(Dictionary<string, Func<float[]>> d)
    {
        d["Level_05/Level_05_TurnSide"] = TurnSide;
        d["Level_05/Level_05_Wind"] = Wind;
    }

    // the canopy flaps as the frog leans to one side
    static float[] TurnSide()
    {
        var c = new FxCanvas(0.34f, 5000);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 700f, CutoffEnd = 2200f, Q = 1.3f, TremoloRate = 31f, TremoloDepth = 0.6f, Amp = Env(0f).To(0.08f, 1f, -2f).To(0.22f, 0f, 2f) }, 0f, 0f);
        Thud(c, 0f, 180f, 0.08f, 0.35f);
        return c.Finish();
    }

    // gusts come from bands of noise swelling at different, loop-fitting rates
    static float[] Wind()
    {
        var c = new FxCanvas(6f, 5001, loop: true);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Brown, Filter = SynthFilterMode.LowPass, Cutoff = 250f, Gain = 0.5f }, 1f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 420f, Q = 1.2f, TremoloRate = c.LoopFrequency(0.33f), TremoloDepth = 0.6f }, 1f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 950f, Q = 2f, TremoloRate = c.LoopFrequency(0.5f), TremoloDepth = 0.8f, Gain = 0.8f }, 1f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1900f, Q = 4f, TremoloRate = c.LoopFrequency(0.67f), TremoloDepth = 0.9f, Gain = 0.35f }, 1f, coherent: false);
        return c.Finish();
    }
}
