/*
 * Fills the current host with copies of one small looping skeleton as an animation load. Build
 * parses the embedded JSON once, supplies an atlas and a camera only where the host lacks them,
 * then creates the objects and offsets their animation times. The parsed data and the atlas are
 * static, so later calls and all skeletons share them.
 */
using HopLab.Content;

/// <summary>
/// Builds animating skeletons in the current host: a frog-sized rig (12 bones, 10 slots) playing
/// a looping idle with bone, colour and attachment keys and a user event, spread over the view.
/// </summary>
public static class SkeletonBench
{
    /// <summary>
    /// Attachment names here have to match the region names in MakeAtlas. The idle's first and last
    /// keys agree, so the one-second loop joins without a jump; the eyes close from 0.9 to 0.95 s,
    /// which exercises attachment changes.
    /// </summary>
    const string Json = """
    {
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": 60 },
        { "name": "belly", "parent": "body", "y": -10 },
        { "name": "head", "parent": "body", "y": 70 },
        { "name": "eye_l", "parent": "head", "x": -25, "y": 20 },
        { "name": "eye_r", "parent": "head", "x": 25, "y": 20 },
        { "name": "arm_l", "parent": "body", "x": -45, "y": 20, "rotation": 200 },
        { "name": "hand_l", "parent": "arm_l", "x": 40 },
        { "name": "arm_r", "parent": "body", "x": 45, "y": 20, "rotation": -20 },
        { "name": "hand_r", "parent": "arm_r", "x": 40 },
        { "name": "leg_l", "parent": "root", "x": -30, "y": 20 },
        { "name": "leg_r", "parent": "root", "x": 30, "y": 20 }
      ],
      "slots": [
        { "name": "leg_l", "bone": "leg_l", "attachment": "leg" },
        { "name": "leg_r", "bone": "leg_r", "attachment": "leg" },
        { "name": "arm_l", "bone": "arm_l", "attachment": "arm" },
        { "name": "body", "bone": "body", "attachment": "body" },
        { "name": "belly", "bone": "belly", "attachment": "belly" },
        { "name": "arm_r", "bone": "arm_r", "attachment": "arm" },
        { "name": "head", "bone": "head", "attachment": "head" },
        { "name": "eye_l", "bone": "eye_l", "attachment": "eye_open" },
        { "name": "eye_r", "bone": "eye_r", "attachment": "eye_open" },
        { "name": "glow", "bone": "head", "attachment": "glow", "color": "ffffff80" }
      ],
      "skins": {
        "default": {
          "leg_l": { "leg": {} }, "leg_r": { "leg": {} },
          "arm_l": { "arm": { "x": 20 } }, "arm_r": { "arm": { "x": 20 } },
          "body": { "body": {} }, "belly": { "belly": {} }, "head": { "head": {} },
          "eye_l": { "eye_open": {}, "eye_closed": {} }, "eye_r": { "eye_open": {}, "eye_closed": {} },
          "glow": { "glow": { "scaleX": 1.5, "scaleY": 1.5 } }
        }
      },
      "events": { "step": {} },
      "animations": {
        "idle": {
          "bones": {
            "body": {
              "translate": [ { "time": 0 }, { "time": 0.5, "y": 6, "curve": "sineInOut" }, { "time": 1 } ],
              "scale": [ { "time": 0 }, { "time": 0.5, "x": 1.05, "y": 0.95 }, { "time": 1 } ]
            },
            "head": { "rotate": [ { "time": 0 }, { "time": 0.5, "angle": 6 }, { "time": 1 } ] },
            "arm_l": { "rotate": [ { "time": 0 }, { "time": 0.5, "angle": -15 }, { "time": 1 } ] },
            "arm_r": { "rotate": [ { "time": 0 }, { "time": 0.5, "angle": 15 }, { "time": 1 } ] }
          },
          "slots": {
            "glow": { "color": [ { "time": 0, "color": "ffffff40" }, { "time": 0.5, "color": "ffffffc0" }, { "time": 1, "color": "ffffff40" } ] },
            "eye_l": { "attachment": [ { "time": 0, "name": "eye_open" }, { "time": 0.9, "name": "eye_closed" }, { "time": 0.95, "name": "eye_open" } ] },
            "eye_r": { "attachment": [ { "time": 0, "name": "eye_open" }, { "time": 0.9, "name": "eye_closed" }, { "time": 0.95, "name": "eye_open" } ] }
          },
          "events": [ { "time": 0.5, "name": "step" } ]
        }
      }
    }
    """;

    static SkeletonData? data;
    static TextureAtlas? atlas;

    /// <summary>Adds <paramref name="count"/> skeletons (and a camera and regions if the host has none).</summary>
    public static void Build(int count)
    {
        // If loading yields null the throw leaves data unset, so a later call tries again.
        data ??= SkeletonData.Load("bench_frog", Json, ArtLibrary.ArtPixelsPerUnit) ?? throw new InvalidOperationException("bench skeleton did not load");
        // A resolver already set by the host is kept, and the skeletons then get their regions
        // from it.
        if (SkeletonAnimation.RegionResolver == null)
        {
            atlas ??= MakeAtlas();
            SkeletonAnimation.RegionResolver = atlas.FindRegion;
        }
        // The tag is what Camera.main looks for, so a second Build finds this camera and adds no
        // other.
        if (Camera.main == null)
        {
            var cam = new GameObject("bench camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 0f, -10f);
        }
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("bench skeleton " + i);
            // Five columns from -1.5 to 1.5 in steps of 0.75, with rows alternating between -0.5
            // and 0.3. Positions repeat after ten, so skeleton 10 stands on skeleton 0.
            go.transform.position = new Vector3(-1.5f + 3f * (i % 5) / 4f, i / 5 % 2 == 0 ? -0.5f : 0.3f, 0f);
            var sa = go.AddComponent<SkeletonAnimation>();
            sa.SkeletonData = data;
            // Set after SkeletonData, and before track 0 is read below, which needs an animation
            // playing there. The offset of 0.137 s each puts skeleton 3 at 0.411 s.
            sa.AnimationName = "idle";
            // start out of step so the skeletons do not all key at once
            sa.state!.GetCurrent(0)!.TrackTime = i * 0.137f;
        }
    }

    static TextureAtlas MakeAtlas()
    {
        var a = new TextureAtlas("bench", 360f);
        var page = new Texture2D("bench page", 1024, 1024);
        a.pages.Add(page);
        // Regions stand in one row, 96 wide with a gap of 4. The eighth ends at 796, inside the
        // 1024 page; more than ten would run past its edge.
        int x = 0;
        foreach (var n in new[] { "leg", "arm", "body", "belly", "head", "eye_open", "eye_closed", "glow" })
        {
            var r = a.AddRegion(n);
            r.page = page;
            r.x = x;
            // Original and packed size are equal, so a region counts as having no trimmed border.
            r.width = r.originalWidth = 96;
            r.height = r.originalHeight = 96;
            x += 100;
        }
        return a;
    }
}
