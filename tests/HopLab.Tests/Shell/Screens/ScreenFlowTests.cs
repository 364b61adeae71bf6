/*
 * Runs the game scene headless and checks how one screen replaces another: the fade, the teardown,
 * the build, and the reset of camera, touch callback and layer collisions. Game() starts a host on
 * two probe screens; a test then asks for a change through OnLevelBack or CreateLevel, lets
 * simulated time pass and reads the probe's counters. The screen in play is reached through a
 * static instance that changes with each swap, so a test keeps its own reference to the old one.
 * The checks of the type test and of the screen catalogue need no host.
 */
using HopLab.App;
using HopLab.Cameras;
using HopLab.Dev;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Shell.Screens;

public class ScreenFlowTests
{
    sealed class ProbeScreen : MenuMainClass
    {
        /// <summary>
        /// Static because a swap replaces the screen object: the count has to outlive each
        /// instance, while the counters below belong to one screen.
        /// </summary>
        public static int built;
        public int starts, preDestroys, simpleDowns;
        /// <summary>
        /// Alpha lies between 0 and 1, so −1 still standing here would mean that PreDestroy never
        /// ran.
        /// </summary>
        public float overlayAtPreDestroy = -1f;

        protected override void Awake()
        {
            base.Awake();
            built++;
        }

        public override void StartLevel() => starts++;
        public override void PreDestroy()
        {
            preDestroys++;
            // Copied at the moment of teardown, because the overlay has faded back to 0 by the
            // time the test can look.
            overlayAtPreDestroy = CameraFadeController.instance!.m_CurrentScreenOverlayColor.a;
        }
        public override void OnTouchSimpleDown(Vector3 pos) => simpleDowns++;
    }

    static GamesMainPrefab Template(LEVEL_TYPE level, Color background) => new(level, Prefab.Create("probe " + level, () =>
    {
        var root = new GameObject("Probe " + level).AddComponent<ProbeScreen>();
        root.currentLevel = level;
        root.cameraBgColor = background;
        return root;
    }));

    static readonly Color MenuColor = new(0.1f, 0.2f, 0.3f, 1f);
    static readonly Color RoomColor = new(0.4f, 0.5f, 0.6f, 1f);

    /// <summary>The game scene with two probe screens, started on the second (whose back leads to the menu).</summary>
    static (EngineHost host, InputSimulator sim) Game()
    {
        var sim = new InputSimulator();
        var host = new EngineHost(new EngineOptions { Input = sim });
        // The order matters: the menu comes first, and the first template is the one shown when a
        // requested level has none.
        var list = new[] { Template(LEVEL_TYPE.Menu, MenuColor), Template(LEVEL_TYPE.DressingRoom, RoomColor) };
        // The static count survives from one test to the next. Zeroed before the build, it reads 1
        // for the start screen and 2 after one swap.
        ProbeScreen.built = 0;
        Prefab.Build(() => GameScene.Build(list, list[1], createAds: false));
        return (host, sim);
    }

    static ProbeScreen Current => (ProbeScreen)GamesMainTouchableController.instance!;

    [Fact]
    public void ScreenStartsWhenItsOpeningFadeHasEnded()
    {
        var (host, _) = Game();
        using var _h = host;
        var screen = Current;
        host.RunSeconds(0.7f);
        // After 0.7 s the opening fade still holds the start back; 0.7 + 0.2 = 0.9 s is past its
        // end, so StartLevel must run between the two checks.
        Assert.Equal(0, screen.starts);
        host.RunSeconds(0.2f);
        Assert.Equal(1, screen.starts);
        Assert.Equal(RoomColor, Camera.main!.backgroundColor);
        Assert.Equal(1f, Camera.main.orthographicSize);
        Assert.False(screen.isSceneShange);
    }

    [Fact]
    public void BackPressedTwiceChangesOnceAndTheDispatcherServesTheNewRootOnly()
    {
        var (host, sim) = Game();
        using var _h = host;
        host.RunSeconds(1f);
        var old = Current;
        old.OnLevelBack();
        // No frame runs between the two calls, so the second arrives while the first change is
        // pending. It must add neither a build nor a PreDestroy.
        old.OnLevelBack();
        var fade = CameraFadeController.instance!;
        host.RunSeconds(0.4f);
        Assert.InRange(fade.m_CurrentScreenOverlayColor.a, 0.4f, 0.6f);
        // 0.4 + 1.65 = 2.05 s in all, enough for the fade to black, the swap and the new screen's
        // opening fade, which leaves the overlay at 0.
        host.RunSeconds(1.65f);

        Assert.Equal(2, ProbeScreen.built);
        Assert.Equal(1, old.preDestroys);
        Assert.Equal(1f, old.overlayAtPreDestroy); // fully black while the screens swap
        // The C# object is still there, as its counters were just read; the comparison is true
        // because the engine object behind it has been destroyed.
        Assert.True(old == null);
        var now = Current;
        Assert.Equal(LEVEL_TYPE.Menu, now.currentLevel);
        Assert.Equal(MenuColor, Camera.main!.backgroundColor);
        Assert.Equal(0f, fade.m_CurrentScreenOverlayColor.a);
        // Target is the instance a delegate is bound to, so the touch callback must now lead to
        // the new root and not to the destroyed one.
        Assert.Same(now, now.script_TouchableObjectController!.OnTouchSimpleDown!.Target);
        sim.Click(100f, 100f);
        host.Step(1f / 60f);
        Assert.Equal(1, now.simpleDowns);
    }

