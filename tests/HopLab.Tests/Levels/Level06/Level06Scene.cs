using HopLab.App;
using HopLab.Levels.Level06;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level06;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the bubble level, headless on a
/// 1280x720 screen (or another size) with the game's art sizes, skeletons and sounds. Taps go through
/// the engine's input, so the touch dispatcher hit-tests them as it does a finger.
/// </summary>
internal sealed class Level06Scene : LevelScene<Level_06_General>
{
    public Level06Scene(int seed = 3, bool tutorialLearned = true, bool bot = false, int width = 1280, int height = 720,
        Action<Level_06_General>? setup = null)
        : base(LEVEL_TYPE.Level_06_Bubble, Level06Template.Template.Instantiate, bot ? r => r.gameObject.AddComponent<Level06Bot>() : null,
            seed, tutorialLearned, setup, width, height, () => GameApp.Stats.longestStallSeconds = 0f)
    {
    }

    public Level_06_CharacterController Frog => Root.Frog!;
    public Level_06_CharacterAnimation Anim => (Level_06_CharacterAnimation)Frog.script_CharacterAnimation!;
    public Animator Animator => Anim.selfAnimator!;
    public Level_06_CircleController Circles => Root.script_CircleController!;
    public Level_06_FlyController Fly => Root.script_FlyController!;
    public float Distance => HopLab.Hud.ProgressBar_Distance.instance!.curDistance;

    /// <summary>When set, every step collects the sounds requested in it.</summary>
    public SoundLog? Log;

    /// <summary>Steps one frame at a time, so that the sound log (when set) sees every request.</summary>
    public new void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            base.Step();
            Log?.Collect();
        }
    }
    public new void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, float seconds = 30f, string what = "the wait")
    {
        int frames = (int)(seconds / Frame);
        for (int i = 0; i < frames && !done(); i++) Step();
        Assert.True(done(), $"{what} did not happen within {seconds} s");
    }

    /// <summary>A finger's tap at a world point: pressed and lifted within one frame.</summary>
    public void TapWorld(Vector3 world)
    {
        var p = Cam.WorldToScreenPoint(world);
        Sim.Click(p.X, p.Y);
        Step();
    }

    /// <summary>A tap on the meadow beside the frog, below where any circle reaches (0.25 above the bottom edge).</summary>
    public void TapEmpty() => TapWorld(new Vector3(View.X * 0.3f, -View.Y * 0.5f + 0.15f, 0f));

    /// <summary>Starts a turn with the given object, as the frog's own draw would have picked it.</summary>
    public void StartTurn(Level_06_General.OBJECT_TYPE type)
    {
        Frog.CurrentObject = type;
        Anim.GetItem(type);
    }

    /// <summary>Taps the first <paramref name="taps"/> circles as they come up (by finger), lets the others shrink away.</summary>
    public void PlayCircles(int taps)
    {
        RunUntil(() => Circles.list_Circle.Count > 0, 5f, "the circles");
        int tapped = 0;
        RunUntil(() =>
        {
            if (tapped < taps)
                foreach (var c in Circles.list_Circle)
                    if (c.IsShown)
                    {
                        TapWorld(c.transform.position);
                        tapped++;
                        break;
                    }
            return Circles.list_Circle.Count == 0;
        }, 20f, "the end of the circles");
    }
}
