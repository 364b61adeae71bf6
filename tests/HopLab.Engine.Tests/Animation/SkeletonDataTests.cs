/*
 * Covers SkeletonData loading and the setup pose of Skeleton. The first tests build a Skeleton
 * from the fixture and read bones, slots, skins and durations; the next feed malformed JSON or
 * scales to SkeletonData.Load, which answers null with one warning and does not throw. The rest
 * load through SkeletonAssets and Resources from a temporary content root, or join an extension
 * file to its base through a resolver function. SkeletonAssets holds static settings, so a test
 * that changes them restores them in a finally block.
 */
namespace HopLab.Engine.Tests.Animation;

public class SkeletonDataTests
{
    [Fact]
    public void SetupPoseChainsParentTranslationRotationAndScale()
    {
        // World values are read below without a call to UpdateWorldTransform, so the constructor
        // has to leave them computed.
        var sk = new Skeleton(SkeletonFixture.Data());
        var arm = sk.FindBone("arm")!;
        var hand = sk.FindBone("hand")!;

        // Body is at (0, 36) and unrotated, so the arm's local x of 100 lands at world (100, 36).
        Assert.Equal(100f, arm.WorldX, 3);
        Assert.Equal(36f, arm.WorldY, 3);
        // the arm's x axis points up and is twice as long: the hand sits 20 above it
        Assert.Equal(100f, hand.WorldX, 3);
        // The hand's local x of 10 is doubled by the arm's scale and turned 90° upwards: 36 + 10 *
        // 2 = 56.
        Assert.Equal(56f, hand.WorldY, 3);
        Assert.Equal(90f, hand.WorldRotation, 3);
        Assert.Equal(2f, hand.WorldScaleX, 3);

        sk.ScaleX = -1f;
        // ScaleX alone changes no world value; this call carries it through the bones. X is
        // negated and y stays.
        sk.UpdateWorldTransform();
        Assert.Equal(-100f, hand.WorldX, 3);
        Assert.Equal(56f, hand.WorldY, 3);
    }

    [Fact]
    public void SkinsAttachmentsAndSetupPose()
    {
        var sk = new Skeleton(SkeletonFixture.Data());
        var body = sk.FindSlot("body")!;
        Assert.Equal("body", body.Attachment!.RegionName);
        Assert.Equal(0f, sk.FindSlot("hand")!.a);

        // SetSkin swaps the attachment of a slot the skin covers at once; the slot object stays
        // the same, so body can be read again.
        Assert.True(sk.SetSkin("gold"));
        Assert.Equal("body_gold", body.Attachment!.RegionName);
        // the gold skin has no eye: the default skin's stays
        Assert.Equal("eye_open", sk.FindSlot("eye")!.Attachment!.Name);

        Assert.True(sk.SetAttachment("eye", "eye_closed"));
        // Null is a valid name that empties the slot, unlike the unknown names below, which return
        // false.
        Assert.True(sk.SetAttachment("eye", null));
        Assert.Null(sk.FindSlot("eye")!.Attachment);

        using var log = new SkeletonFixture.LogCapture();
        Assert.False(sk.SetSkin("silver"));
        Assert.False(sk.SetSkin("silver"));
        Assert.False(sk.SetAttachment("tail", "x"));
        Assert.False(sk.SetAttachment("eye", "eye_winking"));
        // Four calls fail but three lines are logged: the second request for "silver" repeats a
        // warning already given.
        Assert.Equal(3, log.Lines.Count);

        sk.FindSlot("hand")!.a = 1f;
        // Restores colours and attachments together: the hand is transparent again and the emptied
        // eye slot gets eye_open back.
        sk.SetToSetupPose();
        Assert.Equal(0f, sk.FindSlot("hand")!.a);
        Assert.Equal("eye_open", sk.FindSlot("eye")!.AttachmentName);
    }

    [Fact]
    public void DurationIsTheLastKeyOrEventOrTheGivenDuration()
    {
        var data = SkeletonFixture.Data();
        // The last key is at 1. In "beat" the key at 0.5 outlasts the event at 0.25, and in "once"
        // the given duration and the event agree on 0.5.
        Assert.Equal(1f, data.FindAnimation("move")!.Duration);
        Assert.Equal(0.5f, data.FindAnimation("beat")!.Duration);
        Assert.Equal(0.5f, data.FindAnimation("once")!.Duration);
        // The fixture's JSON has no defaultMix, so this is the loader's own default.
        Assert.Equal(0.2f, data.DefaultMix);
        var beat = data.FindAnimation("beat")!;
        // events come sorted, with their values or the declared defaults
        Assert.Equal(new[] { "throw", "hello" }, beat.Events.Select(e => e.Name));
        // The key in "throw" gives 1.5 itself; "hello" gives no values, so 7 and "hi" come from
        // its declaration in the events block.
        Assert.Equal(1.5f, beat.Events[0].Float);
        Assert.Equal(7, beat.Events[1].Int);
        Assert.Equal("hi", beat.Events[1].String);
    }

