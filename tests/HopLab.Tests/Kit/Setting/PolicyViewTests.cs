/*
 * Drives the scrolling policy and terms view through simulated touches on a headless settings
 * scene and checks where its text ends up. Each test opens a document through OpenPolicy, then
 * presses, moves and steps frames, comparing the body's world Y before and after. Scrolling goes
 * on while the pointer is held still away from the press point, so the number of frames stepped
 * matters as much as the distance moved.
 */
using Tevra.Setting;

namespace HopLab.Tests.Kit.Setting;

public class PolicyViewTests
{
    /// <summary>
    /// The gate has to be passed first, because the main view takes no clicks until it is active.
    /// The caller owns the returned panel and must dispose it.
    /// </summary>
    static SettingPanel OpenPolicy(EButtonType type)
    {
        var panel = new SettingPanel();
        panel.PassGate();
        panel.Tap(panel.ButtonOf<Button>(type));
        panel.Seconds(0.9f);
        Assert.True(panel.Policy.gameObject.activeSelf);
        return panel;
    }

    static float BodyY(SettingPanel p) => p.Policy.mh_transBody!.position.Y;
    static Vector3 TextPoint => new(-0.2f, 0f, 0f);

    [Fact]
    public void APressThatMovesLessThanTheThresholdNeverScrolls()
    {
        using var panel = OpenPolicy(EButtonType.Privacy);
        float y0 = BodyY(panel);
        panel.Press(TextPoint);
        panel.MoveTo(TextPoint + new Vector3(0f, 0.015f, 0f));
        // A held pointer would keep scrolling over time, so a full second is stepped to let even a
        // slow creep show up at five decimals.
        panel.Seconds(1f);
        panel.Release();
        Assert.Equal(y0, BodyY(panel), 5);
        Assert.False(panel.Policy._isScrollMoving);
    }

    [Fact]
    public void HoldingStillHalfAUnitAboveThePressScrollsAtTwoThirdsOfAUnitPerSecondUntilTheLinkStops()
    {
        using var panel = OpenPolicy(EButtonType.Privacy);
        float y0 = BodyY(panel);
        panel.Press(TextPoint);
        panel.MoveTo(TextPoint + new Vector3(0f, 0.5f, 0f));
        panel.Step(2); // the press turns into a drag
        // The start is measured only after the drag has begun, so the frames spent recognising it
        // don't lower the measured speed.
        float y1 = BodyY(panel);
        panel.Seconds(1f);
        Assert.Equal(0.67f, BodyY(panel) - y1, 2);
        panel.Seconds(30f);
        float link = panel.Policy.mh_transScrollLink!.position.Y;
        // The text moves in whole frames and may pass the stop by part of one: 0.67 units per
        // second at 60 frames is about 0.011 a frame, which fits in 0.02.
        Assert.InRange(link, ViewPolicyAndTerms.LinkStopY, ViewPolicyAndTerms.LinkStopY + 0.02f);
        float stopped = BodyY(panel);
        panel.Seconds(1f);
        Assert.Equal(stopped, BodyY(panel), 5);
        panel.Release();
        Assert.True(stopped - y0 > 1f, "the document is longer than the screen");
    }

    [Fact]
    public void DraggingDownAtTheTopDoesNotMoveTheText()
    {
        using var panel = OpenPolicy(EButtonType.Terms);
        float y0 = BodyY(panel);
        Assert.Equal(ViewPolicyAndTerms.TopY, y0, 4);
        panel.Press(TextPoint);
        panel.MoveTo(TextPoint - new Vector3(0f, 0.5f, 0f));
        panel.Seconds(1f);
        panel.Release();
        Assert.Equal(y0, BodyY(panel), 5);
    }

    [Fact]
    public void ReopeningStartsAtTheTop()
    {
        using var panel = OpenPolicy(EButtonType.Privacy);
        panel.Press(TextPoint);
        panel.MoveTo(TextPoint + new Vector3(0f, 0.5f, 0f));
        panel.Seconds(1f);
        panel.Release();
        // Proves the text had really left the top; otherwise the final assert would hold even if
        // reopening reset nothing.
        Assert.True(BodyY(panel) > 1.3f);
        panel.Tap(panel.Policy.mh_objButExit!.transform.position);
        panel.Seconds(0.6f);
        Assert.False(panel.Policy.gameObject.activeSelf);
        panel.Tap(panel.ButtonOf<Button>(EButtonType.Privacy));
        panel.Seconds(0.9f);
        Assert.Equal(ViewPolicyAndTerms.TopY, BodyY(panel), 4);
    }

    [Theory]
    [InlineData(EButtonType.Privacy, "https://site.example/hoplab/policy", "Privacy policy to link")]
    [InlineData(EButtonType.Terms, "https://site.example/hoplab/terms", "Terms of use to link")]
    public void TheLinkAtTheEndOpensTheSitePageAfterItsClick(EButtonType type, string address, string label)
    {
        using var panel = OpenPolicy(type);
        Assert.Equal(label, panel.Policy.mh_textScrollLink!.text);
        Assert.StartsWith(type == EButtonType.Privacy ? "Privacy policy" : "Terms of use", panel.Policy.mh_textScroll!.text);
        // bring the link into view, then tap it
        panel.Press(TextPoint);
        panel.MoveTo(TextPoint + new Vector3(0f, 0.8f, 0f));
        panel.Seconds(30f);
        // The scrolling drag must end before the tap, which is a press and release of its own at
        // the link's final position.
        panel.Release();
        panel.Tap(panel.Policy.mh_transScrollLink!.position);
        // The two frames of the tap must not open the page yet; it opens within the 0.4 seconds
        // stepped next.
        Assert.Empty(panel.OpenedUrls);
        panel.Seconds(0.4f);
        Assert.Equal(new[] { address }, panel.OpenedUrls);
    }
}
