namespace HopLab.Hud;

/// <summary>
/// Every skin side by side on one screen, each frog in its idle animation with its skin name
/// under it: the place to check that costume parts sit on the frog.
/// </summary>
public static class SkinSheetScene
{
    const int Columns = 8;
    const float FrogScale = 0.8f;
    /// <summary>Part of the view the grid fills, leaving a margin at the edges.</summary>
    const float FillWidth = 0.96f;
    const float FillHeight = 0.96f;
    /// <summary>Heights inside a cell, from its bottom edge.</summary>
    const float LabelY = 0.03f;
    const float FeetY = 0.07f;
    /// <summary>Labels draw in front of tall hats from the row below.</summary>
    const float LabelDepth = -1f;
    const float LabelSize = 0.042f;
    static readonly Color Background = new(0.94f, 0.95f, 0.91f, 1f);
    static readonly Color LabelColor = new(0.18f, 0.165f, 0.29f, 1f);

    public static void Build()
    {
        var camGo = new GameObject("MainCamera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 1f;
        cam.backgroundColor = Background;

        int count = (int)CharacterSkins.SKIN_TYPE.COUNT;
        int rows = (count + Columns - 1) / Columns;
        float width = 2f * cam.orthographicSize * cam.aspect * FillWidth;
        float height = 2f * cam.orthographicSize * FillHeight;
        float cellW = width / Columns, cellH = height / rows;

        var sheet = new GameObject("SkinSheet");
        for (int id = 0; id < count; id++)
        {
            int col = id % Columns, row = id / Columns;
            float x = -width / 2f + (col + 0.5f) * cellW;
            float bottom = height / 2f - (row + 1) * cellH;

            var rig = new FrogRig
            {
                name = "Frog_" + (CharacterSkins.SKIN_TYPE)id,
                scale = FrogScale,
                withRespawn = false,
                skin = id,
            };
            rig.Build(sheet.transform, new Vector3(x, bottom + FeetY, 0f));

            var label = new GameObject("Label_" + id);
            label.transform.SetParent(sheet.transform, false);
            label.transform.localPosition = new Vector3(x, bottom + LabelY, LabelDepth);
            var text = label.AddComponent<TextRenderer>();
            text.text = ((CharacterSkins.SKIN_TYPE)id).ToString();
            text.fontSize = LabelSize;
            text.color = LabelColor;
            text.bold = true;
        }
    }
}
