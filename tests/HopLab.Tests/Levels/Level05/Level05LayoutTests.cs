using HopLab.Levels.Level05;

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
        float w = s.View.X;
        float inner = MathF.Min(w, Level05Template.MaxShaftWidth) * 0.5f - Level05Template.SideWallDepth;
        foreach (var section in s.Sections())
        {
            float y = section.transform.position.Y;
            // just inside each wall is free, just past its face is rock, and so is the view's edge
            Assert.True(s.Way.IsFree(new Vector2(-inner + 0.05f, y), new Vector2(0.01f, 0.01f)) || section.juts.Count > 0);
            Assert.False(s.Way.IsFree(new Vector2(-inner - 0.05f, y), new Vector2(0.01f, 0.01f)));
            Assert.False(s.Way.IsFree(new Vector2(w * 0.5f - 0.01f, y), new Vector2(0.01f, 0.01f)));
            // the rock beyond a narrow shaft is drawn to the view's edges
            bool wide = w > Level05Template.MaxShaftWidth + 0.9f;
            Assert.Equal(wide, section.leftFill!.gameObject.activeSelf);
            if (wide) Assert.True(section.leftFill.bounds.min.X <= -w * 0.5f);
        }
        var frog = s.Frog.transform.position;
        Assert.InRange(frog.X, -inner + 0.3f, inner - 0.3f);
        Assert.True(s.Way.IsFree(new Vector2(frog.X, frog.Y), Level05Template.RespoundBoxSize));
        // the frog and its canopy start in the view, under the top band
        Assert.InRange(frog.Y + 0.42f, 0f, 1f);
    }
}
