/*
 * Pins down what the touch dispatcher reports for presses, drags, swipes and fingers, and which of
 * its lists an object sits in afterwards. Each test makes a FoundationScene, then a Probe that
 * writes the dispatcher's callbacks into a list of strings. Simulated input is only queued by
 * Press, Move and Release, so a Step must follow before its events can be read. Take empties the
 * log, which lets a test check one gesture phase at a time. The order of the strings is often part
 * of the check, and it differs between the mouse and touch paths.
 */
using HopLab.Cameras;
using HopLab.Tests.Support;
using HopLab.TouchInput;
using SWIPE = HopLab.TouchInput.TouchableObjectController.SWIPE_DIRECTION;

namespace HopLab.Tests.TouchInput;

public class TouchDispatcherTests
{
    /// <summary>A dispatcher whose every event is written to <see cref="Events"/>.</summary>
    sealed class Probe
    {
        public readonly List<string> Events = new();
        public readonly TouchableObjectController T;

        public Probe()
        {
            T = new GameObject("Dispatcher").AddComponent<TouchableObjectController>();
            T.OnTouchSimpleDown = _ => Events.Add("SimpleDown");
            T.OnTouchSimpleUp = _ => Events.Add("SimpleUp");
            T.OnTouchDown = () => Events.Add("Down");
            T.OnTouchUp = () => Events.Add("Up");
            T.OnTouchDownOutside = () => Events.Add("DownOutside");
            T.OnTouchUpOutside = () => Events.Add("UpOutside");
            T.OnMoveObjectStay = () => Events.Add("Stay");
            T.OnMoveObjectSwipe = s => Events.Add("Swipe:" + s);
        }

        /// <summary>
        /// Copies before clearing, since handing out Events itself would give the caller a list
        /// that is emptied at once.
        /// </summary>
        public List<string> Take()
        {
            var e = new List<string>(Events);
            Events.Clear();
            return e;
        }
    }

    [Fact]
    public void TapOnEmptyScreenGoesOutsideAndTestsForASwipe()
    {
        using var s = new FoundationScene();
        var p = new Probe();
        // The box sits well away from the origin, so there is something to watch but the press
        // misses it.
        p.T.AddWatchObject(FoundationScene.Box("far", new Vector3(1.2f, 0.6f, 0f)), touchType.touchTestBy_collider);
        s.Press(0f, 0f);
        s.Step();
        Assert.Equal(new[] { "DownOutside", "SimpleDown" }, p.Take());
        s.Release(0f, 0f);
        s.Step();
        Assert.Equal(new[] { "SimpleUp", "Swipe:None", "UpOutside" }, p.Take());
    }

    sealed class Taker : Component
    {
        /// <summary>
        /// Takes only the press and leaves the release alone, which is why the test below still
        /// sees release events.
        /// </summary>
        protected override void Update() { if (Input.GetMouseButtonDown(0)) Input.Consume(); }
    }

    [Fact]
    public void InputTakenByAnOverlayNeverReachesTheGame()
    {
        using var s = new FoundationScene();
        new GameObject("overlay").AddComponent<Taker>(); // updates before the dispatcher made after it
        var p = new Probe();
        s.Press(0f, 0f);
        s.Step();
        s.Release(0f, 0f);
        s.Step();
        // With no press on record the release counts as one outside: no SimpleDown or DownOutside
        // came before it.
        Assert.Equal(new[] { "SimpleUp", "Swipe:None", "UpOutside" }, p.Take()); // the press was taken
        Input.overlayActive = true; // a dialog is up: nothing at all
        s.Press(0f, 0f);
        s.Step();
        s.Release(0f, 0f);
        s.Step();
        Assert.Empty(p.Take());
        Input.overlayActive = false;
    }

    [Theory]
    [InlineData(0f, true, new[] { "Up" })]          // released on it
    [InlineData(0.8f, false, new[] { "Swipe:None", "UpOutside" })] // released away from it
    public void PressOnObjectThenReleaseSortsItIntoTheReleasedLists(float releaseX, bool inside, string[] releaseEvents)
    {
        using var s = new FoundationScene();
        var p = new Probe();
        var box = FoundationScene.Box("box", Vector3.Zero);
        p.T.AddWatchObject(box, touchType.touchTestBy_collider);
        s.Press(0f, 0f);
        s.Step();
        // With the mouse, the object's own event comes ahead of SimpleDown, so the first entry is
        // enough.
        Assert.Equal("Down", p.Take()[0]);
        Assert.Single(p.T.list_touched_objects);
        s.Step(20); // long enough not to be a swipe
        s.Release(releaseX, 0f);
        s.Step();
        var events = p.Take();
        // SimpleUp is dropped because it comes with either release. What remains shows that a
        // release on the object reports no swipe at all, not even Swipe:None.
        Assert.Equal(releaseEvents, events.Where(e => e != "SimpleUp"));
        var released = inside ? p.T.list_untouched_objects : p.T.list_untouched_outside_objects;
        // Assert.Single also returns the one element, so this checks both the count and which
        // object was released.
        Assert.Same(box, Assert.Single(released).selfObj);
        Assert.Empty(p.T.list_touched_objects);
    }

