/*
 * Checks that a popup opened in the middle of a drag ends that drag. The box is dragged to x 0.2,
 * the finger lifts during the popup, and afterwards the touch controller's lists must be empty, so
 * later pointer moves leave the box alone.
 */
using HopLab.Shell.Screens;
using HopLab.Tests.Support;
using HopLab.TouchInput;

namespace HopLab.Tests.Shell.Screens;

public class PopUpTouchTests
{
    [Fact]
    public void DragHeldWhenAPopupOpensNoLongerFollowsThePointerAfterItCloses()
    {
        using var s = new FoundationScene();
        var root = new GameObject("Screen").AddComponent<GamesMainClass>();
        s.Step();
        var t = root.script_TouchableObjectController!;
        var box = FoundationScene.Box("box", Vector3.Zero);
        t.AddWatchObject(box, null, touchType.touchTestBy_collider, true);
        s.Press(0f, 0f);
        s.Step();
        s.Move(0.2f, 0f);
        s.Step();
        Assert.Equal(0.2f, box.transform.position.X, 3);

        root.PopUpShowStartBeforeDelay(root);
        s.Release(0.2f, 0f); // the finger lifts while the popup is up: the dispatcher does not see it
        s.Step(10);
        root.PopUpHideComplete(root);
        Assert.Empty(t.list_touched_objects);
        Assert.Empty(t.list_moving_objects);
        Assert.False(t.isWait);

        // No press comes before this move, so a box still listed as moving would be dragged along
        // here.
        s.Move(-0.6f, 0.4f);
        s.Step(5);
        Assert.Equal(0.2f, box.transform.position.X, 3);
        Assert.Equal(0f, box.transform.position.Y, 3);
    }
}
