using HopLab.Levels.Level05;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level05;

public class Level05LayoutTests
{
    /// <summary>The shaft is the view's width up to 3.6 (rock beyond); its side walls stand inside the view and the frog starts between them.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 720)]
    public void ShaftFitsTheWindowShape(int width, int height)
    {
        using var s = new Level05Scene(width: width, height: height);
        s.Start();
        AssertShaftFitsTheView(s);
        float inner = Inner(s);
        var frog = s.Frog.transform.position;
        Assert.InRange(frog.X, -inner + 0.3f, inner - 0.3f);
        Assert.True(s.Way.IsFree(new Vector2(frog.X, frog.Y), Level05Template.RespoundBoxSize));
        // the frog and its canopy start in the view, under the top band
        Assert.InRange(frog.Y + 0.42f, 0f, 1f);
    }

    /// <summary>
    /// The window changes shape mid-descent: walls and rocks stand at the new width, the frog stays in
    /// the free part of the shaft (it is not hit by the change), coins hang in the free middle again.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 720, 1280)]
    [InlineData(720, 1280, 2560, 720)]
    [InlineData(2560, 720, 900, 900)]
    public void ALiveResizeLaysTheShaftOutAgainAroundTheFrog(int w0, int h0, int w1, int h1)
    {
        using var s = new Level05Scene(seed: 7, width: w0, height: h0, setup: r => r.gameObject.AddComponent<Level05Bot>());
        s.Start();
        s.RunSeconds(12f);
        var frog = s.Frog;
        Assert.True(frog.isStartFall);
        int deaths = HopLab.App.GameApp.Stats.deaths;
        float before = s.View.X;

        Screen.SetSize(w1, h1);
        s.Step(2);
        Assert.NotEqual(before, s.View.X, 2);
        AssertShaftFitsTheView(s);
        Assert.Equal(deaths, HopLab.App.GameApp.Stats.deaths);
        var p = frog.transform.position;
        Assert.True(s.Way.IsFree(new Vector2(p.X, p.Y), Level05Template.FrogFitSize), $"the frog at {p.X:0.00} touches rock after the change");
        Assert.InRange(p.X, -Inner(s), Inner(s));
        foreach (var coin in s.Coins.list_ParalaxItem.OfType<ParalaxItemCoin>().Where(c => c.gameObject.activeSelf))
        {
            var c = coin.transform.position;
            Assert.Equal(s.Way.GetCharacterRespoundPosition(c.Y).X, c.X, 3);
        }
        // and the bot plays on in the new shape
        s.RunSeconds(10f);
        Assert.True(HopLab.App.GameApp.Stats.distance > 0f);
    }

    /// <summary>
    /// The publisher's banner covers the bottom of the view: the descending frog rides higher by half
    /// its height, so the child sees as much of the shaft coming as without it, and the tutorial hand
    /// stands whole above it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 400)]
    public void TheBannerLiftsTheFrogInTheViewAndTheHandStaysAboveIt(int width, int height)
    {
        float FrogAboveMiddle(float bannerShare, out float handY, out float banner)
        {
            var old = UsefulFeatures.BannerScreenShare;
            UsefulFeatures.BannerScreenShare = () => bannerShare;
            try
            {
                using (var t = new Level05Scene(tutorialLearned: false, width: width, height: height))
                {
                    t.Start();
                    banner = UsefulFeatures.BannerHeight;
                    handY = t.Root.tutorialHand!.transform.position.Y - (t.Cam.transform.position.Y - t.View.Y * 0.5f);
                }
                using var s = new Level05Scene(width: width, height: height);
                s.Start();
                s.ClearWalls();
                s.Press(1);
                s.Lift();
                s.RunSeconds(8f);
                return s.Frog.transform.position.Y - s.Cam.transform.position.Y;
            }
            finally { UsefulFeatures.BannerScreenShare = old; }
        }

        float plain = FrogAboveMiddle(0f, out float handPlain, out _);
        float lifted = FrogAboveMiddle(0.1f, out float handY, out float banner);
        Assert.True(banner > 0.19f);
        Assert.Equal(plain + banner * Level05Template.BannerLiftShare, lifted, 2);
        // the hand's middle stands where it did or higher, and always a hand's half above the banner
        Assert.True(handY >= handPlain - 1e-3f);
        Assert.True(handY >= banner + 0.29f, $"hand at {handY:0.00} over a banner {banner:0.00} high");
    }

    static float Inner(Level05Scene s) => MathF.Min(s.View.X, Level05Template.MaxShaftWidth) * 0.5f - Level05Template.SideWallDepth;

    static void AssertShaftFitsTheView(Level05Scene s)
    {
        float w = s.View.X;
        float inner = Inner(s);
        foreach (var section in s.Sections())
        {
            float y = section.transform.position.Y;
            // just inside each wall is free, just past its face is rock, and so is the view's edge
            Assert.True(s.Way.IsFree(new Vector2(-inner + 0.05f, y), new Vector2(0.01f, 0.01f)) || section.juts.Count > 0);
            Assert.False(s.Way.IsFree(new Vector2(-inner - 0.05f, y), new Vector2(0.01f, 0.01f)));
            Assert.False(s.Way.IsFree(new Vector2(inner + 0.05f, y), new Vector2(0.01f, 0.01f)));
            Assert.False(s.Way.IsFree(new Vector2(w * 0.5f - 0.01f, y), new Vector2(0.01f, 0.01f)));
            // the rock beyond a narrow shaft is drawn to the view's edges
            bool wide = w > Level05Template.MaxShaftWidth + 0.9f;
            Assert.Equal(wide, section.leftFill!.gameObject.activeSelf);
            if (wide) Assert.True(section.leftFill.bounds.min.X <= -w * 0.5f);
        }
    }
}
