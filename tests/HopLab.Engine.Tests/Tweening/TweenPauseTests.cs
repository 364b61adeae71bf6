/*
 * Checks that pausing a named tween freezes that tween alone, that resuming goes on from the held
 * place, and that a paused tween still goes away with its object. Both tests create an EngineHost
 * first and move time forward through it.
 */
using HopLab.Engine.Tweening;

namespace HopLab.Engine.Tests.Tweening;

public class TweenPauseTests
{
    [Fact]
    public void PausedTweenHoldsItsPlaceAndGoesOnFromThereWhenResumed()
    {
        using var host = new EngineHost();
        var go = new GameObject("slider");
        int completions = 0;
        Tween.MoveLocal(go, new Vector3(1f, 0f, 0f), 1f).Named("slide").OnComplete(() => completions++);
        Tween.Scale(go, new Vector3(2f, 2f, 1f), 1f).Named("breath");
        host.RunSeconds(0.5f);
        float heldAt = go.transform.localPosition.X;

        Tween.Pause(go, "slide");
        host.RunSeconds(2f);
        Assert.Equal(heldAt, go.transform.localPosition.X);
        Assert.True(Tween.IsRunning(go, "slide"), "a paused tween is still there");
        Assert.Equal(0, completions);
        Assert.Equal(2f, go.transform.localScale.X, 3); // the other tween went on

        Tween.Resume(go, "slide");
        // Half a second ran before the pause, so this makes 0.8 s of 1 s and the next run passes
        // the end. Had the paused 2 s counted, the tween would complete here at once.
        host.RunSeconds(0.3f);
        Assert.Equal(0, completions);
        Assert.True(go.transform.localPosition.X > heldAt);
        host.RunSeconds(0.3f);
        Assert.Equal(1, completions);
        Assert.Equal(1f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void PausedTweenStillDiesWithItsObject()
    {
        using var host = new EngineHost();
        var go = new GameObject("gone");
        Tween.Value(go, 0f, 1f, 1f).Named("v");
        Tween.Pause(go, "v");
        host.Step(0.1f);
        Object.Destroy(go);
        host.Step(0.1f);
        host.Step(0.1f);
        Assert.Equal(0, Tween.Count(go));
    }
}