    /// <summary>
    /// A row breaks one loading rule. Bones need a non-empty list, unique names and parents listed
    /// before their children, and just the first may lack a parent. Numbers must be real JSON
    /// numbers that fit a float: "12", NaN and 1e39 fail, the last because a float ends near
    /// 3.4e38. Slots, skins, keys and events may refer only to declared names. Key times must not
    /// be negative or run backwards, so 1 followed by 0.5 fails, and an event's int cannot be 1.5.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("""{ "bones": [] }""")]
    [InlineData("""{ "bones": [ { "x": 1 } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root", "parent": "root" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" }, { "name": "root", "parent": "root" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" }, { "name": "a", "parent": "b" }, { "name": "b", "parent": "root" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" }, { "name": "a" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root", "x": "12" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root", "x": NaN } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root", "rotation": 1e39 } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "nope" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "color": "red" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachment": "ghost" } ] }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "skins": { "default": { "nope": { "a": {} } } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "defaultMix": -1 }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "ghost": { "rotate": [ { "time": 0 } ] } } } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "rotation": [ { "time": 0 } ] } } } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "rotate": [ { "time": -0.5 } ] } } } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "rotate": [ { "time": 0, "curve": "wobbly" } ] } } } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "rotate": { "time": 0 } } } } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "animations": { "a": { "events": [ { "time": 0, "name": "undeclared" } ] } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "events": { "e": { "int": 1.5 } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "animations": { "a": { "slots": { "s": { "attachment": [ { "time": 0, "name": "ghost" } ] } } } } }""")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "animations": { "a": { "slots": { "s": { "color": [ { "time": 0, "color": "ffffffzz" } ] } } } } }""")]
    public void MalformedFilesLoadAsNullWithAWarning(string json)
    {
        using var log = new SkeletonFixture.LogCapture();
        Assert.Null(SkeletonData.Load("broken", json, SkeletonFixture.PixelsPerUnit));
        // One warning per failed load, and it names the skeleton, so a bad file can be found from
        // the log.
        Assert.Single(log.Lines);
        Assert.Contains("broken", log.Lines[0]);
    }

    /// <summary>
    /// The JSON is the valid fixture, so the scale alone causes the failure. NaN needs its own row
    /// because it compares false with everything, so a plain "&lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-360f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AScaleThatIsNoPositiveNumberLoadsNothing(float pixelsPerUnit)
    {
        using var log = new SkeletonFixture.LogCapture();
        Assert.Null(SkeletonData.Load("scaled", SkeletonFixture.Json, pixelsPerUnit));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void TheLoadersScaleTakesSkeletonPixelsToWorldUnits()
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var near = SkeletonFixture.Spawn("near");
        // Replaces the data that Spawn assigned at 360 pixels per unit, so the new scale has to
        // take effect on a skeleton that is already built.
        near.SkeletonData = SkeletonData.Load("near", SkeletonFixture.Json, 100f);
        var far = SkeletonFixture.Spawn("far");
        far.SkeletonData = SkeletonData.Load("far", SkeletonFixture.Json, 200f);
        host.Step(1f / 60f);
        // The objects stand at the origin, so the matrix shows the scale alone: (100, 40) / 100 =
        // (1, 0.4), and / 200 = (0.5, 0.2).
        var a = Vector2.Transform(new Vector2(100f, 40f), near.SkeletonToWorld);
        var b = Vector2.Transform(new Vector2(100f, 40f), far.SkeletonToWorld);
        Assert.Equal(1f, a.X, 4);
        Assert.Equal(0.4f, a.Y, 4);
        Assert.Equal(0.5f, b.X, 4);
        Assert.Equal(0.2f, b.Y, 4);
    }

    [Fact]
    public void ProviderReadsSkeletonFilesUnderTheContentRoot()
    {
        var dir = Directory.CreateTempSubdirectory("hoplab-skel");
        // Root and PixelsPerUnit are static and outlive the test; both are put back below even
        // when an assertion fails.
        string before = SkeletonAssets.Root;
        float beforeScale = SkeletonAssets.PixelsPerUnit;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "skeletons"));
            File.WriteAllText(Path.Combine(dir.FullName, "skeletons", "frog_test.json"), SkeletonFixture.Json);
            SkeletonAssets.Root = dir.FullName;
            SkeletonAssets.PixelsPerUnit = 250f;
            // Declared inside the try, so the host is disposed before the finally block restores
            // the root and deletes the directory.
            using var host = new EngineHost();
            var sa = new GameObject("frog").AddComponent<SkeletonAnimation>();
            sa.skeletonName = "frog_test";
            Assert.True(sa.IsValid);
            // The JSON itself says "fixture": the name comes from the file that was asked for, not
            // from the content.
            Assert.Equal("frog_test", sa.SkeletonData!.Name);
            Assert.Equal(250f, sa.SkeletonData.PixelsPerUnit);

            using var log = new SkeletonFixture.LogCapture();
            Assert.Null(Resources.Load<SkeletonData>("skeletons/missing_one"));
            // A name that climbs out of the skeletons folder is answered like a missing file: null
            // and one warning.
            Assert.Null(Resources.Load<SkeletonData>("skeletons/../secrets"));
            Assert.Equal(2, log.Lines.Count);
        }
        finally
        {
            SkeletonAssets.Root = before;
            SkeletonAssets.PixelsPerUnit = beforeScale;
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Adds one animation and one event to the fixture. It uses the fixture's bones, slots and
    /// attachments, and "hello" is declared in the base while "puff" is declared here.
    /// </summary>
    const string Extension = """
    {
      "base": "fixture",
      "events": { "puff": { "int": 2 } },
      "animations": {
        "blow": {
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.8, "angle": 30 } ] } },
          "slots": { "eye": { "attachment": [ { "time": 0, "name": "eye_closed" } ] } },
          "events": [ { "time": 0.4, "name": "puff" }, { "time": 0.8, "name": "hello" } ]
        }
      }
    }
    """;

    [Fact]
    public void AFileWithABaseAddsItsAnimationsToTheBaseSkeleton()
    {
        var fixture = SkeletonFixture.Data();
        // The last argument maps a base name to its loaded skeleton; null means the base is
        // unknown and the load fails.
        var data = SkeletonData.Load("fixture_more", Extension, SkeletonFixture.PixelsPerUnit, n => n == "fixture" ? fixture : null)!;
        Assert.Equal("fixture_more", data.Name);
        // Reference equality shows that bones and slots are shared with the base, not copied.
        // Index 2 is the arm and index 3 the eye, by their order in the JSON.
        Assert.Same(fixture.Bones[2], data.FindBone("arm"));
        Assert.Same(fixture.Slots[3], data.FindSlot("eye"));
        Assert.NotNull(data.FindSkin("gold"));
        Assert.NotNull(data.FindAnimation("move"));
        var blow = data.FindAnimation("blow")!;
        Assert.Equal(0.8f, blow.Duration);
        Assert.Equal(new[] { "puff", "hello" }, blow.Events.Select(e => e.Name));
        // The key has no int, so the value comes from the base's declaration of "hello".
        Assert.Equal(7, blow.Events[1].Int);
        // the base itself is left as it was
        Assert.Null(fixture.FindAnimation("blow"));

        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "blow", false);
        // The order matters: Update moves the track's time, Apply writes the pose into the bones
        // and slots, and UpdateWorldTransform turns that into the world rotation read below. At
        // 0.8 the key's angle of 30 adds to the arm's setup rotation of 90, giving 120.
        state.Update(0.8f);
        state.Apply(sk);
        sk.UpdateWorldTransform();
        Assert.Equal(120f, sk.FindBone("arm")!.WorldRotation, 3);
        Assert.Equal("eye_closed", sk.FindSlot("eye")!.AttachmentName);
    }

    /// <summary>
    /// An extension may add animations and events but not bones or skins, and it may not reuse a
    /// name from its base: "wave" and "hello" both exist there. The base must be a string that the
    /// resolver knows, which rules out a file naming itself here, and keys must point at bones the
    /// base has.
    /// </summary>
    [Theory]
    [InlineData("""{ "base": "nowhere", "animations": {} }""")]
    [InlineData("""{ "base": "fixture_more", "animations": {} }""")]
    [InlineData("""{ "base": "fixture", "bones": [ { "name": "root" } ] }""")]
    [InlineData("""{ "base": "fixture", "skins": {} }""")]
    [InlineData("""{ "base": "fixture", "animations": { "wave": {} } }""")]
    [InlineData("""{ "base": "fixture", "events": { "hello": {} } }""")]
    [InlineData("""{ "base": "fixture", "animations": { "a": { "bones": { "tail": { "rotate": [ { "time": 0 } ] } } } } }""")]
    [InlineData("""{ "base": 12 }""")]
    public void AnExtensionThatCannotJoinItsBaseLoadsAsNull(string json)
    {
        var fixture = SkeletonFixture.Data();
        using var log = new SkeletonFixture.LogCapture();
        Assert.Null(SkeletonData.Load("fixture_more", json, SkeletonFixture.PixelsPerUnit, n => n == "fixture" ? fixture : null));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void TheProviderFindsTheBaseOfAnExtensionFile()
    {
        var dir = Directory.CreateTempSubdirectory("hoplab-skel");
        string before = SkeletonAssets.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "skeletons"));
            File.WriteAllText(Path.Combine(dir.FullName, "skeletons", "fixture.json"), SkeletonFixture.Json);
            // No resolver is passed in this test, so the provider itself has to find fixture.json
            // from the "base" entry.
            File.WriteAllText(Path.Combine(dir.FullName, "skeletons", "fixture_more.json"), Extension);
            SkeletonAssets.Root = dir.FullName;
            using var host = new EngineHost();
            var sa = new GameObject("frog").AddComponent<SkeletonAnimation>();
            sa.skeletonName = "fixture_more";
            Assert.True(sa.IsValid);
            Assert.NotNull(sa.SkeletonData!.FindAnimation("blow"));
            // The same bone object comes back, so the base loaded for the extension and the one
            // loaded by name share their bones.
            Assert.Same(Resources.Load<SkeletonData>("skeletons/fixture")!.Bones[0], sa.SkeletonData.Bones[0]);
        }
        finally
        {
            SkeletonAssets.Root = before;
            dir.Delete(true);
        }
    }
}
