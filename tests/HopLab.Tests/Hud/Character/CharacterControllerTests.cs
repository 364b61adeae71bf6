/*
 * Tests a frog's death, its respawn flight and the bubble around it, by stepping a headless scene
 * and reading state between steps. LevelLikeListener plays the level's part: it hooks the frog's
 * callbacks, and on death schedules its own follow-up by method name. Its Calls list records the
 * order of events, which the death and respawn tests compare exactly. The flight and bubble tests
 * drive CharacterRespound and the bubble directly, without a level. Timing checks sample shortly
 * before and after the expected moment, since time advances in whole frames.
 */
using HopLab.Cameras;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Hud.Character;

public class CharacterControllerTests
{
    /// <summary>Settles a death the way a level does: a longer wait when there is a death effect.</summary>
    sealed class LevelLikeListener : Component
    {
        public CharacterController frog = null!;
        public readonly List<string> Calls = new();

        public void Listen(CharacterController c)
        {
            // Must run before the frog dies, because OnDie reads the bubble and the effect prefab
            // through this field.
            frog = c;
            c.OnCharacterControllerDie = OnDie;
            c.OnCharacterControllerRespoundComplete = () => Calls.Add("respawned");
        }

        void OnDie()
        {
            Calls.Add("died");
            // The choice is made at the moment of death: a visible bubble leads to a restart, a
            // hidden one to a failure. Invoke finds the target by its string, so renaming either
            // method below means changing it here as well.
            Invoke(frog.script_CharacterBubble!.IsShow ? "RestartLevel" : "OnLevelFailure", frog.prefab_DieParticleSystem != null ? 1.5f : 0.5f);
        }

