using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>Rails and sleepers across a railway, and its warning light at the edge the trains come from.</summary>
public class Level_03_RoadRailPass : Level_03_WayPass
{
    const float RailsY = -0.075f;
    /// <summary>Neighbouring rail tiles overlap a hair so no seam shows.</summary>
    const float TileOverlap = 0.005f;
    const float LightY = -0.11f, LightZ = -1.5f;

    public IPrefab<Level_03_RoadRailLightSignal>? prefab_LightSignal;
    public Level_03_RoadRailLightSignal? script_LightSignal;

    public Level_03_RoadRailLightSignal? Script_LightSignal => script_LightSignal;

    public override void GenerationPass()
    {
        float x = -W * 0.5f;
        while (true)
        {
            var tile = GetPass();
            if (tile == null) return;
            float w = tile.Size.X;
            tile.transform.localPosition = new Vector3(x, RailsY, 0f);
            x += w - TileOverlap;
            if (!(x - w * 0.5f < W * 0.5f) || w <= TileOverlap) return;
        }
    }

    /// <summary>The light stands at the screen edge on the side <paramref name="direction"/>, where the trains come in.</summary>
    public void GenerateLightSignal(int direction)
    {
        if (script_LightSignal == null)
        {
            if (prefab_LightSignal == null) return;
            script_LightSignal = Object.Instantiate(prefab_LightSignal, transform);
        }
        var light = script_LightSignal;
        light.gameObject.SetActive(true);
        light.LightStop();
        float w = light.script_objectSizeGetter != null ? MathF.Abs(light.script_objectSizeGetter.ObjectRect.width) : 0f;
        light.transform.localPosition = new Vector3(MathF.Sign(direction) * (W * 0.5f - w * 0.5f), LightY, LightZ);
    }

    /// <summary>A line that is no railway any more shows no light.</summary>
    public override void Hide()
    {
        base.Hide();
        if (script_LightSignal == null) return;
        script_LightSignal.LightStop();
        script_LightSignal.gameObject.SetActive(false);
    }
}
