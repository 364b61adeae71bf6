namespace HopLab.TouchInput;

/// <summary>How a registered object is hit-tested.</summary>
public enum touchType
{
    touchTestBy_none = 0,
    /// <summary>Its box collider, by a ray through the touch point.</summary>
    touchTestBy_collider = 1,
    /// <summary>Its polygon collider, by a ray through the touch point.</summary>
    touchTestBy_polygonCollider = 2,
    /// <summary>The world bounds of the renderer that draws it.</summary>
    touchTestBy_mesh = 3,
    /// <summary>The world bounds of its skeleton's renderer.</summary>
    touchTestBy_skinnedmesh = 4,
    touchTestBy_objectSizeGetter = 5,
    touchTestBy_SpriteRender = 6,
}
