/*
 * Checks buttons from press to callback: taps, releases elsewhere, the disabled state, sliding in
 * from the edge, the breathing animation and the placing of a back button. Tests run in a
 * HudScene, whose input and clock they drive by hand. Button creates and initialises one button,
 * StillButton does so without a slide, and Taps counts the callbacks it raises. Two tests stop the
 * game's time to show that button motion does not depend on it.
 */
using HopLab.Cameras;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Tests.Hud;

public class ButtonsTests
{
    /// <summary>
    /// A point clear of the button under test, used for releases that must miss.
    /// </summary>
    static readonly Vector3 Far = new(0.9f, -0.8f, 0f);

    sealed class Taps
    {
        public int tap, down, outside;
        public Taps(ButtonsMain b)
        {
            // Plain assignment replaces a handler set before, so only one Taps can listen to a
            // button.
            b.OnButtonsMainAction = _ => tap++;
            b.OnButtonsMainActionDown = _ => down++;
            b.OnButtonsMainActionOutside = _ => outside++;
        }
    }

    static ButtonsGameControl Button(HudScene s, Vector3 at, Action<ButtonsGameControl>? setup = null)
    {
        // The setup is passed to Create and not applied to the returned button, so its settings
        // are in place when Init runs.
        var b = ButtonBuilder.Create("ui_btn_play", at, s.Root.transform, onInterface: false, setup: setup);
        b.Init();
        s.Step();
        return b;
    }

    /// <summary>
    /// Without an orientation the button does not slide, so it stays where it was put and takes
    /// presses at once.
    /// </summary>
    static ButtonsGameControl StillButton(HudScene s, Vector3 at)
        => Button(s, at, b => b.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.none);

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void ReleaseOverTheButtonTapsAndAwayOnlyReportsOutside(bool releaseOver, int taps, int outsides)
    {
        using var s = new HudScene();
        var at = new Vector3(-0.4f, -0.2f, 0f);
        var b = StillButton(s, at);
        var log = new Taps(b);
        s.Press(at);
        Assert.Equal(1, log.down);
        s.RunSeconds(0.3f);
        // A held button grows past 1.1 times its size; after the release it must come back to
        // exactly 1, wherever the finger was lifted.
        Assert.True(b.transform.localScale.X > 1.1f);
        if (!releaseOver) s.Move(Far);
        s.Release(releaseOver ? at : Far);
        Assert.Equal(taps, log.tap);
        Assert.Equal(outsides, log.outside);
        s.RunSeconds(0.6f);
        Assert.Equal(1f, b.transform.localScale.X, 3);
        Assert.Equal(1f, b.transform.localScale.Y, 3);
    }

    [Fact]
    public void DisabledButtonIgnoresThePressAndTheRelease()
    {
        using var s = new HudScene();
        var at = new Vector3(0.3f, 0.1f, 0f);
        var b = StillButton(s, at);
        var log = new Taps(b);
        b.IsDisable = true;
        s.Press(at);
        s.RunSeconds(0.2f);
        s.Release(at);
        Assert.Equal((0, 0, 0), (log.tap, log.down, log.outside));
        // The scale must be untouched as well: a disabled button shows no press animation.
        Assert.Equal(Vector3.One, b.transform.localScale);
    }

