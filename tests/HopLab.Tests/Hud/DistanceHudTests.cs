/*
 * Tests the distance display: its rounding, its refusal to go backwards, the new-record sound and
 * its place on screen. Bar stores a record for the level, then creates and initialises a display.
 * Sound tests create their SoundLog before the bar, so a sound played during Init would be counted
 * too.
 */
using HopLab.Audio;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Tests.Hud;

public class DistanceHudTests
{
    const LEVEL_TYPE Level = LEVEL_TYPE.Level_01_Jump;

    /// <summary>
    /// The record is stored before Init, so it is already in place when the bar sets itself up.
    /// </summary>
    static ProgressBar_Distance Bar(HudScene s, float record)
    {
        GamesMainConfig.SetLevelRecord(Level, record);
        var bar = Object.Instantiate(HudPrefabs.Distance, s.Root.transform);
        bar.Init();
        return bar;
    }

    /// <summary>
    /// The halves matter here: rounding to even would turn 12.5 into 12 and 0.5 into 0.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "13")]
    [InlineData(12.4f, "12")]
    [InlineData(0.5f, "1")]
    [InlineData(1234.49f, "1234")]
    public void ShowsTheWholeNumberRoundedHalfUp(float distance, string shown)
    {
        using var s = new HudScene(Level);
        var bar = Bar(s, 0f);
        Assert.Equal("0", bar.textMesh!.text);
        bar.SetDistance(distance);
        Assert.Equal(shown, bar.textMesh.text);
    }

    [Fact]
    public void NeverGoesDownUnlessToldAndRecordSoundPlaysOncePerLevel()
    {
        using var s = new HudScene(Level);
        var sound = new HudScene.SoundLog(SOUND_TYPE.Сommon_NewRecord);
        var bar = Bar(s, 0f);
        Assert.Equal(0, sound.Count);

        // With a stored record of 0, the first positive distance already beats it.
        bar.AddDistance(0.1f);
        Assert.Equal(1, sound.Count);
        bar.SetDistance(7f);
        // True keeps the higher value, so 5 is refused while 7 stands; false accepts the drop.
        bar.SetDistance(5f, true);
        Assert.Equal(7f, bar.CurDistance);
        bar.SetDistance(5f, false);
        Assert.Equal(5f, bar.CurDistance);

        // Starts again from 0 and passes the record a second time, which must stay silent.
        bar.SetDistance(0f, false);
        bar.AddDistance(3f);
        Assert.Equal(1, sound.Count);
        // NaN is ignored; added in, it would make every later sum NaN.
        bar.AddDistance(float.NaN);
        Assert.Equal(3f, bar.CurDistance);
    }

    [Fact]
    public void RecordSoundWaitsUntilTheStoredRecordIsPassed()
    {
        using var s = new HudScene(Level);
        var sound = new HudScene.SoundLog(SOUND_TYPE.Сommon_NewRecord);
        var bar = Bar(s, 10f);
        // Equalling the record is not enough: 10 stays silent and 10.01 plays the sound.
        bar.AddDistance(10f);
        Assert.Equal(0, sound.Count);
        bar.AddDistance(0.01f);
        Assert.Equal(1, sound.Count);
    }

    [Fact]
    public void SitsUnderTheCoinCounterAtTheRightEdge()
    {
        using var s = new HudScene(Level);
        var bar = Bar(s, 0f);
        var view = UsefulFeatures.CameraSize;
        var plate = ArtLibrary.WorldSize("hud_distance_plate");
        var p = bar.transform.localPosition;
        Assert.Equal(view.X / 2f - plate.X / 2f, p.X, 4);
        // The centre is 1.25 plate heights below the top of the view, so the plate's upper edge is
        // 0.75 heights down.
        Assert.Equal(view.Y / 2f - 1.25f * plate.Y, p.Y, 4);
        var coins = s.Coins;
        float coinBottom = coins.ShowPos.Y - ArtLibrary.WorldSize("hud_coin_plate").Y / 2f;
        // the plate's top 24 art pixels are empty on purpose
        Assert.True(p.Y + plate.Y / 2f - 24f / 360f <= coinBottom);
    }
}
