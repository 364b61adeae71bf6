namespace HopLab.Audio;

// sounds every level shares: respawn, records, coins, failure, walls, the tutorial and pause
internal static partial class EffectRecipes
{
    static void AddCommon(Dictionary<string, Func<float[]>> d)
    {
        d["Сommon/Сommon_Respound"] = Respawn;
        d["Сommon/Сommon_NewRecord"] = NewRecord;
        d["Сommon/Сommon_LevelFail_Fall"] = LevelFailFall;
        d["Сommon/Сommon_WallSideCollision"] = WallSideCollision;
        d["Сommon/Сommon_TutorialFinger"] = TutorialFinger;
        d["Сommon/Сommon_GameCoin"] = GameCoin;
        d["Сommon/Common_Button_Pause"] = ButtonPause;
    }

    // the frog comes back in a bubble: a rising shimmer with fizzy pops
    static float[] Respawn()
    {
        var c = new FxCanvas(1.3f, 10000);
        float[] pent = [0f, 2f, 4f, 7f, 9f];
        for (int i = 0; i < 12; i++)
        {
            float semis = 12f * (i / 5) + pent[i % 5];
            Bell(c, i * 0.06f, 1046.5f * SynthMath.Semitones(semis), 0.35f, 0.5f, ratio: 2.01f, index: 1.3f);
        }
        Whoosh(c, 0f, 0.8f, 500f, 5000f, 0.4f, 1.5f);
        var rng = c.Rng(10);
        for (int i = 0; i < 6; i++) Pop(c, 0.1f + i * 0.11f + rng.Range(0f, 0.04f), rng.Range(600f, 1400f), 0.3f, 0.03f);
        c.Reverb(0.5f, 0.4f, 0.4f);
        return c.Finish();
    }

    static float[] NewRecord()
    {
        var c = new FxCanvas(1.7f, 10001);
        var brass = new SynthVoice { Wave = SynthWave.Saw, Unison = 2, Detune = 10f, Filter = SynthFilterMode.LowPass, Cutoff = 700f, CutoffEnd = 3800f, CutoffTime = 0.06f, Attack = 0.01f, Decay = 0.15f, Sustain = 0.75f, Release = 0.12f, VibratoRate = 5.5f, VibratoDepth = 0.15f, VibratoDelay = 0.2f, Gain = 0.6f };
        c.Play(brass, 0.0f, 0.1f, 392f);
        c.Play(brass, 0.13f, 0.1f, 523.25f);
        c.Play(brass, 0.26f, 0.1f, 659.25f);
        foreach (float hz in new[] { 783.99f, 659.25f, 523.25f, 261.63f })
            c.Play(brass with { Gain = hz == 783.99f ? 0.7f : 0.4f }, 0.39f, 0.75f, hz);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 6000f, Attack = 0.002f, Decay = 0.7f, Sustain = 0f, Release = 0.1f, Gain = 0.25f }, 0.39f, 0.7f);
        Sparkle(c, 0.4f, 0.8f, 10, 2500f, 6500f, 15, 0.3f);
        c.Reverb(0.55f, 0.45f, 0.3f);
        return c.Finish();
    }

    // a falling whistle, then a disappointed "aww"
    static float[] LevelFailFall()
    {
        var c = new FxCanvas(1.45f, 10002);
        SlideWhistle(c, 0f, 1400f, Env(0f).To(0.6f, -19f, -1.4f), SynthWave.Sine, 0.7f);
        Vowel(c, 0.68f, 370f, Env(0f).To(0.12f, 1f).To(0.55f, -4f, 0f), Env(0f).To(0.04f, 1f).To(0.5f, 0.7f).To(0.2f, 0f, 2f), 750f, 1150f, 1f, 0.45f);
        return c.Finish();
    }

    static float[] WallSideCollision()
    {
        var c = new FxCanvas(0.32f, 10003);
        Thud(c, 0f, 150f, 0.2f, 1f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 1.4f, FmIndex = 2.5f, FmIndexEnd = 0.1f, FmDecay = 0.03f, Attack = 0.001f, Decay = 0.2f, Sustain = 0f, Release = 0.04f, Pitch = Env(0f).To(0.2f, -5f, 2f), Gain = 0.6f }, 0f, 0.2f, 300f);
        return c.Finish();
    }

    static float[] TutorialFinger()
    {
        var c = new FxCanvas(0.55f, 10006);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Attack = 0.002f, Decay = 0.2f, Sustain = 0f, Release = 0.05f }, 0f, 0.2f, 1318.51f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Attack = 0.002f, Decay = 0.1f, Sustain = 0f, Release = 0.03f, Gain = 0.3f }, 0f, 0.1f, 2637f);
        c.Echo(0.12f, 0.35f, 0.35f);
        return c.Finish();
    }

    // the classic two-note coin: a short low note leaping to a ringing high one
    static float[] GameCoin()
    {
        var c = new FxCanvas(0.55f, 10007);
        var tone = new SynthVoice { Wave = SynthWave.Square, Filter = SynthFilterMode.LowPass, Cutoff = 7000f, Attack = 0.001f, Decay = 0.05f, Sustain = 0.6f, Release = 0.04f, Gain = 0.55f };
        c.Play(tone, 0f, 0.07f, 987.77f);
        c.Play(tone with { Decay = 0.35f, Sustain = 0f, Release = 0.05f }, 0.075f, 0.35f, 1318.51f);
        Bell(c, 0.075f, 2637f, 0.35f, 0.35f, ratio: 2.01f, index: 1f);
        return c.Finish();
    }

    static float[] ButtonPause()
    {
        var c = new FxCanvas(0.65f, 10100);
        Click(c, 0f, 900f, 0.5f);
        Bell(c, 0.01f, 1318.51f, 0.4f, 0.7f, ratio: 1f, index: 1.2f);
        Bell(c, 0.13f, 987.77f, 0.45f, 0.7f, ratio: 1f, index: 1.2f);
        return c.Finish();
    }
}