    [Theory]
    [InlineData(ButtonsGameControl.ACTIVATION_TYPE.time)]
    [InlineData(ButtonsGameControl.ACTIVATION_TYPE.speed)]
    public void LeftButtonSlidesFromBeyondTheLeftEdgeAndTakesTouchesOnlyOnceIn(ButtonsGameControl.ACTIVATION_TYPE activation)
    {
        using var s = new HudScene();
        var b = Button(s, new Vector3(-1.2f, 0.3f, 0f), c =>
        {
            c.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.horisontal;
            c.buttonActivationType = activation;
        });
        var log = new Taps(b);
        float w = ArtLibrary.WorldSize("ui_btn_play").X;
        float view = UsefulFeatures.GetCameraSize(Camera.main!).X;
        // Shown, the button's centre is half its width plus 0.02 inside the left edge; hidden, it
        // is half its width outside. With a view 3.6 wide and a button 0.4 wide that gives -1.58
        // and -2.
        Assert.Equal(-(view / 2f - w / 2f - 0.02f), b.ShowPos.X, 4);
        Assert.Equal(-(view / 2f + w / 2f), b.HidePos.X, 4);
        Assert.Equal(b.HidePos.X, b.transform.position.X, 4);

        // hidden: not even the part still on screen takes a press
        var edge = new Vector3(-view / 2f + 0.01f, 0.3f, 0f);
        s.Press(edge);
        s.Release(edge);
        Assert.Equal(0, log.down);

        // 1 s by time; by speed, the distance at 1 unit per second
        float seconds = activation == ButtonsGameControl.ACTIVATION_TYPE.time ? 1f : MathF.Abs(b.ShowPos.X - b.HidePos.X);
        // With the time scale at zero, motion tied to game time would never finish, so the slide
        // has to run on unscaled time.
        Time.timeScale = 0f;
        b.Show(true);
        // Nine tenths of the way through, the button must still be moving; the last tenth gets
        // 0.05 s of slack. At 1 unit per second the travel is the button's width plus 0.02.
        s.RunSeconds(seconds * 0.9f);
        Assert.False(b.IsShow);
        Assert.True(b.transform.position.X < b.ShowPos.X - 0.001f);
        s.RunSeconds(seconds * 0.1f + 0.05f);
        Assert.True(b.IsShow);
        Assert.Equal(b.ShowPos.X, b.transform.position.X, 4);
        s.Press(b.ShowPos);
        Assert.Equal(1, log.down);
    }

    [Fact]
    public void BreathingSquashesInOppositePhaseWhileTheGameIsFrozen()
    {
        using var s = new HudScene();
        var b = Button(s, new Vector3(0f, -0.3f, 0f), c =>
        {
            c.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.none;
            c.IsAnimation = true;
        });
        Time.timeScale = 0f;
        // Both start outside the possible range on the wrong side, so the first frame replaces
        // them.
        float minX = 2f, maxX = 0f;
        var prev = b.transform.localScale;
        for (int i = 0; i < 180; i++)
        {
            s.Step();
            var k = b.transform.localScale;
            // The scale swings by 0.05 around 1 on each axis; the extra 1e-4 allows for rounding.
            Assert.InRange(k.X, 0.95f - 1e-4f, 1.05f + 1e-4f);
            Assert.InRange(k.Y, 0.95f - 1e-4f, 1.05f + 1e-4f);
            // The product of the two changes is negative when one axis grows while the other
            // shrinks. Zero is allowed for a frame in which an axis stands still.
            Assert.True((k.X - prev.X) * (k.Y - prev.Y) <= 0f, $"x {k.X} and y {k.Y} move in opposite directions");
            prev = k;
            minX = MathF.Min(minX, k.X);
            maxX = MathF.Max(maxX, k.X);
        }
        // The full swing is 0.1. Without this check a button that never moved would pass the ones
        // above.
        Assert.True(maxX - minX > 0.09f);
    }

    [Fact]
    public void ScreenPlacesItsBackButtonTopLeftUnderTheInterfaceCameraAndItLeadsBack()
    {
        using var s = new HudScene(build: root =>
        {
            // The button is made under the root, yet it must end up as a child of the interface
            // camera, which the parent check below proves.
            var back = Object.Instantiate(HudPrefabs.BackButton, root.transform);
            root.script_ButtonControl = back;
        });
        var b = s.Root.script_ButtonControl!;
        var size = ArtLibrary.WorldSize(BackButtonTemplate.BackRegion);
        var view = UsefulFeatures.CameraSize;
        Assert.Same(CameraController.instance!.GuiCamera!.transform, b.transform.parent);
        var p = b.transform.localPosition;
        // The same showOffset.X is the gap to the top edge and to the left edge.
        Assert.Equal(view.Y / 2f - size.Y / 2f - b.showOffset.X, p.Y, 4);
        Assert.Equal(-(view.X / 2f - size.X / 2f - b.showOffset.X), p.X, 4);
        Assert.Equal(b.zOrder, p.Z);
        Assert.Equal(HudScreen.UiLayer, b.gameObject.layer);

        s.RunSeconds(1f);
        s.Press(b.transform.position);
        s.Release(b.transform.position);
        // The flag is set as soon as the tap is handled, so the test need not wait for the next
        // scene.
        Assert.True(s.Root.isSceneShange);
    }
}