    [Theory]
    [InlineData(2, 0.05f, SWIPE.Up)]    // 0.2 units up in 0.1 s
    [InlineData(6, 0.05f, SWIPE.None)]  // the same in 0.3 s is too slow
    public void FlickIsASwipeOnlyWhenFast(int frames, float frameSeconds, SWIPE expected)
    {
        using var s = new FoundationScene();
        var p = new Probe();
        s.Press(0f, 0f);
        s.Step(1, frameSeconds);
        // The press is seen in the first step and the release in the step after these, so the two
        // lie frames steps apart: 2 x 0.05 = 0.1 s, or 6 x 0.05 = 0.3 s.
        s.Step(frames - 1, frameSeconds);
        s.Release(0f, 0.2f);
        s.Step(1, frameSeconds);
        Assert.Contains("Swipe:" + expected, p.Take());
    }

    [Fact]
    public void ZOrderFrontKeepsOnlyTheNearerOfOverlappingObjects()
    {
        using var s = new FoundationScene();
        var p = new Probe();
        p.T.touchObjectReturn = TouchableObjectController.TOUCH_OBJECT_RETURN.z_order_front;
        var back = FoundationScene.Box("back", new Vector3(0f, 0f, 0f));
        // A smaller z is nearer to the camera. The back box is registered first, so simply taking
        // the first hit would fail the test.
        var front = FoundationScene.Box("front", new Vector3(0.1f, 0f, -1f));
        p.T.AddWatchObject(back, touchType.touchTestBy_collider);
        p.T.AddWatchObject(front, touchType.touchTestBy_collider);
        // This point lies between the two centres, 0 and 0.1, so both boxes are under it.
        s.Press(0.05f, 0f);
        s.Step();
        Assert.Same(front, Assert.Single(p.T.list_touched_objects).selfObj);
    }

    [Fact]
    public void WaitingDispatcherFiresNothingAndUnprocessedObjectsAreNeverHit()
    {
        using var s = new FoundationScene();
        var p = new Probe();
        var box = FoundationScene.Box("box", Vector3.Zero);
        p.T.AddWatchObject(box, touchType.touchTestBy_SpriteRender);
        p.T.isWait = true;
        s.Press(0f, 0f);
        s.Step();
        s.Release(0f, 0f);
        s.Step();
        Assert.Empty(p.Take());

        p.T.isWait = false;
        // The box stays watched but is now left out of hit testing, so the press below counts as
        // outside. Adding it twice must leave a single entry.
        p.T.AddUnprocessedObject(box);
        p.T.AddUnprocessedObject(box);
        Assert.Single(p.T.list_UnprocessedObjects);
        s.Press(0f, 0f);
        s.Step();
        Assert.Equal(new[] { "DownOutside", "SimpleDown" }, p.Take());
    }

