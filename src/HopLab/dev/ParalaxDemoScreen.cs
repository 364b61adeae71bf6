/*
 * Builds a self-running parallax scene and scrolls it by moving the main camera to the right.
 * Build assembles the layers and lists them in a controller, which Template wraps for
 * instantiation. Init hooks that controller to the camera observation's shift event and then
 * starts it; from then on Update advances the camera a little each frame and the shift reaches the
 * layers through the event, or through a direct call when nothing was hooked. PreDestroyLevel
 * undoes the hook, and shiftHandler is the state that links these steps.
 */
using HopLab.Cameras;
using HopLab.Content;
using HopLab.Parallax;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Dev;

/// <summary>
/// A developer's screen for looking at the parallax scroller: the camera drifts right at a steady
/// speed over far clouds, two rows of hills and the level's record flag.
/// </summary>
public class ParalaxDemoScreen : MenuMainClass
{
    /// <summary>Camera speed to the right, units per second of game time.</summary>
    public const float CameraSpeed = 0.6f;
    static readonly Color SkyColor = new(0.55f, 0.8f, 0.96f, 1f);
    static readonly string[] CloudRegions = { "menu_cloud_1", "menu_cloud_2", "menu_cloud_3" };
    const string HillsRegion = "menu_bg_hills";
    // clouds drift slowly (mostly carried along with the camera), far hills at half speed, near hills fixed in the world
    const float CloudsSpeedKoef = 0.8f;
    /// <summary>
    /// By the rule above, one unit of camera travel carries this layer 0.45 along, so it slips 0.55
    /// across the view; the clouds slip 0.2 and the near hills the full unit.
    /// </summary>
    const float FarHillsSpeedKoef = 0.45f;
    const float HillsSpeedKoef = 0f;
    static readonly Vector2 CloudGaps = new(0.25f, 1.1f);
    static readonly Vector2 CloudHeights = new(0.0f, 0.55f);
    const float CloudsY = 0.1f;
    const float FarHillsY = -0.4f;
    const float FarHillsScale = 0.6f;
    static readonly Color FarHillsTint = new(0.72f, 0.84f, 0.96f, 1f);
    const float HillsY = -1f;
    /// <summary>Where across the view the record flag stands at the start.</summary>
    static readonly Vector2 FlagAcross = new(0.9f, 1.3f);
    // farther layers draw behind nearer ones (larger z is farther)
    const float CloudsZ = 4f, FarHillsZ = 3f, FlagZ = 2.5f, HillsZ = 2f;

    /// <summary>
    /// Static fields initialise in textual order, so this stays below the colours and vectors that
    /// Build reads.
    /// </summary>
    public static readonly Prefab<ParalaxDemoScreen> Template = Prefab.Create("ParalaxDemo", Build);

    public ParalaxController? script_ParalaxController;
    /// <summary>
    /// Null until Init has subscribed. Update and PreDestroyLevel both test it to learn whether the
    /// event route is in use.
    /// </summary>
    CameraObservation.actionCameraObservation? shiftHandler;

