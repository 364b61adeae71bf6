/*
 * Checks when a single item counts as shown and when it asks to be removed as it is shifted across
 * the edges of the view. Items are made without a layer, so the tests set the shown state and the
 * callbacks themselves and call SetShift directly. The positions lie just before and just after
 * each limit, on both axes and for both move directions.
 */
using HopLab;
using static HopLab.Parallax.ParalaxLayer;

namespace HopLab.Tests.Parallax;

public class ParalaxItemTests
{
    // items 0.4 × 0.4 on a view 3.6 × 2 centred at the origin, B = (1, 1)
    [Theory]
    // vertical forward: shown once the bottom edge is below the top of the view, removed only once the top edge is below its bottom
    [InlineData(DIRECTION_MODE.vertical, ITEM_MOVE_DIRECTION_MODE.forward, false, 1.21f, false, false)]
    [InlineData(DIRECTION_MODE.vertical, ITEM_MOVE_DIRECTION_MODE.forward, false, 1.19f, true, false)]
    [InlineData(DIRECTION_MODE.vertical, ITEM_MOVE_DIRECTION_MODE.forward, true, -1.19f, true, false)]
    [InlineData(DIRECTION_MODE.vertical, ITEM_MOVE_DIRECTION_MODE.forward, true, -1.21f, true, true)]
    // vertical reverse: the mirror image
    [InlineData(DIRECTION_MODE.vertical, ITEM_MOVE_DIRECTION_MODE.reverse, false, -1.21f, false, false)]
    [InlineData(DIRECTION_MODE.vertical, ITEM_MOVE_DIRECTION_MODE.reverse, false, -1.19f, true, false)]
    [InlineData(DIRECTION_MODE.vertical, ITEM_MOVE_DIRECTION_MODE.reverse, true, 1.19f, true, false)]
    [InlineData(DIRECTION_MODE.vertical, ITEM_MOVE_DIRECTION_MODE.reverse, true, 1.21f, true, true)]
    // horizontal: enters on the right, leaves on the left
    [InlineData(DIRECTION_MODE.horisontal, ITEM_MOVE_DIRECTION_MODE.forward, false, 2.01f, false, false)]
    [InlineData(DIRECTION_MODE.horisontal, ITEM_MOVE_DIRECTION_MODE.forward, false, 1.99f, true, false)]
    [InlineData(DIRECTION_MODE.horisontal, ITEM_MOVE_DIRECTION_MODE.forward, true, -1.99f, true, false)]
    [InlineData(DIRECTION_MODE.horisontal, ITEM_MOVE_DIRECTION_MODE.forward, true, -2.01f, true, true)]
    public void ShowAndRemovalFollowTheViewEdges(DIRECTION_MODE axis, ITEM_MOVE_DIRECTION_MODE side, bool shownBefore, float to, bool shown, bool removed)
    {
        // The limits are half the view plus half the item: 1 + 0.2 = 1.2 vertically and 1.8 + 0.2
        // = 2.0 horizontally. Each case lies 0.01 to one side of its limit.
        using var s = new ParallaxScene();
        var item = ParallaxScene.Item("item", 0.4f, 0.4f).Instantiate();
        // The earlier state matters because the show callback reports a change: an item that was
        // already shown must not report again.
        item.isShow = shownBefore;
        int shows = 0, hides = 0;
        item.OnParalaxItemShow = _ => shows++;
        item.OnParalaxItemHide = _ => hides++;
        const float step = -0.05f;
        // The item starts one step short, so the shift itself brings it to the tested place: for
        // 1.21 it starts at 1.26 and moves by −0.05.
        item.transform.position = axis == DIRECTION_MODE.horisontal ? new Vector3(to - step, 0f, 0f) : new Vector3(0f, to - step, 0f);

        item.SetShift(step, axis, side);

        var p = item.transform.position;
        Assert.Equal(to, axis == DIRECTION_MODE.horisontal ? p.X : p.Y, 4);
        Assert.Equal(shown, item.IsShow);
        // One call is expected only when the item went from hidden to shown during this shift.
        Assert.Equal(shown && !shownBefore ? 1 : 0, shows);
        Assert.Equal(removed ? 1 : 0, hides);
    }

    [Fact]
    public void AFartherRemovalBorderKeepsTheItemLonger()
    {
        using var s = new ParallaxScene();
        var item = ParallaxScene.Item("item", 0.4f, 0.4f).Instantiate();
        item.isShow = true;
        // The factor widens the removal border per axis: horizontally it moves from −1.8 to 2 ×
        // −1.8 = −3.6.
        item.borderCheckKoef = new Vector2(2f, 1f);
        int hides = 0;
        item.OnParalaxItemHide = _ => hides++;
        item.transform.position = new Vector3(-3f, 0f, 0f);
        // A shift of zero leaves the item in place but still runs the edge checks. With a factor
        // of 1 the item would be removed here.
        item.SetShift(0f, DIRECTION_MODE.horisontal, ITEM_MOVE_DIRECTION_MODE.forward);
        Assert.Equal(0, hides); // right edge −2.8 is within two half views
        // Now the item is at −4 and its right edge at −3.8, beyond the border at −3.6.
        item.SetShift(-1f, DIRECTION_MODE.horisontal, ITEM_MOVE_DIRECTION_MODE.forward);
        Assert.Equal(1, hides);
    }
}
