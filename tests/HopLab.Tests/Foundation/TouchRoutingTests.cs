/*
 * Checks how presses, releases and drags on the screen reach the objects a root controller
 * watches. Boxes are registered with the root's touchable controller together with the component
 * that answers for them, and the scene is stepped after each input so that it is dispatched.
 * RecordingTouchable writes down the callbacks it gets, which lets the tests compare exact
 * sequences.
 */
using HopLab.Shell.Screens;
using HopLab.TouchInput;

namespace HopLab.Tests.Foundation;

public class TouchRoutingTests
{
    /// <summary>
    /// The name comes from the record passed in and not from the component's own object, so one
    /// component serving two boxes can tell them apart.
    /// </summary>
    sealed class RecordingTouchable : GamesTouchableObject
    {
        public readonly List<string> Calls = new();
        public override void OnTouchDown(WatchTouchableObjects w) => Calls.Add("Down:" + w.selfObj.name);
        public override void OnTouchUp(WatchTouchableObjects w) => Calls.Add("Up:" + w.selfObj.name);
        public override void OnTouchUpOutside(WatchTouchableObjects w) => Calls.Add("UpOutside:" + w.selfObj.name);
        /// <summary>
        /// Drops the height of a dragged position: (0.3, 0.4) becomes (0.3, 0).
        /// </summary>
        public override Vector3 OnMovePos(Vector3 newPos, WatchTouchableObjects w) => newPos with { Y = 0f };
    }

    /// <summary>
    /// Both boxes share one component that sits on a third object. The left box has index 0 in
    /// list_objects and the right one index 1, which the inactive-object check relies on.
    /// </summary>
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
        // The second press must report "left" although the same component has just handled
        // "right", so nothing may linger from the first touch.
        Assert.Equal(new[] { "Down:right", "Up:right", "Down:left", "UpOutside:left" }, shared.Calls);
    }

    [Fact]
    public void PressOutsideEverythingCallsNoObjectAndInactiveObjectsAreSkipped()
    {
        using var s = new FoundationScene();
        var (root, shared) = Screen(s);
        // The point lies midway between the boxes and above them, so it hits neither.
        s.Press(0f, 0.8f);
        s.Step();
        s.Release(0f, 0.8f);
        s.Step();
        Assert.Empty(shared.Calls);

        root.script_TouchableObjectController!.list_objects[1].selfObj.SetActive(false);
        // The inactive box is put into the touched list by hand and the dispatch called directly.
        // This passes over the hit test, so it is the dispatch itself that must skip the box.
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
        // The last argument, left out in Screen, makes the box follow the finger.
        root.script_TouchableObjectController!.AddWatchObject(item, comp, touchType.touchTestBy_collider, true);
        s.Step();
        // Pressing the exact centre leaves no offset between finger and box, so the box should end
        // at the finger's X.
        s.Press(0f, 0f);
        s.Step();
        s.Move(0.3f, 0.4f);
        s.Step();
        Assert.Equal(0.3f, item.transform.position.X, 3);
        Assert.Equal(0f, item.transform.position.Y, 3);
    }
}
