using HopLab.Engine.Tweening;

namespace HopLab.Parallax;

/// <summary>
/// The parallax layers of one level: starts them, hands every camera shift and speed change to
/// them, answers where the character respawns and whether a new item overlaps any live one.
/// </summary>
public class ParalaxController : Component
{
    public static ParalaxController? instance;

    public List<ParalaxLayer> list_ParalaxLayer = new();
    public float currentSpeed;

    public float CurrentSpeed => currentSpeed;

    /// <summary>A scene object marking where the character respawns, or null to use <see cref="GetRespoundPosition"/>.</summary>
    public virtual GameObject? GetRespoundObject() => null;

    public virtual Vector3 GetRespoundPosition() => Vector3.Zero;

    public virtual void OnManualUpdate(float dist)
    {
        // by index: a level may add a layer while the shift is handed on
        for (int i = 0; i < list_ParalaxLayer.Count; i++)
        {
            var layer = list_ParalaxLayer[i];
            if (layer != null) layer.OnManualMoveUpdate(dist);
        }
    }

    /// <summary>True when the two polygons share any point, one lying wholly inside the other included.</summary>
    public virtual bool IsIntersect(PolygonCollider2D genItemCollider, PolygonCollider2D createedItemCollider)
    {
        if (genItemCollider == null || createedItemCollider == null) return false;
        return Physics2D.Distance(genItemCollider, createedItemCollider).isOverlapped;
    }

    public virtual bool CheckLayersIntersect(ParalaxItem genItem)
    {
        var shape = genItem.intersectCollider;
        if (shape == null) return false;
        for (int l = 0; l < list_ParalaxLayer.Count; l++)
        {
            var layer = list_ParalaxLayer[l];
            if (layer == null) continue;
            var items = layer.list_ParalaxItem;
            for (int i = 0; i < items.Count; i++)
            {
                var other = items[i];
                if (other == null || ReferenceEquals(other, genItem) || other.intersectCollider == null) continue;
                if (IsIntersect(shape, other.intersectCollider)) return true;
            }
        }
        return false;
    }

    /// <summary>Overlap check of an item being placed; an override may hand back another item in <paramref name="genItemUpdate"/>.</summary>
    public virtual bool CheckItemsColliderIntersect(ParalaxItem genItem, ref ParalaxItem genItemUpdate)
    {
        genItemUpdate = genItem;
        if (genItem.intersectCollider == null) return false;
        return CheckLayersIntersect(genItem);
    }

    public virtual void Init()
    {
        instance = this;
        currentSpeed = 0f;
        for (int i = 0; i < list_ParalaxLayer.Count; i++)
        {
            var layer = list_ParalaxLayer[i];
            if (layer != null) layer.Init();
        }
    }

    /// <summary>Changes the common speed of all layers smoothly, in game time.</summary>
    public void SetSpeed(float toSpeed, float time, Ease curve)
    {
        Tween.Stop(gameObject);
        Tween.Value(gameObject, currentSpeed, toSpeed, time).Ease(curve)
            .OnUpdate(OnSetSpeedUpdate).OnComplete(OnSetSpeedComplete);
    }

    public void OnSetSpeedUpdate(float val)
    {
        currentSpeed = val;
        for (int i = 0; i < list_ParalaxLayer.Count; i++)
        {
            var layer = list_ParalaxLayer[i];
            if (layer != null) layer.SetSpeed(currentSpeed);
        }
    }

    public void OnSetSpeedComplete() { }
}