    [Fact]
    public void HeldStillDragReportsStayEachFrameAndFocusLossReleasesIt()
    {
        using var s = new FoundationScene();
        var p = new Probe();
        var box = FoundationScene.Box("box", Vector3.Zero);
        // The final true makes the object draggable; without it there would be no drag to report
        // Stay for.
        p.T.AddWatchObject(box, null, touchType.touchTestBy_collider, true);
        s.Press(0f, 0f);
        s.Step();
        p.Take();
        // No Move is sent, so three frames give exactly three Stay events.
        s.Step(3);
        Assert.Equal(new[] { "Stay", "Stay", "Stay" }, p.Take());

        // No Release follows. The dispatcher has to end the hold itself, or the box would stay in
        // the touched and moving lists with nothing holding it.
        s.Sim.SetFocus(false);
        s.Step();
        Assert.Contains("Up", p.Take());
        Assert.Empty(p.T.list_touched_objects);
        Assert.Empty(p.T.list_moving_objects);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1.15f)] // straight up: 15 % extra while the lift lasts
    [InlineData(1f, 0f, 1f, 0f)]    // sideways: no lift
    public void LiftOnPickUpRaisesTheDraggedObject(float dx, float dy, float expectX, float expectY)
    {
        using var s = new FoundationScene();
        var p = new Probe();
        p.T.isSetAboveTouchWhenMoving = true;
        // 0.8 high: the 0.4 of lift is not used up by a one-unit drag
        var box = FoundationScene.Box("box", new Vector3(-0.5f, -0.5f, 0f), 0.8f);
        p.T.AddWatchObject(box, null, touchType.touchTestBy_collider, true);
        s.Press(-0.5f, -0.5f);
        s.Step();
        // Ten moves of 0.1 add up to a one-unit drag. Straight up, the box gains 1 + 0.15 and ends
        // at y = 0.65; sideways it ends at x = 0.5 with y still -0.5.
        for (int i = 1; i <= 10; i++)
        {
            s.Move(-0.5f + dx * i / 10f, -0.5f + dy * i / 10f);
            s.Step();
        }
        var pos = box.transform.position;
        Assert.Equal(-0.5f + expectX, pos.X, 3);
        Assert.Equal(-0.5f + expectY, pos.Y, 3);
    }

    [Fact]
    public void InterfaceObjectsAreTestedThroughTheInterfaceCamera()
    {
        using var s = new FoundationScene();
        var guiGo = new GameObject("Gui");
        guiGo.transform.position = new Vector3(0f, 0f, -10f);
        var gui = guiGo.AddComponent<Camera>();
        // This camera draws only the interface layer, so the button has to be put on that layer to
        // be found through it.
        gui.cullingMask = 1 << FoundationScene.UiLayer;
        new GameObject("CameraController").AddComponent<CameraController>().guiCamera = gui;
        var p = new Probe();
        var button = FoundationScene.Box("button", new Vector3(0.5f, 0.5f, 0f));
        button.layer = FoundationScene.UiLayer;
        p.T.AddWatchObject(button, touchType.touchTestBy_SpriteRender);
        // The main camera now looks far away from the button, so a hit test through it would miss.
        // Only the interface camera still has the button in view.
        s.Main.transform.position = new Vector3(3f, 7f, -10f);
        s.Press(0.5f, 0.5f);
        s.Step();
        Assert.Equal("Down", p.Take()[0]);
    }

    [Fact]
    public void RegisteringAnObjectAgainReplacesItsRecordInPlace()
    {
        using var s = new FoundationScene();
        var p = new Probe();
        var a = FoundationScene.Box("a", Vector3.Zero);
        var b = FoundationScene.Box("b", Vector3.One);
        p.T.AddWatchObject(a, touchType.touchTestBy_collider);
        p.T.AddWatchObject(b, touchType.touchTestBy_collider);
        // Same object, other touch type: the count stays 2 and the object keeps index 0, but the
        // record carries the new type.
        p.T.AddWatchObject(a, touchType.touchTestBy_SpriteRender);
        Assert.Equal(2, p.T.list_objects.Count);
        Assert.Same(a, p.T.list_objects[0].selfObj);
        Assert.Equal(touchType.touchTestBy_SpriteRender, p.T.list_objects[0].selfTouchType);
    }

    [Fact]
    public void TouchPathReleasesOnlyWhatItsOwnFingerHolds()
    {
        using var s = new FoundationScene();
        // Without a mouse the dispatcher reads touches, and here SimpleDown comes before Down, the
        // reverse of the mouse path.
        Input.mousePresent = false;
        var p = new Probe();
        var box = FoundationScene.Box("box", Vector3.Zero);
        p.T.AddWatchObject(box, touchType.touchTestBy_collider);
        var on = FoundationScene.Px(0f, 0f);
        var away = FoundationScene.Px(1f, 0.5f);
        s.Sim.Touch(2, TouchPhase.Began, on.X, on.Y);
        s.Step();
        Assert.Equal(new[] { "SimpleDown", "Down" }, p.Take());

        // A second finger taps empty space while finger 2 holds the box; its release must not let
        // go of the box.
        s.Sim.Touch(9, TouchPhase.Began, away.X, away.Y);
        s.Step();
        s.Sim.Touch(9, TouchPhase.Ended, away.X, away.Y);
        s.Step();
        Assert.Equal(2, Assert.Single(p.T.list_touched_objects).touchFingerId);

        // Throws away what finger 9 caused, so the last check sees finger 2's release alone.
        p.Take();
        s.Sim.Touch(2, TouchPhase.Ended, on.X, on.Y);
        s.Step();
        Assert.Equal(new[] { "SimpleUp", "Up" }, p.Take());
        Assert.Same(box, Assert.Single(p.T.list_untouched_objects).selfObj);
    }
}