    public override void Init()
    {
        var controller = script_ParalaxController;
        if (controller == null) return;
        var observation = CameraObservation.instance;
        if (observation != null)
        {
            observation.observationDirection = CameraObservation.DIRECTION_VERTICAL.right;
            // The delegate is kept in a field so that PreDestroyLevel removes exactly what was
            // added here.
            shiftHandler ??= controller.OnManualUpdate;
            observation.OnCameraObservationCameraShift += shiftHandler;
        }
        // Runs after the subscription and also without an observation, since the layers are needed
        // on either route.
        controller.Init();
    }

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam == null || script_ParalaxController == null || isSceneShange) return;
        // At a frame of 0.02 s the step is 0.012 units. With game time frozen it is zero, and the
        // frame ends before anything is moved.
        float step = CameraSpeed * Time.deltaTime;
        if (step == 0f) return;
        var to = cam.transform.position + new Vector3(step, 0f, 0f);
        var observation = CameraObservation.instance;
        // The subscribed handler passes the shift on to the controller, so calling OnManualUpdate
        // on this branch too would scroll the layers twice.
        if (observation != null && shiftHandler != null) observation.OnCameraPosUpdate(to);
        else
        {
            // With no event to rely on, the camera and the layers are moved by the same step here,
            // which keeps them together.
            cam.transform.position = to;
            script_ParalaxController.OnManualUpdate(step);
        }
    }

    public override void PreDestroyLevel()
    {
        // The observation is reached through a static instance, so a handler left on it would keep
        // this screen's controller referenced after the screen has gone.
        var observation = CameraObservation.instance;
        if (observation == null || shiftHandler == null) return;
        observation.OnCameraObservationCameraShift -= shiftHandler;
        observation.observationDirection = CameraObservation.DIRECTION_VERTICAL.none;
    }

    static ParalaxDemoScreen Build()
    {
        var go = new GameObject("ParalaxDemo");
        var root = go.AddComponent<ParalaxDemoScreen>();
        root.currentLevel = LEVEL_TYPE.Level_01_Jump; // whose record the flag shows
        root.prevLevel = LEVEL_TYPE.Menu;
        root.cameraBgColor = SkyColor;

        var controllerGo = new GameObject("ParalaxController");
        controllerGo.transform.SetParent(go.transform, false);
        var controller = controllerGo.AddComponent<ParalaxController>();
        root.script_ParalaxController = controller;

        // Three regions make the clouds vary, and they are not sticky; both hill layers repeat a
        // single region as sticky items. Gaps and heights are set for the clouds only.
        var clouds = Layer(controllerGo, "Clouds", CloudsY, CloudsZ, Item("Cloud", CloudRegions, 1f, Color.white, false));
        clouds.speedKoef = CloudsSpeedKoef;
        clouds.itemsOffsetX = CloudGaps;
        clouds.itemsOffsetY = CloudHeights;
        var far = Layer(controllerGo, "FarHills", FarHillsY, FarHillsZ, Item("FarHills", new[] { HillsRegion }, FarHillsScale, FarHillsTint, true));
        far.speedKoef = FarHillsSpeedKoef;
        var hills = Layer(controllerGo, "Hills", HillsY, HillsZ, Item("Hills", new[] { HillsRegion }, 1f, Color.white, true));
        hills.speedKoef = HillsSpeedKoef;

        var recordGo = new GameObject("Record");
        // Not made through Layer, because it needs the ParalaxLayerRecords type and its own
        // settings. Its object stays at the controller's origin, and its depth goes into zOrder
        // instead of the local z.
        recordGo.transform.SetParent(controllerGo.transform, false);
        var record = recordGo.AddComponent<ParalaxLayerRecords>();
        record.directionMode = ParalaxLayer.DIRECTION_MODE.vertical;
        record.itemsOffsetX = FlagAcross;
        record.zOrder = FlagZ;
        record.startGenerationPoolCount = 1;
        record.prefabObjectList.Add(ParalaxLayerRecords.FlagTemplate);

        // A layer has to be in this list for the controller to know of it; parenting alone does
        // not add it.
        controller.list_ParalaxLayer.AddRange(new ParalaxLayer[] { clouds, far, hills, record });
        return root;
    }

    static ParalaxLayer Layer(GameObject parent, string name, float y, float z, IPrefab<ObjectPoolItemList> template)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // The controller and the screen root are both left at the origin, so y and z here are also
        // the layer's place relative to the screen root.
        go.transform.localPosition = new Vector3(0f, y, z);
        var layer = go.AddComponent<ParalaxLayer>();
        layer.startGeneraionKoef = -1f;
        layer.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        layer.prefabObjectList.Add(template);
        return layer;
    }

    /// <summary>A picture item; more than one region makes each use pick one at random.</summary>
    static Prefab<ParalaxItem> Item(string name, string[] regions, float scale, Color tint, bool sticky) => Prefab.Create(name, () =>
    {
        var go = new GameObject(name);
        // The picture sits on a child so that its scale, 0.6 for the far hills, leaves the item's
        // own transform at 1.
        var art = new GameObject("Sprite");
        art.transform.SetParent(go.transform, false);
        art.transform.localScale = new Vector3(scale, scale, 1f);
        var sprite = art.AddComponent<SpriteRenderer>();
        // The first region is the starting picture, so regions must hold at least one name.
        sprite.sprite = ArtLibrary.GetSprite(regions[0]);
        sprite.color = tint;
        var swap = art.AddComponent<SpriteRenderControllier>();
        swap.selfSprite = sprite;
        var size = go.AddComponent<objectSizeGetter>();
        size.list_spritesRender.Add(sprite);
        var item = go.AddComponent<ParalaxItem>();
        item.script_objectSizeGetter = size;
        item.isStickyItem = sticky;
        // Only the clouds, with three regions, get the swap control and the list. For the hills
        // both stay unset and the picture from above remains.
        if (regions.Length > 1)
        {
            item.script_Sprite = swap;
            item.list_ImageString.AddRange(regions);
        }
        return item;
    });
}