        public void OnLevelFailure() => Calls.Add("OnLevelFailure");
        public void RestartLevel() => Calls.Add("RestartLevel");
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1.5f)]
    public void DeathHidesAndStopsTheFrogAndTheLevelWaitsByItsEffect(bool withEffect, float wait)
    {
        using var scene = new CharacterScene();
        var screen = new GameObject("screen").AddComponent<GamesMainTouchableController>();
        var (rig, frog) = CharacterScene.Frog(Vector3.Zero, withEffect);
        var level = new GameObject("level").AddComponent<LevelLikeListener>();
        level.Listen(frog);
        // The z of 9 is a decoy. The frog was built at z 0, and the effect is later expected at
        // the requested x and y but at z -1.
        frog.Init(new Vector3(0.2f, 0.1f, 9f));
        // Collider, velocities and rotation are all given non-default values, so the checks after
        // Die show that it reset them.
        frog.selfBodyCollider!.enabled = true;
        scene.Step();
        frog.selfRigidbody2D!.velocity = new Vector2(1f, 2f);
        frog.selfRigidbody2D.angularVelocity = 30f;
        frog.transform.eulerAngles = new Vector3(0f, 0f, 40f);

        frog.Die();

        Assert.Equal(new[] { "died" }, level.Calls);
        Assert.False(frog.gameObject.activeSelf);
        Assert.True(frog.IsRespoundProcess);
        Assert.False(frog.selfBodyCollider.enabled);
        Assert.Equal(Vector2.Zero, frog.selfRigidbody2D.velocity);
        Assert.Equal(0f, frog.selfRigidbody2D.angularVelocity);
        Assert.Equal(0f, frog.transform.eulerAngles.Z);
        // The effect is looked for under the screen object, not the frog, whose own object is
        // inactive by now. Passing true includes inactive children.
        var effects = screen.GetComponentsInChildren<ParticleSystemAutoDestroy>(true);
        Assert.Equal(withEffect ? 1 : 0, effects.Length);
        if (withEffect) Assert.Equal(new Vector3(0.2f, 0.1f, -1f), effects[0].transform.position);

        // Brackets the wait: 0.05 s before its end nothing new has happened, and 0.05 s after it
        // the follow-up has run. With the effect that means 1.45 s and 1.55 s.
        scene.RunSeconds(wait - 0.05f);
        Assert.Equal(new[] { "died" }, level.Calls);
        scene.RunSeconds(0.1f);
        Assert.Equal(new[] { "died", "OnLevelFailure" }, level.Calls);
        scene.RunSeconds(2f);
        Assert.Empty(screen.GetComponentsInChildren<ParticleSystemAutoDestroy>(true)); // the effect cleared itself
    }

    [Theory]
    [InlineData(3.5f)]
    [InlineData(-2f)]
    [InlineData(0.25f)]
    public void RespawnFliesInFromAboveAndKeepsTheCharactersDepth(float requestedZ)
    {
        using var scene = new CharacterScene();
        var follow = scene.Main.gameObject.AddComponent<CameraObservation>();
        var (rig, frog) = CharacterScene.Frog(new Vector3(0f, 0f, 0.25f));
        var level = new GameObject("level").AddComponent<LevelLikeListener>();
        level.Listen(frog);
        frog.Init(new Vector3(-0.4f, -0.5f, requestedZ));
        // Init takes x and y from the request but keeps the 0.25 the frog was built with, so
        // requests of 3.5 and -2 both end at 0.25.
        Assert.Equal(new Vector3(-0.4f, -0.5f, 0.25f), frog.transform.position);
        scene.Step();
        frog.Die();
        scene.Step();

        frog.Respound(new Vector3(0.3f, -0.2f, requestedZ));

        Assert.True(frog.gameObject.activeSelf);
        Assert.True(frog.transform.position.Y > 1f, "the flight starts above the view");
        Assert.True(rig.bubble!.IsShow);
        // The camera lets go of the frog for the flight and has it back as its target after
        // landing.
        Assert.Null(follow.observationObject);
        scene.RunSeconds(0.5f);
        Assert.True(frog.IsRespoundProcess);
        Assert.False(frog.selfBodyCollider!.enabled);
        Assert.Equal(0.25f, frog.transform.position.Z, 5);

        // Long enough for the whole flight. The level's 0.5 s wait ends earlier, so OnLevelFailure
        // comes before "respawned"; it is not RestartLevel, because the bubble was still hidden
        // when the frog died.
        scene.RunSeconds(15f);
        Assert.Equal(new Vector3(0.3f, -0.2f, 0.25f), frog.transform.position);
        Assert.Equal(new[] { "died", "OnLevelFailure", "respawned" }, level.Calls);
        Assert.False(frog.IsRespoundProcess);
        Assert.True(frog.selfBodyCollider.enabled);
        Assert.Same(frog.gameObject, follow.observationObject);
        Assert.False(rig.bubble.IsShow);
        Assert.Equal(0f, rig.bubble.script_Sprite!.selfSprite!.color.a);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FlightLastsItsCurveLengthOverSpeedOnGameTime(bool startsFrozen)
    {
        using var scene = new CharacterScene();
        try
        {
            var flyer = new GameObject("flyer").AddComponent<CharacterRespound>();
            var path = new GameObject("path").AddComponent<BezierCurve>();
            // Three anchors: start, a middle one whose x is random, and end. Respound places them,
            // so their positions here don't matter.
            for (int i = 0; i < 3; i++)
            {
                var p = new GameObject("anchor").AddComponent<BezierPoint>();
                p.transform.SetParent(path.transform, false);
                path.AddPoint(p);
            }
            flyer.bezierPath = path;
            int landed = 0;
            flyer.OnCharacterRespoundComplete = () => landed++;

            // the middle anchor's x is drawn: draw it first to choose ends that make the curve 3.3 long
            float third = UsefulFeatures.CameraSize.X / 3f;
            // Seeding twice with 42 makes Respound draw the same midX as the line below. Any other
            // random draw between the second seeding and that call would break the match.
            Random.InitState(42);
            float midX = Random.Range(-third, third);
            Random.InitState(42);
            // Treats the path as two equal straight legs of 1.65 from (0, ±half) to (midX, 0), so
            // Pythagoras gives half. With midX 0.3 it would be sqrt(2.7225 - 0.09), about 1.62.
            // The draw stays within a third of the view width, about 1.19, so the root is of a
            // positive number.
            float half = MathF.Sqrt(1.65f * 1.65f - midX * midX);
            var from = new Vector3(0f, half, 0f);
            var to = new Vector3(0f, -half, 0f);

            if (startsFrozen) Time.timeScale = 0f;
            flyer.Respound(from, to);
            Assert.Equal(3.3f, path.length, 3);
            Assert.Equal(midX, path[1].position.X, 5);
            if (startsFrozen)
            {
                // Far longer than the flight would take, yet with game time stopped the flyer must
                // not leave its start.
                scene.RunSeconds(20f);
                Assert.Equal(from, flyer.transform.position);
                Assert.Equal(0, landed);
                Time.timeScale = 1f;
            }

            // Duration is length over speed. The landing must fall between 0.1 s before and 0.1 s
            // after it, and be reported once.
            float flight = 3.3f / CharacterRespound.FlightSpeed;
            scene.RunSeconds(flight - 0.1f);
            Assert.Equal(0, landed);
            Assert.True(flyer.transform.position.Y > to.Y + 0.0001f);
            scene.RunSeconds(0.2f);
            Assert.Equal(1, landed);
            Assert.Equal(to, flyer.transform.position);
        }
        finally
        {
            // Time scale is static, so it is put back even when an assertion fails while it is 0.
            Time.timeScale = 1f;
        }
    }

    [Theory]
    [InlineData(true, 1f, false)]  // Show on an opaque bubble
    [InlineData(false, 0f, true)]  // Hide on a transparent one
    public void FadeToTheAlphaAlreadyShownChangesNothing(bool show, float alpha, bool shownBefore)
    {
        using var scene = new CharacterScene();
        var rig = new FrogRig();
        rig.Build();
        var bubble = rig.bubble!;
        int raised = 0;
        bubble.OnCharacterBubbleShow = () => raised++;
        bubble.OnCharacterBubbleHide = () => raised++;
        bubble.script_Sprite!.OnColorAlphaUpdate(alpha);
        // Set to the opposite of what the call would normally leave. Show on an opaque bubble must
        // keep IsShow false, which proves that the call returned without touching the flag.
        bubble.isShow = shownBefore;

        if (show) bubble.Show(0f); else bubble.Hide(0f);
        // A few frames give a delayed callback the chance to fire before the count is checked.
        scene.Step(3);

        Assert.Equal(shownBefore, bubble.IsShow);
        Assert.Equal(0, raised);
        Assert.Equal(alpha, bubble.script_Sprite.selfSprite!.color.a);
    }

    [Fact]
    public void BubbleFadesColourAndTransparencyTogether()
    {
        using var scene = new CharacterScene();
        var rig = new FrogRig();
        rig.Build();
        var bubble = rig.bubble!;
        var sprite = bubble.script_Sprite!.selfSprite!;
        var calls = new List<string>();
        bubble.OnCharacterBubbleShow = () => calls.Add("shown");
        bubble.OnCharacterBubbleHide = () => calls.Add("hidden");

        Assert.Equal(0f, sprite.color.a); // hidden until a respawn
        bubble.Show(0.5f);
        Assert.True(bubble.IsShow);
        scene.RunSeconds(0.25f);
        Assert.Equal(0.5f, sprite.color.a, 1);
        // Red follows alpha through the fade, so the colour darkens as the bubble turns
        // transparent.
        Assert.Equal(sprite.color.a, sprite.color.r);
        Assert.Empty(calls);
        // Brings the total to 0.55 s, just past the 0.5 s fade; the callback belongs to its end,
        // not its start.
        scene.RunSeconds(0.3f);
        Assert.Equal(new[] { "shown" }, calls);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), sprite.color);

        bubble.Hide(0.5f);
        // The flag flips as soon as Hide is called, while the sprite is still opaque and "hidden"
        // has not been raised.
        Assert.False(bubble.IsShow);
        scene.RunSeconds(0.55f);
        Assert.Equal(new[] { "shown", "hidden" }, calls);
        Assert.Equal(0f, sprite.color.a);
    }
}
