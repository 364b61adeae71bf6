/*
 * Checks the dark layer behind the popups: FadeIn sets its depth and raises its opacity to
 * 200/255, and FadeOut clears it and then switches its object off. Both tests take the controller
 * from a HudScene and step time between the calls to look at the fade on its way.
 */
using HopLab.Popups;
using HopLab.Tests.Hud;

namespace HopLab.Tests.Popups;

public class PopUpFadeTests
{
    [Fact]
    public void FadingInTwiceKeepsOneLayerAtItsMaximumAndOnlyMovesIt()
    {
        using var s = new HudScene();
        var fade = PopUp_FadeController.instance!;
        // Stopped game time shows that the fade runs on unscaled time.
        Time.timeScale = 0f;
        fade.FadeIn(-7f);
        s.RunSeconds(0.4f);
        // About half of 200/255 ≈ 0.78, so the second FadeIn arrives in the middle of the first.
        Assert.InRange(fade.CurrentOpacity, 0.3f, 0.5f);
        fade.FadeIn(-9f);
        s.RunSeconds(1f);
        Assert.Equal(200f / 255f, fade.CurrentOpacity, 5);
        fade.FadeIn(-8.5f);
        s.Step();

        var dims = Object.FindObjectsOfType<SpriteRenderer>().Where(r => r.name == "PopUp_FadeSprite").ToList();
        var dim = Assert.Single(dims);
        Assert.Same(fade.DimSprite, dim);
        Assert.Equal(-8.5f, dim.transform.position.Z);
        Assert.Equal(200f / 255f, dim.color.a, 5);
        Assert.Single(s.Host.LastDrawList.AllItems(), it => it.source == dim);
        // it covers the whole view
        var view = Camera.main!.WorldRect;
        var b = dim.bounds;
        Assert.True(b.min.X <= view.xMin && b.max.X >= view.xMax && b.min.Y <= view.yMin && b.max.Y >= view.yMax);
    }

    [Fact]
    public void FadeOutSwitchesTheLayerOffOnceClear()
    {
        using var s = new HudScene();
        var fade = PopUp_FadeController.instance!;
        fade.FadeIn(-7f);
        s.RunSeconds(0.2f);
        fade.FadeOut();
        s.RunSeconds(0.7f);
        // The layer is still on after 0.7 s, although it had only 0.2 s to darken, and is off by
        // 0.9 s.
        Assert.True(fade.DimSprite!.gameObject.activeSelf);
        s.RunSeconds(0.2f);
        Assert.Equal(0f, fade.CurrentOpacity);
        Assert.False(fade.DimSprite.gameObject.activeSelf);
    }
}
