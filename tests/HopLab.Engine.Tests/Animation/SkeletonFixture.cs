/*
 * Supplies the skeleton tests with a known scene, so that expected positions can be worked out by
 * hand. Scene must run inside a live EngineHost and before Spawn: it points SkeletonAnimation's
 * static RegionResolver at a new atlas and adds the camera. Spawn then builds an object with the
 * skeleton from Json, and after a host step Drawn returns its quads. LogCapture stands apart and
 * swaps the static Debug.Sink for as long as it lives.
 */
namespace HopLab.Engine.Tests.Animation;

/// <summary>A small skeleton, an in-memory atlas with one page per region, and a main camera.</summary>
internal static class SkeletonFixture
{
    // root > body (0,36) > arm (100,0, turned 90°, x scale 2) > hand (10,0)
    public const string Json = """
    {
      "name": "fixture",
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": 36 },
        { "name": "arm", "parent": "body", "x": 100, "rotation": 90, "scaleX": 2 },
        { "name": "hand", "parent": "arm", "x": 10 }
      ],
      "slots": [
        { "name": "body", "bone": "body", "attachment": "body" },
        { "name": "arm", "bone": "arm", "attachment": "arm" },
        { "name": "hand", "bone": "hand", "attachment": "hand", "color": "ffffff00" },
        { "name": "eye", "bone": "body", "attachment": "eye_open" }
      ],
      "skins": {
        "default": {
          "body": { "body": {} },
          "arm": { "arm": {} },
          "hand": { "hand": { "rotation": 0 } },
          "eye": { "eye_open": { "y": 10 }, "eye_closed": { "y": 8 } }
        },
        "gold": { "body": { "body": { "region": "body_gold" } } }
      },
      "events": { "hello": { "int": 7, "string": "hi" }, "throw": {} },
      "animations": {
        "move": {
          "bones": {
            "body": {
              "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 10, "y": 20 } ],
              "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 1, "x": 2, "y": 0.5 } ]
            },
            "arm": { "rotate": [ { "time": 0, "angle": 0, "curve": "stepped" }, { "time": 1, "angle": 45 } ] },
            "hand": { "rotate": [ { "time": 0, "angle": 0, "curve": "sineInOut" }, { "time": 1, "angle": 100 } ] }
          }
        },
        "other": {
          "bones": { "body": { "translate": [ { "time": 0, "x": 30, "y": 0 } ] } }
        },
        "appear": {
          "slots": {
            "hand": { "color": [ { "time": 0, "color": "ffffff00" }, { "time": 0.5, "color": "ffffffff" } ] },
            "eye": { "attachment": [ { "time": 0, "name": "eye_open" }, { "time": 0.25, "name": "eye_closed" }, { "time": 0.375, "name": null } ] }
          }
        },
        "beat": {
          "bones": { "body": { "translate": [ { "time": 0 }, { "time": 0.5, "y": 4 } ] } },
          "events": [ { "time": 0.25, "name": "hello" }, { "time": 0, "name": "throw", "float": 1.5 } ]
        },
        "once": { "duration": 0.5, "events": [ { "time": 0.5, "name": "throw" } ] },
        "wave": {
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } }
        }
      }
    }
    """;

    /// <summary>The fixture's lengths are art pixels of a screen 720 high.</summary>
    public const float PixelsPerUnit = 360f;

    /// <summary>
    /// Load returns null on bad input instead of throwing, so a broken fixture is turned into an
    /// exception here and does not surface later as a null reference.
    /// </summary>
    public static SkeletonData Data() => SkeletonData.Load("fixture", Json, PixelsPerUnit) ?? throw new InvalidOperationException("fixture did not load");

    /// <summary>Regions of 72 x 36 page pixels at 144 pixels per unit (0.5 x 0.25 world units), each on its own page.</summary>
    public static TextureAtlas Atlas()
    {
        var atlas = new TextureAtlas("fixture", 144f);
        // These are the region names that the attachments in Json resolve to; an attachment added
        // there needs its region here to be drawn.
        foreach (var n in new[] { "body", "body_gold", "arm", "hand", "eye_open", "eye_closed" })
        {
            // The page takes the region's name, which is how tests tell from a quad's texture
            // which region was drawn.
            var page = new Texture2D(n, 256, 256);
            atlas.pages.Add(page);
            var r = atlas.AddRegion(n);
            r.page = page;
            // Width and height are the upright size for the rotated region too: the arm still
            // measures 72 along its bone. The original size is equal, so there is no trimmed
            // margin to offset.
            r.width = 72;
            r.height = 36;
            r.originalWidth = 72;
            r.originalHeight = 36;
            // one rotated region: it must still draw upright
            r.rotate = n == "arm";
        }
        return atlas;
    }

    /// <summary>Points the region lookup at a fresh atlas and adds a main camera at z -10.</summary>
    public static TextureAtlas Scene()
    {
        var atlas = Atlas();
        // Static, so it stays in force until replaced; a test that wants another resolver sets it
        // after calling Scene.
        SkeletonAnimation.RegionResolver = atlas.FindRegion;
        // The tag is what lets Camera.main find this camera.
        var cam = new GameObject("camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // Skeletons stand at z 0 or beyond, so a slot's smaller z brings it nearer to the camera.
        cam.transform.position = new Vector3(0, 0, -10);
        return atlas;
    }

    public static SkeletonAnimation Spawn(string name = "skeleton", Vector3? position = null)
    {
        var go = new GameObject(name);
        // Without a position the object stays at the origin, which the mirroring and scale tests
        // count on.
        if (position is Vector3 p) go.transform.position = p;
        var sa = go.AddComponent<SkeletonAnimation>();
        // Assigning the data builds the skeleton at once: callers use sa.skeleton and sa.state
        // straight after Spawn, before a host step.
        sa.SkeletonData = Data();
        return sa;
    }

    /// <summary>This frame's skeleton quads of one renderer, in drawing order.</summary>
    public static List<DrawItem> Drawn(EngineHost host, Renderer r)
    {
        var list = new List<DrawItem>();
        // The draw list is that of the latest step, so call this after stepping. Matching by
        // reference keeps out other renderers, even those drawing the same textures.
        foreach (var it in host.LastDrawList.AllItems()) if (ReferenceEquals(it.source, r)) list.Add(it);
        return list;
    }

    /// <summary>Collects log lines of a level or above while alive.</summary>
    public sealed class LogCapture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the earlier sink, not
        /// the one installed below.
        /// </summary>
        readonly Action<LogLevel, string>? previous = Debug.Sink;
        public readonly List<string> Lines = new();
        /// <summary>
        /// The new sink replaces the earlier one and passes nothing on, so captured lines do not
        /// reach it; those below min are dropped.
        /// </summary>
        public LogCapture(LogLevel min = LogLevel.Warning) { Debug.Sink = (l, s) => { if (l >= min) Lines.Add(s); }; }
        /// <summary>
        /// Nested captures must be disposed in reverse order, as using declarations do, or a stale
        /// sink would be put back.
        /// </summary>
        public void Dispose() => Debug.Sink = previous;
    }
}
