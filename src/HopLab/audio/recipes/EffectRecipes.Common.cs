namespace HopLab.Audio;

// sounds every level shares: respawn, records, coins, failure, walls, the tutorial and pause
internal static partial class EffectRecipes
{
    static void AddCommon(Dictionary<string, EffectRecipe> d)
    {
        d["Сommon/Сommon_Respound"] = new(MixGroup.Effect, Respawn);
        d["Сommon/Сommon_NewRecord"] = new(MixGroup.Effect, NewRecord);
        d["Сommon/Сommon_LevelFail_Fall"] = new(MixGroup.Voice, LevelFailFall);
        d["Сommon/Сommon_WallSideCollision"] = new(MixGroup.Effect, WallSideCollision);
        d["Сommon/Сommon_TutorialFinger"] = new(MixGroup.Ui, TutorialFinger);
        d["Сommon/Сommon_GameCoin"] = new(MixGroup.Effect, GameCoin);
        d["Сommon/Common_Button_Pause"] = new(MixGroup.Ui, ButtonPause);
    }

    // the frog comes back in a bubble: a rising harp and bell shimmer with fizzy pops, and a happy "rib!"
    static FxCanvas Respawn(int take)
    {
        var c = new FxCanvas(1.35f, 10000, take);
        float[] pent = [0f, 2f, 4f, 7f, 9f];
        for (int i = 0; i < 12; i++)
        {
            float semis = 12f * (i / 5) + pent[i % 5];
            Bell(c, i * 0.06f, 1046.5f * SynthMath.Semitones(semis), 0.35f, 0.4f, ratio: 2.01f, index: 1.3f);
            if (i % 2 == 0) Pluck(c, i * 0.06f, 523.25f * SynthMath.Semitones(semis), 0.35f, 0.6f, 0.7f, 0.7f);
        }
        Whoosh(c, 0f, 0.8f, 500f, 5000f, 0.35f, 1.5f);
        var rng = c.Rng(10);
        for (int i = 0; i < 6; i++) Pop(c, 0.1f + i * 0.11f + rng.Range(0f, 0.04f), rng.Range(600f, 1400f), 0.3f, 0.03f);
        Syllable(c, 0.86f, FrogHz * 1.15f, Env(2f).To(0.1f, 5f, 2f), Env(0f).To(0.015f, 0.8f).To(0.08f, 0.6f).To(0.03f, 0f, 2f), RolledR, VowelI, 0.05f, fry: 0.35f, roll: 30f, gain: 0.6f);
        c.Room(0.3f);
        return c;
    }

