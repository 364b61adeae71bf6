/*
 * Checks the figures that the failure and pause popups show for a run. The tests set distance and
 * coins directly, open the failure popup through Root.OnGameOver or the pause popup through
 * Popups.Pause, and read the texts. The failure popup starts counting when it goes live, so
 * UntilArmed marks the start of the count, whereas the pause popup has its final figures at once.
 */
using HopLab.Hud;
using HopLab.Tests.Shell.Screens;

namespace HopLab.Tests.Popups;

public class PopUpFailTests
{
    /// <summary>
    /// An equal distance earns no badge, while 12.01 against 12 does, though both would be written
    /// as 12, so the comparison uses the unrounded values. A stored record of 0 can be beaten like
    /// any other.
    /// </summary>
    [Theory]
    [InlineData(12f, 12f, false)]
    [InlineData(12f, 12.01f, true)]
    [InlineData(12f, 11f, false)]
    [InlineData(0f, 5f, true)]
    public void TheBadgeComesOnlyForADistanceAboveTheOldRecord(float record, float distance, bool badge)
    {
        using var s = new LevelLifeScene(storedRecord: record);
        var fail = s.Popups.popup_Fail!;
        s.Distance.SetDistance(distance);
        s.Root.OnGameOver();
        s.UntilArmed(fail);
        var badgeGo = fail.script_RecordNew!.gameObject;
        Assert.False(badgeGo.activeSelf);
        // the count takes half a second; the badge grows after it, overshooting a little
        float maxScale = 0f;
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            // The peak is sampled frame by frame, because the overshoot is over by the time the
            // loop ends.
            if (badgeGo.activeSelf) maxScale = MathF.Max(maxScale, badgeGo.transform.localScale.X);
        }
        Assert.Equal(badge, badgeGo.activeSelf);
        if (badge)
        {
            Assert.True(maxScale > 1f);
            Assert.Equal(1f, badgeGo.transform.localScale.X, 3);
        }
        // balanced with and without the badge: what the panel shows stands about the panel's middle
        var panel = fail.selfBgSprite!.bounds;
        // float.MinValue is the most negative float, so the first renderer that counts replaces
        // both edges.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var r in fail.GetComponentsInChildren<Renderer>())
        {
            // The panel would pull the result to its own centre and the buttons are not part of
            // the content, so both are left out.
            if (r is not (SpriteRenderer or TextRenderer) || r == fail.selfBgSprite || r.GetComponentInParent<HopLab.Popups.PopUp_Buttons>() != null) continue;
            var b = r.bounds;
            // the ribbon and its sparkles cross the top, symmetric by design
            if (b.min.Y > panel.center.Y + panel.size.Y * 0.3f) continue;
            left = MathF.Min(left, b.min.X);
            right = MathF.Max(right, b.max.X);
        }
        // The middle of the content less the middle of the panel: content from −0.4 to 0.6 on a
        // panel centred at 0 is 0.1 off, which passes only if the panel is wider than 1.25.
        float offCentre = (left + right) / 2f - panel.center.X;
        Assert.True(MathF.Abs(offCentre) < panel.size.X * 0.08f, $"the content stands {offCentre:0.000} off the middle of a {panel.size.X:0.00} wide panel (badge {badge})");
    }

    [Fact]
    public void CoinsAndDistanceCountUpFromZeroAndAreWrittenAsWholeNumbers()
    {
        using var s = new LevelLifeScene();
        var fail = s.Popups.popup_Fail!;
        s.Distance.SetDistance(23.5f);
        GameCoinsController.instance!.levelCoinsCollect = 7;
        s.Root.OnGameOver();
        // The popup is not live yet, and the texts must already read 0 instead of the final
        // figures.
        s.RunSeconds(0.4f);
        Assert.Equal("0", fail.textCoins!.text);
        Assert.Equal("0", fail.textDistance!.text);
        s.UntilArmed(fail);
        // Halfway through the half-second count, so both numbers have left zero and not reached
        // their ends.
        s.RunSeconds(0.25f);
        int midCoins = int.Parse(fail.textCoins.text), midDistance = int.Parse(fail.textDistance.text);
        Assert.InRange(midCoins, 1, 6);
        Assert.InRange(midDistance, 1, 22);
        s.RunSeconds(0.35f);
        Assert.Equal("7", fail.textCoins.text);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}", 23.5f), fail.textDistance.text);
        // 23.5 lies exactly between two whole numbers, so the literal pins the rounding to 24,
        // which the comparison above leaves to the formatter.
        Assert.Equal("24", fail.textDistance.text);
    }

    [Fact]
    public void ARunWithoutCoinsShowsZeroThroughout()
    {
        using var s = new LevelLifeScene();
        var fail = s.Popups.popup_Fail!;
        s.Distance.SetDistance(4f);
        s.Root.OnGameOver();
        // The steps start at the game over itself, so a number flashing up before or during the
        // count would be caught.
        for (int i = 0; i < 120; i++)
        {
            s.Step();
            Assert.Equal("0", fail.textCoins!.text);
        }
    }

    [Fact]
    public void ThePausePopupShowsTheRunAndTheStoredRecord()
    {
        using var s = new LevelLifeScene(storedRecord: 41.6f);
        s.Distance.SetDistance(12.4f);
        GameCoinsController.instance!.levelCoinsCollect = 3;
        s.Popups.Pause();
        var pause = s.Popups.popup_Pause!;
        // Read without a single step after Pause, so nothing counts up here: 41.6 is written as 42
        // and 12.4 as 12.
        Assert.Equal("42", pause.textRecord!.text);
        Assert.Equal("12", pause.textDistance!.text);
        Assert.Equal("3", pause.textCoins!.text);
    }
}
