/*
 * Checks how the camera of the skateboard level follows the frog, how the professor rides along
 * with it, and that the distance counter ignores the camera's own moves. The tests start a ride
 * and, where a fixed height is needed, make the frog's body kinematic and place it by hand. After
 * a few steps they compare camera size and position with the expected values. Some also change the
 * static Screen size to see how a narrow window is handled.
 */
using HopLab.Hud;
using HopLab.Engine.Tweening;
using HopLab.Levels.Level02;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level02;

public class Level02CameraTests
{
    [Theory]
    [InlineData(-0.5f, 1f, 0f)]
    [InlineData(0.4f, 1.6f, 0.5f)]
    [InlineData(1f, 2.5f, 1.25f)]
    [InlineData(3f, 2.5f, 1.25f)]
    public void CameraZoomsOutAndRisesWithTheFrogsHeight(float frogY, float size, float camY)
    {
        using var s = new Level02Scene();
        s.Ride();
        // A kinematic body is not pulled by gravity, and with zero velocity it stays at the height
        // set below while the camera catches up.
        s.Body.bodyType = RigidbodyType2D.Kinematic;
        s.Body.velocity = Vector2.Zero;
        s.Body.position = new Vector2(s.Body.position.X, frogY);
        s.Step(2);
        // The zoom is capped: heights 1 and 3 both give size 2.5 and camera height 1.25, while
        // below the hills' level, at −0.5, the view stays at size 1.
        Assert.Equal(size, s.Cam.orthographicSize, 3);
        Assert.Equal(camY, s.Cam.transform.position.Y, 3);
        // the frog stays at the left of the widened view
        float left = s.Cam.transform.position.X - s.View.X * 0.5f * s.Cam.orthographicSize;
        Assert.InRange(s.Frog.transform.position.X - left, 0.1f, 0.4f);
    }

    [Fact]
    public void SizeNeverExceedsTwoAndAHalfNorHeightOneAndAQuarterWhateverTheCurves()
    {
        using var s = new Level02Scene();
        s.Ride();
        var cam = s.Frog.script_CharacterCamera!;
        // Curves that rise to 10, multiplied by 3, ask for far more than the limits, so only the
        // camera's own cap can keep the values in range.
        cam.camSizeCurve = new Level02EaseCurve(Ease.Linear, 0f, 10f);
        cam.camPosCurve = new Level02EaseCurve(Ease.Linear, 0f, 10f);
        cam.camSizeCurveK = 3f;
        cam.camPosCurveK = 3f;
        s.Body.bodyType = RigidbodyType2D.Kinematic;
        s.Body.velocity = Vector2.Zero;
        // Eleven heights from −0.5 to 1.5 cover the whole rise, and the exact checks after the
        // loop are made at the highest.
        for (int i = 0; i <= 10; i++)
        {
            s.Body.position = new Vector2(s.Body.position.X, -0.5f + i * 0.2f);
            s.Step();
            Assert.InRange(s.Cam.orthographicSize, 1f, Level_02_CharacterCamera.MaxSize);
            Assert.InRange(s.Cam.transform.position.Y, 0f, Level_02_CharacterCamera.MaxPosY);
        }
        Assert.Equal(2.5f, s.Cam.orthographicSize);
        Assert.Equal(1.25f, s.Cam.transform.position.Y);
    }

    [Fact]
    public void TheProfessorRidesWithTheCameraAndMovesWhenTheWindowChangesShape()
    {
        using var s = new Level02Scene();
        s.Ride();
        var professor = s.Professor.transform;
        Assert.Same(s.Cam.transform, professor.parent);
        var wide = professor.localPosition;
        Assert.Equal(Level02Template.ProfessorPlace(s.View, s.Cam.transform.position.Z), wide);
        Assert.Equal(-0.3f, professor.position.Z, 3);
        s.RunSeconds(2f);
        // The place is local to the camera, so it must not change while the camera travels.
        Assert.Equal(wide, professor.localPosition);

        Screen.SetSize(720, 1280);
        s.Step();
        var narrow = professor.localPosition;
        Assert.NotEqual(wide, narrow);
        Assert.True(narrow.Y < wide.Y, "below the counters, which a narrow window draws larger");
        // The view size is read again after the resize; the value for the wide window would give
        // the old place.
        Assert.Equal(Level02Template.ProfessorPlace(UsefulFeatures.CameraSize, s.Cam.transform.position.Z), narrow);
    }

    [Fact]
    public void DistanceIsTheWayTheFrogTravelledNotTheCamerasMovesForAZoomOrANewWindowShape()
    {
        using var s = new Level02Scene();
        s.Ride();
        var bar = ProgressBar_Distance.instance!;
        float koef = GamesMainConfig.GetDistanceRangeKoef(LEVEL_TYPE.Level_02_Skateboard);

        // held in place high up and back: the camera zooms out and in, moving sideways each time
        s.Body.bodyType = RigidbodyType2D.Kinematic;
        s.Body.velocity = Vector2.Zero;
        // Kept so that the frog can be put back at exactly the same spot, where any change in
        // distance could only come from the camera.
        var ground = s.Body.position;
        float before = bar.curDistance, camX = s.Cam.transform.position.X;
        s.Body.position = new Vector2(ground.X, 1f);
        s.Step(3);
        Assert.Equal(2.5f, s.Cam.orthographicSize, 3);
        // Half the view grows from about 1.78 to 4.44, so keeping the frog at the left edge pushes
        // the camera about 2.67 to the right.
        Assert.True(s.Cam.transform.position.X > camX + 2f, "the zoomed-out camera keeps the frog at its left edge");
        s.Body.position = ground;
        s.Step(3);
        Assert.Equal(1f, s.Cam.orthographicSize, 3);
        Screen.SetSize(720, 1280);
        try
        {
            s.Step(3);
            // At 720x1280 half the view is only about 0.56 wide instead of 1.78, which brings the
            // camera about 1.2 to the left.
            Assert.True(s.Cam.transform.position.X < camX - 1f, "a narrow view moves the camera left");
            Assert.Equal(before, bar.curDistance, 4);
            Assert.Equal(bar.curDistance, GameRun.Stats.distance, 4);
        }
        finally
        {
            // The screen size is static and would otherwise stay narrow for the rest of the test
            // and beyond it, even after a failed assertion.
            Screen.SetSize(1280, 720);
        }

        // riding on, the distance grows with the frog's way along the hills
        s.Step();
        // Freed only after one step at the restored size, so the camera is back in place before
        // the ride is measured.
        s.Body.bodyType = RigidbodyType2D.Dynamic;
        s.RunSeconds(1f);
        // Both starting values are read in the same frame, so the frog's way and the counter cover
        // the same four seconds.
        float x0 = s.Frog.transform.position.X, d0 = bar.curDistance;
        s.RunSeconds(4f);
        float way = (s.Frog.transform.position.X - x0) * koef;
        Assert.True(way > 1f, $"rode on {way}");
        Assert.Equal(way, bar.curDistance - d0, 2);
    }
}
