using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level04;

/// <summary>
/// The rope level's layers: it keeps hooks the frog has climbed past from catching again and picks
/// the hook a fallen frog comes back to.
/// </summary>
public class Level_04_ParalaxController : ParalaxController
{
    public Level_04_ParalaxLayer_ConnectPoint? script_Layer;

    /// <summary>
    /// The lowest hook that can take a frog back and stands no lower than a quarter of the view's
    /// width under the camera (the first of equal ones). When none does, there is no hook to come
    /// back to: the frog comes back to <see cref="GetRespoundPosition"/> with nothing to hold.
    /// </summary>
    public override GameObject? GetRespoundObject()
    {
        var layer = script_Layer;
        if (layer == null) return null;
        var cam = Camera.main;
        float minY = (cam != null ? cam.transform.position.Y : 0f) - UsefulFeatures.CameraSize.X * 0.25f;
        Level_04_ParalaxItem_ConnectPoint? best = null;
        float bestY = float.MaxValue;
        var items = layer.list_ParalaxItem;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not Level_04_ParalaxItem_ConnectPoint hook || hook == null || !hook.IsCanRespount) continue;
            float y = hook.transform.position.Y;
            if (y < minY || y >= bestY) continue;
            bestY = y;
            best = hook;
        }
        return best != null ? best.gameObject : null;
    }

    /// <summary>With no hook to come back to, the frog comes back in the middle of the view.</summary>
    public override Vector3 GetRespoundPosition()
    {
        var cam = Camera.main;
        var p = cam != null ? cam.transform.position : Vector3.Zero;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Every other hook lower than <paramref name="point"/> stops catching: the frog has climbed past it.</summary>
    public void DisableConnectionBelowPoint(Level_04_ParalaxItem_ConnectPoint point)
    {
        var layer = script_Layer;
        if (layer == null || point == null) return;
        float y = point.transform.position.Y;
        var items = layer.list_ParalaxItem;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not Level_04_ParalaxItem_ConnectPoint hook || hook == null || ReferenceEquals(hook, point)) continue;
            if (hook.transform.position.Y < y && hook.triggerCatcherCollider != null) hook.triggerCatcherCollider.enabled = false;
        }
    }
}
