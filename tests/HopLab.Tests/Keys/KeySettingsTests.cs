/*
 * Drives a SettingPanel through KeyDriver, which lets frames pass by stepping the panel.
 * KeyPlay.Install comes after the panel is built and before the driver is made. One test answers
 * the gate itself by keys, while the other passes it through the panel's helper and brings in the
 * keys once the policy page is open. The lock is static state on ViewParentControl, so it is read
 * from the type and not from the panel.
 */
using HopLab.Keys;
using HopLab.Tests.Kit.Setting;
using Tevra.Setting;

namespace HopLab.Tests.Keys;

/// <summary>The settings panel's gate answered at the keyboard or pad: still a gate, with the same lock after wrong answers.</summary>
public class KeySettingsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGateIsAnsweredByKeysAndThreeWrongAnswersLockItAsTheyDoForFingers(bool pad)
    {
        using var panel = new SettingPanel();
        KeyPlay.Install();
        var keys = new KeyDriver(panel.Kit.Input, () => panel.Step(), pad);
        panel.Seconds(0.5f);
        keys.Down();
        Assert.Contains(KeyDriver.Focus!.Focused, panel.Gate.ml_butAnswer.Select(b => b.gameObject).Append(panel.Gate.gameObject)
            .Concat(Object.FindObjectsOfType<Button>().Select(b => b.gameObject)));
        for (int i = 0; i < ViewParentControl.MissesBeforeLock; i++)
        {
            keys.FocusOn(panel.WrongAnswer.gameObject);
            keys.Press();
            panel.Seconds(0.4f);
        }
        Assert.True(ViewParentControl._isLocked);

        // while locked the right answer chosen by keys does nothing either
        keys.FocusOn(panel.RightAnswer.gameObject);
        keys.Press();
        panel.Seconds(1f);
        Assert.False(panel.Root._isGatePassed);
        Assert.True(panel.Gate.gameObject.activeSelf);

        // With the 0.4 and 1 seconds already run, about 10.9 seconds have passed since the last
        // wrong answer. The gate opens only on the new press below, so the one made during the
        // lock must not have been kept.
        panel.Seconds(9.5f);
        Assert.False(ViewParentControl._isLocked);
        keys.FocusOn(panel.RightAnswer.gameObject);
        keys.Press();
        panel.Seconds(0.8f);
        Assert.True(panel.Root._isGatePassed);
        Assert.True(panel.Main._isActive);
    }

    [Fact]
    public void ThePolicyTextScrollsOnTheArrowsOnceNoButtonLiesThatWayAndEscapeClosesIt()
    {
        using var panel = new SettingPanel();
        KeyPlay.Install();
        panel.PassGate();
        panel.Tap(panel.ButtonOf<Button>(EButtonType.Privacy));
        panel.Seconds(0.9f);
        Assert.True(panel.Policy.gameObject.activeSelf);
        var keys = new KeyDriver(panel.Kit.Input, () => panel.Step());
        float y0 = panel.Policy.mh_transBody!.position.Y;
        // Some of the eight presses may only move the focus, as scrolling begins when no button
        // lies below. The check is therefore on the total distance, not on each press.
        for (int i = 0; i < 8; i++) keys.Down();
        Assert.True(panel.Policy.mh_transBody.position.Y > y0 + 0.2f, "the text did not scroll");
        float y1 = panel.Policy.mh_transBody.position.Y;
        for (int i = 0; i < 3; i++) keys.Up();
        Assert.True(panel.Policy.mh_transBody.position.Y < y1);
        keys.Back();
        panel.Seconds(1f);
        Assert.False(panel.Policy.gameObject.activeSelf);
    }
}