    // a new record: a brass fanfare "ta-ta-ta-taaa" over a snare roll and a cymbal, with sparkles
    static FxCanvas NewRecord(int take)
    {
        var c = new FxCanvas(1.9f, 10001, take);
        var brass = Brass(0.55f);
        c.Play(brass, 0.0f, 0.09f, 392f);
        c.Play(brass, 0.12f, 0.09f, 523.25f);
        c.Play(brass, 0.24f, 0.09f, 659.25f);
        foreach (float hz in new[] { 783.99f, 659.25f, 523.25f, 392f })
            c.Play(brass with { Gain = hz == 783.99f ? 0.65f : 0.35f }, 0.36f, 0.85f, hz);
        // a low brass root and a plucked bass give it a floor
        c.Play(brass with { Gain = 0.4f, Cutoff = 400f, CutoffEnd = 1500f }, 0.36f, 0.85f, 130.81f);
        Pluck(c, 0.36f, 65.41f, 0.6f, 1f, 0.3f, 1f);
        var rng = c.Rng(17);
        for (int i = 0; i < 9; i++)
            c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 3500f, Q = 0.8f, Attack = 0.001f, Decay = 0.05f, Sustain = 0f, Release = 0.02f, Gain = 0.12f + 0.03f * i + rng.Range(-0.02f, 0.02f) }, i * 0.04f);
        c.Play(new SynthVoice { Wave = SynthWave.Metal, Filter = SynthFilterMode.HighPass, Cutoff = 5000f, Attack = 0.002f, Decay = 0.9f, Sustain = 0f, Release = 0.2f, Gain = 0.3f }, 0.36f, 0.9f, 420f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 6000f, Attack = 0.002f, Decay = 0.8f, Sustain = 0f, Release = 0.15f, Gain = 0.2f }, 0.36f, 0.8f);
        Thud(c, 0.36f, 80f, 0.3f, 0.6f);
        Sparkle(c, 0.4f, 0.9f, 12, 2500f, 7000f, 15, 0.3f);
        c.Room(0.3f);
        return c;
    }

    // falling out of the level: a whistle dropping away, a faraway bump, and the frog's disappointed "awww"
    static FxCanvas LevelFailFall(int take)
    {
        var c = new FxCanvas(1.5f, 10002, take);
        SlideWhistle(c, 0f, 1400f, Env(0f).To(0.6f, -19f, -1.4f), SynthWave.Sine, 0.55f);
        Thud(c, 0.62f, 90f, 0.15f, 0.35f);
        Aww(c, 0.72f, FrogHz * 0.95f, 0.66f, 1f);
        c.Room(0.2f);
        return c;
    }

    // bumping a side wall: a rubbery "bonk" with a thump
    static FxCanvas WallSideCollision(int take)
    {
        var c = new FxCanvas(0.34f, 10003, take);
        Thud(c, 0f, 150f, 0.2f, 1f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 1.4f, FmIndex = 2.5f, FmIndexEnd = 0.1f, FmDecay = 0.03f, Attack = 0.001f, Decay = 0.2f, Sustain = 0f, Release = 0.04f, Pitch = Env(0f).To(0.2f, -5f, 2f), Gain = 0.6f }, 0f, 0.2f, 300f);
        Mallet(c, 0.003f, 196f, 0.35f, 0.1f);
        return c;
    }

    // the tutorial hand taps: a soft bell with a glassy echo
    static FxCanvas TutorialFinger(int take)
    {
        var c = new FxCanvas(0.6f, 10006, take);
        Glock(c, 0f, 1318.51f, 0.7f, 0.25f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Attack = 0.002f, Decay = 0.1f, Sustain = 0f, Release = 0.03f, Gain = 0.25f }, 0f, 0.1f, 2637f);
        c.Echo(0.12f, 0.35f, 0.35f);
        c.Room(0.15f);
        return c;
    }

    // a coin: the leap of two bright notes, a ring, and a glint of sparkle on top
    static FxCanvas GameCoin(int take)
    {
        var c = new FxCanvas(0.6f, 10007, take);
        var tone = new SynthVoice { Wave = SynthWave.Square, Filter = SynthFilterMode.LowPass, Cutoff = 6000f, Attack = 0.001f, Decay = 0.05f, Sustain = 0.6f, Release = 0.04f, Gain = 0.4f };
        c.Play(tone, 0f, 0.06f, 987.77f);
        c.Play(tone with { Decay = 0.3f, Sustain = 0f, Release = 0.05f }, 0.065f, 0.3f, 1318.51f);
        Glock(c, 0f, 1975.53f, 0.45f, 0.12f);
        Glock(c, 0.065f, 2637f, 0.55f, 0.4f);
        Sparkle(c, 0.09f, 0.3f, 5, 4000f, 9000f, 19, 0.22f);
        c.Room(0.12f);
        return c;
    }

    static FxCanvas ButtonPause(int take)
    {
        var c = new FxCanvas(0.65f, 10100, take);
        Click(c, 0f, 900f, 0.5f);
        Glock(c, 0.01f, 1318.51f, 0.5f, 0.45f);
        Glock(c, 0.13f, 987.77f, 0.55f, 0.5f);
        c.Room(0.12f);
        return c;
    }
}
