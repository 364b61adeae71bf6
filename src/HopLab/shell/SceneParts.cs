namespace HopLab.Shell;

/// <summary>Small pieces the screen templates build their scenes from.</summary>
public static class SceneParts
{
    /// <summary>A new empty object under <paramref name="parent"/> at <paramref name="localPosition"/>.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