    [Fact]
    public void ExitQuitsWithoutDestroyingOrBuilding()
    {
        var (host, _) = Game();
        using var _h = host;
        host.RunSeconds(0.1f);
        var screen = Current;
        LevelPrefabController.instance!.CreateLevel(LEVEL_TYPE.Exit, screen);
        host.RunSeconds(0.1f);
        Assert.True(Application.IsQuitRequested);
        Assert.True(screen != null);
        Assert.Equal(1, ProbeScreen.built);
    }

    [Fact]
    public void ANewScreenStartsWithEveryLayerPairMeetingWhateverTheScreenBeforeSet()
    {
        var (host, _) = Game();
        using var _h = host;
        host.RunSeconds(0.1f);
        // as a level does: its own numbers for a frog and a wall, kept apart from everything else
        Physics2D.SetLayerCollisionMask(24, 1 << 25);
        Physics2D.IgnoreLayerCollision(20, 24);
        LevelPrefabController.instance!.CreateLevel(LEVEL_TYPE.Menu, Current);
        host.RunSeconds(0.1f);
        Assert.Equal(LEVEL_TYPE.Menu, Current.currentLevel);
        // −1 has all 32 bits set, so each layer meets all the others. Without the reset, layer 24
        // would keep the narrow mask set above.
        for (int layer = 0; layer < 32; layer++) Assert.Equal(-1, Physics2D.GetLayerCollisionMask(layer));
    }

    [Fact]
    public void ScreenWithoutTemplateShowsTheFirstAndASecondRequestWaits()
    {
        var (host, _) = Game();
        using var _h = host;
        host.RunSeconds(0.1f);
        var screen = Current;
        // The list holds no template for this level, so the menu is built instead. The second
        // request comes before a frame has run and must not replace that choice: the count is 2,
        // the start screen plus one.
        LevelPrefabController.instance!.CreateLevel(LEVEL_TYPE.Level_05_Fly, screen);
        LevelPrefabController.instance.CreateLevel(LEVEL_TYPE.DressingRoom, screen);
        host.RunSeconds(0.1f);
        Assert.Equal(2, ProbeScreen.built);
        Assert.Equal(LEVEL_TYPE.Menu, Current.currentLevel);
        Assert.Equal(Vector3.Zero, Current.transform.position);
    }

    [Fact]
    public void RunTimeClassTestWalksTheBaseChain()
    {
        Assert.True(UsefulFeatures.IsObjectHasType(typeof(LevelsMainClass), typeof(GamesMainClass)));
        Assert.True(UsefulFeatures.IsObjectHasType(typeof(LevelsMainClass), typeof(LevelsMainClass)));
        // Both classes lead back to screen base classes, but the menu class is not among the
        // ancestors of the levels class, so the answer is false.
        Assert.False(UsefulFeatures.IsObjectHasType(typeof(LevelsMainClass), typeof(MenuMainClass)));
    }

    [Fact]
    public void StartScreenIsChosenByNameElseTheFirst()
    {
        foreach (var t in ScreenCatalog.Templates)
            Assert.Same(t, ScreenCatalog.StartTemplate(t.currentLevel.ToString()));
        Assert.Same(ScreenCatalog.Templates[0], ScreenCatalog.StartTemplate("NoSuchScreen"));
        Assert.Same(ScreenCatalog.Templates[0], ScreenCatalog.StartTemplate(null));
        Assert.Equal(ScreenCatalog.Templates.Select(t => t.currentLevel.ToString()).Distinct(), ScreenCatalog.Names());
    }

    [Fact]
    public void PlaceholderScreensLeadToEachOtherThroughTheirButton()
    {
        var sim = new InputSimulator();
        using var host = new EngineHost(new EngineOptions { Input = sim });
        // The placeholder screens need their own list and start on the menu, which is why the loop
        // below expects the dressing room first and the menu second.
        var list = new[] { new GamesMainPrefab(LEVEL_TYPE.Menu, TestScreen.FirstTemplate), new GamesMainPrefab(LEVEL_TYPE.DressingRoom, TestScreen.SecondTemplate) };
        Prefab.Build(() => GameScene.Build(list, list[0], createAds: false));
        host.RunSeconds(1f);
        foreach (var expected in new[] { LEVEL_TYPE.DressingRoom, LEVEL_TYPE.Menu })
        {
            var screen = (TestScreen)GamesMainTouchableController.instance!;
            // The button's world position is turned into pixels, since the simulator clicks in
            // screen coordinates.
            var at = Camera.main!.WorldToScreenPoint(screen.button!.transform.position);
            sim.Click(at.X, at.Y);
            host.RunSeconds(2f);
            Assert.NotSame(screen, GamesMainTouchableController.instance);
            Assert.Equal(expected, GamesMainTouchableController.instance!.currentLevel);
        }
        Assert.Equal(0, Debug.ExceptionCount);
    }
}
