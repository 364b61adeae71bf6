/*
 * Exercises the camera components of a running scene: following an object upward, gliding to a
 * height, holding an object on a margin line, and fading through a black overlay. A test builds
 * its own FoundationScene, attaches the component to the scene's main camera, and advances frames
 * with s.Step or s.Host.RunSeconds before it asserts. Observe is the shared setup of the three
 * following tests and writes reported shifts into a list the caller owns. FadeTarget records which
 * completion methods a fade calls.
 */
using HopLab.Cameras;
using HopLab.Shell;
using HopLab.Tests.Support;
using DIRECTION = HopLab.Cameras.CameraObservation.DIRECTION_VERTICAL;

namespace HopLab.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// The fade gets these methods by name as strings, so renaming First or Second breaks the fade
    /// test without a compile error.
    /// </summary>
    sealed class FadeTarget : Component
    {
        public readonly List<string> Calls = new();
        public void First() => Calls.Add("First");
        public void Second() => Calls.Add("Second");
    }

    /// <summary>
    /// The listener is added after Init, so the list holds only shifts raised once the direction is
    /// set.
    /// </summary>
    static CameraObservation Observe(FoundationScene s, DIRECTION direction, List<float> shifts)
    {
        var obs = s.Main.gameObject.AddComponent<CameraObservation>();
        obs.Init(direction);
        obs.OnCameraObservationCameraShift += shifts.Add;
        return obs;
    }

    [Fact]
    public void ClimbingCameraFollowsUpOnlyAndReportsEachShift()
    {
        using var s = new FoundationScene();
        var shifts = new List<float>();
        var obs = Observe(s, DIRECTION.up, shifts);
        var frog = new GameObject("frog");
        obs.observationObject = frog;
        // Two climbs give two shifts: 0 to 0.5 reports 0.5, and 0.5 to 1.25 reports 0.75. The
        // frog's X of 0.3 must leave the camera's X at 0.
        frog.transform.position = new Vector3(0.3f, 0.5f, 0f);
        s.Step();
        frog.transform.position = new Vector3(0.3f, 1.25f, 0f);
        s.Step();
        frog.transform.position = new Vector3(0.3f, -2f, 0f); // falling
        s.Step(3);
        Assert.Equal(new Vector3(0f, 1.25f, -10f), s.Main.transform.position);
        Assert.Equal(new[] { 0.5f, 0.75f }, shifts);

        obs.MoveToPosY(new Vector3(0f, 0.2f, 0f)); // a respawn point below: no glide
        // Thirty frames leave room for a downward glide to show itself; the height must still be
        // exactly 1.25.
        s.Step(30);
        Assert.Equal(1.25f, s.Main.transform.position.Y);
    }

    [Fact]
    public void GlideMovesAtHalfAUnitPerSecondReportingItsShifts()
    {
        using var s = new FoundationScene();
        var shifts = new List<float>();
        var obs = Observe(s, DIRECTION.up, shifts);
        obs.MoveToPosY(new Vector3(0f, 1f, 0f));
        // At 0.5 units per second the distance of 1 takes 2 s, so the camera is near 0.5 after the
        // first second. The second run adds 0.05 s of slack for the arrival.
        s.Host.RunSeconds(1f);
        float halfway = s.Main.transform.position.Y;
        s.Host.RunSeconds(1.05f);
        Assert.InRange(halfway, 0.4f, 0.6f);
        Assert.Equal(1f, s.Main.transform.position.Y, 4);
        // Shifts are steps, not positions: together they add up to the whole distance of 1, and
        // none is zero or negative.
        Assert.Equal(1f, shifts.Sum(), 3);
        Assert.All(shifts, v => Assert.True(v > 0f));
    }

    [Fact]
    public void HorizontalRuleHoldsTheObjectOnTheMarginLineThenSettlesAtZero()
    {
        using var s = new FoundationScene();
        var obs = Observe(s, DIRECTION.none, new List<float>());
        obs.isObservationHorisontal = true;
        obs.horisontalBorder = 0.15f;
        // The line lies 0.15 inside the left edge of the view while the camera stands at X 0.
        float leftLine = -UsefulFeatures.CameraSize.X / 2f + 0.15f;
        var item = new GameObject("item");
        obs.observationObject = item;
        // The item is 0.3 beyond the line, so the camera has to move by -0.3 to bring the line
        // onto it.
        item.transform.position = new Vector3(leftLine - 0.3f, 0f, 0f);
        s.Step();
        Assert.Equal(-0.3f, s.Main.transform.position.X, 4);
        item.transform.position = Vector3.Zero;
        s.Step(3);
        Assert.Equal(0f, s.Main.transform.position.X, 4);
    }

    [Fact]
    public void FadeOverlayCoversForPointEightSecondsAndOnlyTheLastCompletionRuns()
    {
        using var s = new FoundationScene();
        var fade = s.Main.gameObject.AddComponent<CameraFadeController>();
        var target = new GameObject("target").AddComponent<FadeTarget>();
        Assert.False(fade.spriteRenderer!.gameObject.activeSelf);

        fade.CameraFadeIn(target.gameObject, "First");
        // Half of the 0.8 s fade gives an alpha of about 0.5.
        s.Host.RunSeconds(0.4f);
        Assert.InRange(fade.m_CurrentScreenOverlayColor.a, 0.45f, 0.55f);
        fade.CameraFadeOut(target.gameObject, "Second"); // takes over from half black
        // One frame into the second fade the alpha is still about half, which shows that it starts
        // from the present colour and does not jump to full black.
        s.Step();
        Assert.InRange(fade.m_CurrentScreenOverlayColor.a, 0.45f, 0.55f);
        // The second fade has its own full 0.8 s: 0.7 s plus the step above falls short of it, and
        // another 0.15 s passes it.
        s.Host.RunSeconds(0.7f);
        Assert.True(fade.IsFadeInProgress);
        s.Host.RunSeconds(0.15f);
        Assert.False(fade.IsFadeInProgress);
        Assert.Equal(0f, fade.m_CurrentScreenOverlayColor.a);
        Assert.False(fade.spriteRenderer.gameObject.activeSelf);
        Assert.Equal(new[] { "Second" }, target.Calls);

        // A completion name the target lacks must neither stop the fade from reaching full black
        // nor log an exception.
        fade.CameraFadeIn(target.gameObject, "NoSuchMethod");
        s.Host.RunSeconds(0.9f);
        Assert.Equal(1f, fade.m_CurrentScreenOverlayColor.a);
        Assert.Equal(0, Debug.ExceptionCount);
    }

    [Fact]
    public void BlackOverlayIsDrawnOverTheInterfaceCamera()
    {
        using var s = new FoundationScene();
        var gui = new GameObject("Gui") { layer = FoundationScene.UiLayer };
        gui.transform.SetParent(s.Main.transform, false);
        var guiCam = gui.AddComponent<Camera>();
        guiCam.depth = 1f;
        guiCam.clearFlags = CameraClearFlags.Depth;
        // The two masks split the layers: the interface camera draws only UiLayer and the main
        // camera draws the rest, so the button appears in the interface pass alone.
        guiCam.cullingMask = 1 << FoundationScene.UiLayer;
        s.Main.cullingMask = ~(1 << FoundationScene.UiLayer);
        var button = FoundationScene.Box("button", Vector3.Zero);
        button.layer = FoundationScene.UiLayer;
        button.transform.SetParent(gui.transform, false);
        button.transform.localPosition = new Vector3(0.2f, 0.2f, 10f);
        var fade = s.Main.gameObject.AddComponent<CameraFadeController>();
        fade.CameraFadeIn();
        s.Main.transform.position = new Vector3(4f, 9f, -10f); // the view has travelled
        s.Host.RunSeconds(0.9f);
        var pass = s.Host.LastDrawList.Pass(1);
        Assert.Same(guiCam, pass.camera);
        Assert.Contains(pass.items, i => ReferenceEquals(i.source, button.GetComponent<SpriteRenderer>()));
        // Items later in a pass are drawn over earlier ones, so the overlay has to be the last
        // item to cover the button.
        var last = pass.items[^1];
        Assert.Same(fade.spriteRenderer, last.source);
        Assert.Equal(1f, last.color.a);
    }
}
