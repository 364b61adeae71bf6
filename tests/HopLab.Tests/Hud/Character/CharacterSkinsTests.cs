/*
 * Tests which costume parts a skin switch shows and where those parts are drawn. The first two
 * tests build a real FrogRig, and compare it with the costume file or with the animated skeleton.
 * The last uses Fixture, a small hand-made tree of parts and skin entries, to pin down the name
 * matching in CharacterSkins.Init. In both setups the parts exist beforehand and Init switches
 * their objects on or off, so the tests read activeSelf.
 */
using HopLab.Hud;
using SKIN = HopLab.Hud.CharacterSkins.SKIN_TYPE;

namespace HopLab.Tests.Hud.Character;

public class CharacterSkinsTests
{
    /// <summary>
    /// Inactive children are included and then filtered by their own flag, so the result doesn't
    /// depend on whether a parent is active. Ordinal sorting makes lists comparable whatever the
    /// hierarchy order.
    /// </summary>
    static List<string> ActiveParts(CharacterSkins skins) => skins.list_ContainerSprites
        .SelectMany(c => c.GetComponentsInChildren<SpriteRenderer>(true))
        .Where(r => r.gameObject.activeSelf).Select(r => r.gameObject.name).OrderBy(n => n, StringComparer.Ordinal).ToList();

    [Fact]
    public void RigShowsExactlyTheCostumeOfEachSkinAndNoneForZero()
    {
        using var scene = new CharacterScene();
        var rig = new FrogRig { withRespawn = false };
        rig.Build();
        var costumes = FrogCostumeFile.Load(FrogCostumeFile.DefaultPath());
        Assert.Equal(252, rig.skins!.list_ContainerSprites.Sum(c => c.transform.childCount));

        // One rig goes through all the ids in turn, so a part left on from the previous skin would
        // show up as an extra name.
        for (int id = 0; id < (int)SKIN.COUNT; id++)
        {
            rig.skins.Init(id);
            var expected = costumes.skins[id].parts.Select(p => p.name).OrderBy(n => n, StringComparer.Ordinal).ToList();
            Assert.Equal(expected, ActiveParts(rig.skins));
            if (id == 0) Assert.Empty(expected);
            else Assert.NotEmpty(expected);
        }
    }

    [Fact]
    public void CostumePartsFollowTheirBonesAndDrawBetweenTheirSlots()
    {
        using var scene = new CharacterScene();
        var rig = new FrogRig { withRespawn = false, skin = (int)SKIN.Batman, animationName = "cheer" };
        rig.Build(null, new Vector3(0.5f, -0.3f, 2f));
        scene.RunSeconds(0.35f); // mid-jump: the body is off its setup place
        var sa = rig.skeletonAnimation!;

        var hood = rig.root!.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.gameObject.name == "batman_hood");
        var head = sa.skeleton!.FindBone("head")!;
        // (0, 52) art px in the head bone's frame, wherever the animation has taken it
        var expected = Vector2.Transform(new Vector2(0f, 52f), head.WorldMatrix * sa.SkeletonToWorld);
        var hoodPos = hood.transform.position;
        // Without real movement, a hood stuck at its setup place could pass the position checks
        // below.
        Assert.True(MathF.Abs(head.WorldY - 52f) > 3f, "the animation should have moved the head");
        Assert.Equal(expected.X, hoodPos.X, 4);
        Assert.Equal(expected.Y, hoodPos.Y, 4);
        // The camera looks from z -10, so a smaller Z is nearer. The hood sits just after "mouth":
        // in front of the head, but behind "dome_l".
        Assert.Equal(sa.DepthAfterSlot("mouth"), hoodPos.Z, 5);
        Assert.True(hoodPos.Z < sa.DepthAfterSlot("head") && hoodPos.Z > sa.DepthAfterSlot("dome_l"));

        var cape = rig.root.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.gameObject.name == "batman_cape");
        Assert.True(cape.transform.position.Z > sa.transform.position.Z, "a cape draws behind every slot");
    }

    sealed class Fixture
    {
        public readonly CharacterSkins Skins;
        public readonly GameObject Container;

        public Fixture()
        {
            var go = new GameObject("skins");
            Skins = go.AddComponent<CharacterSkins>();
            // the container's own picture must never be switched, whatever its name
            Container = Part(null, "cop_container");
            var inner = Part(Container, "group");
            Part(Container, "Batman_Cape");
            Part(inner, "xBATMANx");
            // Starts switched off, so the Cop case also proves that Init finds inactive parts and
            // turns them on.
            Part(Container, "cop_cap").SetActive(false);
            Part(Container, "robot_chest");
            Skins.list_ContainerSprites.Add(Container);
            Skins.list_CharacterSkins.Add(new CharacterSkinsStruct { skinName = "batman", skinType = SKIN.Batman });
            // "CAP" is found in both cop_cap and Batman_Cape. The skinName "Cop" would have
            // matched cop_cap alone, so seeing the cape proves that the list was used.
            Skins.list_CharacterSkins.Add(new CharacterSkinsStruct { skinName = "Cop", skinType = SKIN.Cop, list_GameObjectName = new() { "CAP" } });
            // "zzz" matches no part and must do no harm; "chest" still finds robot_chest.
            Skins.list_CharacterSkins.Add(new CharacterSkinsStruct { skinName = "robot", skinType = SKIN.Robot, list_GameObjectName = new() { "zzz", "chest" } });
            // a second entry of a type is never reached
            Skins.list_CharacterSkins.Add(new CharacterSkinsStruct { skinName = "robot_chest", skinType = SKIN.Batman });
        }

        static GameObject Part(GameObject? parent, string name)
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent.transform, false);
            go.AddComponent<SpriteRenderer>();
            return go;
        }

        /// <summary>
        /// Leaves out the container and "group", which have renderers too but only hold the parts.
        /// </summary>
        public List<string> Active() => Container.GetComponentsInChildren<SpriteRenderer>(true)
            .Where(r => r.gameObject != Container && r.gameObject.activeSelf && r.gameObject.name != "group")
            .Select(r => r.gameObject.name).OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    [Theory]
    [InlineData(SKIN.Batman, "Batman_Cape,xBATMANx")]     // skinName alone, anywhere in the name, any case
    [InlineData(SKIN.Cop, "Batman_Cape,cop_cap")]         // the list wins over skinName; one short name spans costumes
    [InlineData(SKIN.Robot, "robot_chest")]
    [InlineData(SKIN.Witch, "")]                          // no entry: every part hidden
    public void SkinSwitchMatchesPartNamesBySubstringInAnyCase(SKIN skin, string expected)
    {
        using var scene = new CharacterScene();
        var f = new Fixture();
        // Leaves robot_chest on, so the other cases must also switch off what an earlier skin
        // showed.
        f.Skins.Init((int)SKIN.Robot); // start from another state
        f.Skins.Init((int)skin);

        // Dropping empty entries turns the Witch case's "" into an empty list; a plain split would
        // give one empty name.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), f.Active());
        // Its name, cop_container, contains "cop", yet the container stays on for every skin, the
        // Cop one included.
        Assert.True(f.Container.activeSelf);
    }
}
