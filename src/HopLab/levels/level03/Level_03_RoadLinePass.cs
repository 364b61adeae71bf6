using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>The asphalt of a car lane: its border objects, and the dashed line along its top edge when two car lanes meet.</summary>
public class Level_03_RoadLinePass : Level_03_WayPass
{
    /// <summary>Gap between two dashes.</summary>
    public float passOffset = 0.25f;

    public override void GenerationPass()
    {
        float x = float.NaN, y = 0f;
        while (true)
        {
            var dash = GetPass();
            if (dash == null) return;
            var size = dash.Size;
            if (float.IsNaN(x))
            {
                x = Random.Range(-size.X * 0.5f, 0f) - W * 0.5f;
                y = H * 0.5f - size.Y * 0.5f;
            }
            x += passOffset;
            dash.transform.localPosition = new Vector3(x, y, -0.01f);
            x += size.X;
            if (!(x < W * 0.5f) || size.X <= 0f) return;
        }
    }
}
