/*
 * Builds the skin sheet and checks its layout from what is drawn, not just from object positions.
 * Labels are read in page order against SKIN_TYPE, then the corner points of each frog's sprites
 * are held to that frog's cell and the camera's view.
 */
using HopLab.Hud;

namespace HopLab.Tests.Hud.Character;

public class SkinSheetSceneTests
{
    [Fact]
    public void SheetShowsEverySkinOnceInItsOwnCellWithItsName()
    {
        using var scene = new CharacterScene();
        Object.Destroy(scene.Main.gameObject); // the sheet brings its own camera
        // Lets the destruction take effect, so that Camera.main below can only find the sheet's
        // own camera.
        scene.Step();
        Prefab.Build(SkinSheetScene.Build);
        scene.Step(2);

        var cam = Camera.main!;
        Assert.Equal(new Vector3(0f, 0f, -10f), cam.transform.position);
        Assert.Equal(1f, cam.orthographicSize);
        var view = cam.WorldRect;
        var frogs = Object.FindObjectsOfType<CharacterSkins>();
        var labels = Object.FindObjectsOfType<TextRenderer>();
        int count = (int)CharacterSkins.SKIN_TYPE.COUNT;
        Assert.Equal(count, frogs.Count);
        // Sorts into reading order, top row first and then left to right. Rounding Y to two
        // decimals keeps tiny height differences from splitting a row.
        Assert.Equal(Enumerable.Range(0, count).Select(i => ((CharacterSkins.SKIN_TYPE)i).ToString()),
            labels.OrderBy(l => -MathF.Round(l.transform.position.Y, 2)).ThenBy(l => l.transform.position.X).Select(l => l.text));

        var items = scene.Host.LastDrawList.AllItems().Where(i => i.kind == DrawKind.Sprite && i.source != null).ToList();
        var columns = frogs.Select(f => f.transform.position.X).Distinct().OrderBy(x => x).ToList();
        // Cell width is the gap between the first two distinct frog columns, so the sheet needs at
        // least two.
        float cellWidth = columns[1] - columns[0];
        foreach (var frog in frogs)
        {
            var sa = frog.GetComponentInChildren<SkeletonAnimation>()!;
            Assert.Equal("idle", sa.AnimationName);
            // A draw item belongs to a frog when its source sits below that frog; all four corners
            // count, so rotated sprites are measured correctly.
            var drawn = items.Where(i => i.source!.transform.IsChildOf(frog.transform))
                .SelectMany(i => new[] { i.p0, i.p1, i.p2, i.p3 }).ToList();
            float x = frog.transform.position.X;
            // nothing reaches into the neighbouring cells or off the screen
            Assert.InRange(drawn.Min(p => p.X), x - cellWidth / 2f, x);
            Assert.InRange(drawn.Max(p => p.X), x, x + cellWidth / 2f);
            Assert.InRange(drawn.Min(p => p.Y), view.yMin, view.yMax);
            Assert.InRange(drawn.Max(p => p.Y), view.yMin, view.yMax);
        }
    }
}
