/*
 * Tests how FrogRig assembles a frog, both when its costume file can't be used and when everything
 * is present. The first test feeds it a missing, truncated or wrongly shaped file and expects a
 * working skeleton with no costumes. The second adds a controller and an animation driver after
 * Build, then checks that the pieces found each other and that an animator trigger changes the
 * skeleton's clip.
 */
using HopLab.Hud;

namespace HopLab.Tests.Hud.Character;

public class FrogRigTests
{
    [Theory]
    [InlineData(null)]                       // missing
    [InlineData("{ \"skins\": [ { \"skinType\": ")] // cut short
    [InlineData("[1, 2, 3]")]                // not the costume format
    public void UnusableCostumeFileLeavesThePlainFrogAndLogsOnce(string? content)
    {
        using var scene = new CharacterScene();
        // A fresh name for each case means that no earlier case can already have logged a warning
        // for this path.
        var path = Path.Combine(Path.GetTempPath(), $"frog_costumes_{Guid.NewGuid():N}.json");
        if (content != null) File.WriteAllText(path, content);
        var warnings = new List<string>();
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (level == LogLevel.Warning && text.Contains("frog costumes")) warnings.Add(text); };
        try
        {
            // Two rigs share the path, yet a single warning is expected in total.
            for (int i = 0; i < 2; i++)
            {
                var rig = new FrogRig { costumesPath = path, withRespawn = false };
                rig.Build();
                scene.Step();
                Assert.True(rig.skeletonAnimation!.IsValid);
                Assert.Empty(rig.skins!.list_ContainerSprites);
                Assert.Empty(rig.skins.list_CharacterSkins);
                // With no skin entries and no parts, asking for a skin must simply do nothing.
                rig.skins.Init(3);
            }
            Assert.Single(warnings);
        }
        finally
        {
            // The sink is static, so it is restored for later tests. File.Delete does nothing when
            // the file was never written.
            Debug.Sink = before;
            File.Delete(path);
        }
    }

    [Fact]
    public void LevelFrogGetsItsCompanionsAndTheAnimatorDrivesTheSkeleton()
    {
        using var scene = new CharacterScene();
        var machine = new AnimatorController("frog")
            .AddState("idle", new SkeletonClip("idle", true))
            .AddState("jumpUp", new SkeletonClip("jump_up", true));
        machine.AddTransition("idle", "jumpUp").WhenTrigger("jumpUp");
        var rig = new FrogRig { animatorController = machine, scale = 1.5f };
        rig.Build();
        var frog = rig.AddCharacter<CharacterController>();
        var driver = rig.AddAnimation<CharacterAnimation>();
        scene.Step();

        Assert.Same(frog, CharacterController.instance);
        Assert.Same(driver, frog.script_CharacterAnimation);
        Assert.Same(rig.animator, driver.selfAnimator);
        Assert.NotNull(frog.script_CharacterRespound!.bezierPath);
        Assert.Equal(3, frog.script_CharacterRespound.bezierPath!.pointCount);
        Assert.False(frog.script_CharacterRespound.bezierPath.transform.IsChildOf(frog.transform), "the path must not move with the frog");
        Assert.NotNull(frog.prefab_DieParticleSystem);
        // the bubble is centred 58 art px above the frog's origin, at the frog's scale
        Assert.Equal(58f / 360f * 1.5f, frog.script_CharacterBubble!.transform.position.Y, 4);
        Assert.Equal(202f / 360f * 1.5f, frog.script_CharacterBubble.script_Sprite!.Size.Y, 3);

        rig.animator!.SetTrigger("jumpUp");
        scene.Step(2);
        Assert.Equal("jump_up", rig.skeletonAnimation!.AnimationName);
    }
}
