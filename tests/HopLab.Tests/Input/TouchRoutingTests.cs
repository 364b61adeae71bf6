/*
 * Checks how the root controller passes dispatcher events on to the component registered with each
 * watched object. The dispatcher finds what was touched and fills its lists; the root then calls
 * OnTouchDown, OnTouchUp or OnTouchUpOutside on the component, with the object's record as
 * argument. A step must run between creating the root and the first press, because the root is
 * bound to its dispatcher only when it first runs. Handlers may change the dispatcher's lists
 * while a press is being routed, and one test covers exactly that.
 */
using HopLab.Shell.Screens;
using HopLab.Tests.Support;
using HopLab.TouchInput;

namespace HopLab.Tests.TouchInput;

public class TouchRoutingTests
{
    sealed class RecordingTouchable : GamesTouchableObject
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The name comes from the record, not from the component's own object: one component can
        /// serve several objects, and only the record tells them apart.
        /// </summary>
        public override void OnTouchDown(WatchTouchableObjects w) => Calls.Add("Down:" + w.selfObj.name);
        public override void OnTouchUp(WatchTouchableObjects w) => Calls.Add("Up:" + w.selfObj.name);
        public override void OnTouchUpOutside(WatchTouchableObjects w) => Calls.Add("UpOutside:" + w.selfObj.name);
        /// <summary>
        /// The dragged object goes where this returns, so forcing Y to 0 leaves it only sideways
        /// movement.
        /// </summary>
        public override Vector3 OnMovePos(Vector3 newPos, WatchTouchableObjects w) => newPos with { Y = 0f };
    }

    static (GamesMainTouchableController root, RecordingTouchable shared) Screen(FoundationScene s)
    {
        var root = new GameObject("Root").AddComponent<GamesMainTouchableController>();
        var shared = new GameObject("Shared").AddComponent<RecordingTouchable>();
        var t = root.script_TouchableObjectController!;
        t.AddWatchObject(FoundationScene.Box("left", new Vector3(-0.5f, 0f, 0f)), shared, touchType.touchTestBy_collider);
        t.AddWatchObject(FoundationScene.Box("right", new Vector3(0.5f, 0f, 0f)), shared, touchType.touchTestBy_collider);
        s.Step(); // the root binds its dispatcher when it first runs
        return (root, shared);
    }

    [Fact]
    public void OneComponentForTwoObjectsSeesEachObjectsOwnRecord()
    {
        using var s = new FoundationScene();
        var (_, shared) = Screen(s);
        s.Press(0.5f, 0f);
        s.Step();
        s.Release(0.5f, 0f);
        s.Step();
        s.Press(-0.5f, 0f);
        s.Step();
        s.Release(1.5f, 0.8f); // away from everything
        s.Step();
        Assert.Equal(new[] { "Down:right", "Up:right", "Down:left", "UpOutside:left" }, shared.Calls);
    }

    [Fact]
    public void PressOutsideEverythingCallsNoObjectAndInactiveObjectsAreSkipped()
    {
        using var s = new FoundationScene();
        var (root, shared) = Screen(s);
        s.Press(0f, 0.8f);
        s.Step();
        s.Release(0f, 0.8f);
        s.Step();
        Assert.Empty(shared.Calls);

        root.script_TouchableObjectController!.list_objects[1].selfObj.SetActive(false);
        // The record is put in by hand and the root called directly, bypassing the dispatcher's
        // hit test. That way it is the root itself that has to skip the inactive object.
        root.script_TouchableObjectController.list_touched_objects.Add(root.script_TouchableObjectController.list_objects[1]);
        root.OnTouchDown();
        Assert.Empty(shared.Calls);
    }

    [Fact]
    public void DragPositionIsFilteredByTheObject()
    {
        using var s = new FoundationScene();
        var root = new GameObject("Root").AddComponent<GamesMainTouchableController>();
        var item = FoundationScene.Box("item", new Vector3(0f, 0f, 0f));
        var comp = item.AddComponent<RecordingTouchable>();
        root.script_TouchableObjectController!.AddWatchObject(item, comp, touchType.touchTestBy_collider, true);
        s.Step();
        s.Press(0f, 0f);
        s.Step();
        // The drag asks for (0.3, 0.4); after OnMovePos the item must be at (0.3, 0).
        s.Move(0.3f, 0.4f);
        s.Step();
        Assert.Equal(0.3f, item.transform.position.X, 3);
        Assert.Equal(0f, item.transform.position.Y, 3);
    }

    /// <summary>Its first tap starts the screen leaving: every watched object is dropped mid-route.</summary>
    sealed class LeavingTouchable : GamesTouchableObject
    {
        public readonly List<string> Calls = new();
        public TouchableObjectController? dispatcher;
        public override void OnTouchDown(WatchTouchableObjects w)
        {
            Calls.Add("Down:" + w.selfObj.name);
            // Empties the list the current press is being routed from. A plain foreach over it
            // would throw at the next element, so the root has to route in a way that survives
            // this.
            dispatcher!.list_touched_objects.Clear();
            dispatcher.RemoveAllWatchObject();
        }
    }

    [Fact]
    public void AHandlerThatEmptiesTheListsStillLetsTheRestOfThatPressThrough()
    {
        using var s = new FoundationScene();
        var root = new GameObject("Root").AddComponent<GamesMainTouchableController>();
        var t = root.script_TouchableObjectController!;
        // With z_order_front only the nearer box would be touched, and the second call this test
        // waits for could not happen.
        t.touchObjectReturn = TouchableObjectController.TOUCH_OBJECT_RETURN.all;
        var leaving = new GameObject("Leaving").AddComponent<LeavingTouchable>();
        leaving.dispatcher = t;
        // two objects on one spot: both are touched by one press
        t.AddWatchObject(FoundationScene.Box("front", new Vector3(0f, 0f, -1f)), leaving, touchType.touchTestBy_collider);
        t.AddWatchObject(FoundationScene.Box("back", new Vector3(0f, 0f, 0f)), leaving, touchType.touchTestBy_collider);
        s.Step();
        s.Press(0f, 0f);
        s.Step();
        // Both calls must arrive, although the first one already emptied the lists; their order is
        // left open.
        Assert.Equal(2, leaving.Calls.Count);
        Assert.Contains("Down:front", leaving.Calls);
        Assert.Contains("Down:back", leaving.Calls);
    }

    [Fact]
    public void PressesReuseTheDispatchersLists()
    {
        using var s = new FoundationScene();
        var (root, _) = Screen(s);
        var t = root.script_TouchableObjectController!;
        // Keeps the references from before any press, so Assert.Same below compares identity, not
        // contents.
        var lists = new[] { t.list_touched_objects, t.list_untouched_objects, t.list_untouched_outside_objects, t.list_moving_objects };
        // Presses right, left, right and releases outside each time, so the touched and outside
        // lists must be filled and emptied in place.
        for (int i = 0; i < 3; i++)
        {
            s.Press(i % 2 == 0 ? 0.5f : -0.5f, 0f);
            s.Step();
            s.Release(1.5f, 0.8f);
            s.Step();
        }
        Assert.Same(lists[0], t.list_touched_objects);
        Assert.Same(lists[1], t.list_untouched_objects);
        Assert.Same(lists[2], t.list_untouched_outside_objects);
        Assert.Same(lists[3], t.list_moving_objects);
    }
}
