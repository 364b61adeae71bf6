using HopLab.Content;
using HopLab.Keys;
using HopLab.Shell;
using HopLab.Tests.Shell.Screens;
using HopLab.TouchInput;

namespace HopLab.Tests.Keys;

/// <summary>
/// The schemes of the levels still being built (parachute, bubbles), played on a probe level of their
/// type: what the keys make of them is only touches, so a probe that counts touches shows it.
/// </summary>
public class KeySchemeTests
{
    /// <summary>A circle to tap, counting the presses that reach it.</summary>
    sealed class ProbeCircle : GamesTouchableObject
    {
        public int downs;
        public override void OnTouchDown(WatchTouchableObjects watchObj) => downs++;
    }

    static ProbeCircle AddCircle(LevelLifeScene s, Vector3 at)
    {
        var go = new GameObject("ProbeCircle");
        go.transform.position = at;
        go.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(FocusRing.AimRegion);
        var c = go.AddComponent<ProbeCircle>();
        s.Root.script_TouchableObjectController!.AddWatchObject(go, c, touchType.touchTestBy_SpriteRender, false);
        return c;
    }

    [Fact]
    public void TheParachuteHoldsTheHalfTheArrowPointsToUntilItIsLetGo()
    {
        using var s = new LevelLifeScene(); // a parachute level
        Assert.IsType<HoldHalvesScheme>(KeyPlay.Current!.Scheme);
        s.Sim.KeyDown(KeyCode.LeftArrow);
        s.Step(2);
        Assert.Equal(1, s.Root.gameTouches);
        Assert.True(Input.GetMouseButton(0));
        Assert.True(Input.mousePosition.X < Screen.width / 2f);
        s.Sim.KeyUp(KeyCode.LeftArrow);
        s.Sim.KeyDown(KeyCode.D);
        s.Step(3);
        Assert.Equal(2, s.Root.gameTouches);
        Assert.True(Input.mousePosition.X > Screen.width / 2f);
        s.Sim.KeyUp(KeyCode.D);
        s.Step(2);
        Assert.False(Input.GetMouseButton(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBubblesAimGlidesJumpsToACircleAndTapsIt(bool pad)
    {
        using var s = new LevelLifeScene();
        s.Root.currentLevel = LEVEL_TYPE.Level_06_Bubble;
        var circle = AddCircle(s, new Vector3(0.9f, 0.35f, 0f));
        s.Step();
        var scheme = Assert.IsType<CursorScheme>(KeyPlay.Current!.Scheme);
        var start = scheme.Cursor;
        Assert.Equal(new Vector2(Screen.width / 2f, Screen.height / 2f), start);

        // the first press taps where the aim is: on nothing, a touch of the game (a turn starts)
        if (pad) s.Sim.PadTap(PadButton.South); else s.Sim.Tap(KeyCode.Space);
        s.Step(3);
        Assert.Equal(1, s.Root.gameTouches);
        Assert.Equal(0, circle.downs);
        Assert.True(Object.FindObjectsOfType<FocusRing>().Single().AimShown);

        if (pad) s.Sim.PadAxis(PadAxis.LeftX, 1f); else s.Sim.KeyDown(KeyCode.RightArrow);
        s.RunSeconds(0.5f);
        if (pad) s.Sim.PadAxis(PadAxis.LeftX, 0f); else s.Sim.KeyUp(KeyCode.RightArrow);
        s.Step();
        Assert.True(scheme.Cursor.X > start.X + 0.5f * Screen.height / 2f, $"the aim went only to {scheme.Cursor.X} from {start.X}");
        Assert.Equal(start.Y, scheme.Cursor.Y, 1);

        if (pad) s.Sim.PadTap(PadButton.RightShoulder); else s.Sim.Tap(KeyCode.Tab);
        s.Step(2);
        var onCircle = Camera.main!.WorldToScreenPoint(circle.transform.position);
        Assert.Equal(onCircle.X, scheme.Cursor.X, 1);
        Assert.Equal(onCircle.Y, scheme.Cursor.Y, 1);
        if (pad) s.Sim.PadTap(PadButton.South); else s.Sim.Tap(KeyCode.Return);
        s.Step(3);
        Assert.Equal(1, circle.downs);
    }
}
