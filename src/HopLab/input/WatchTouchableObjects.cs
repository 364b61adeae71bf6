using HopLab.Cameras;
using HopLab.Shell;

namespace HopLab.TouchInput;

/// <summary>
/// The touch dispatcher's record of one registered object: how to hit-test it, which camera converts
/// its screen points, and the press, drag and lift state of the finger holding it.
/// </summary>
public class WatchTouchableObjects
{
    /// <summary>Share of each vertical drag step added as lift until the object sits above the finger.</summary>
    const float LiftShare = 0.15f;

    public GameObject selfObj;
    public BoxCollider2D? selfBoxCollider2D;
    public PolygonCollider2D? selfPolygonCollider2D;
    /// <summary>The renderer drawing the object's skeleton (or any renderer of it).</summary>
    public Renderer? selfSkinnedMeshRenderer;
    public Renderer? selfMeshRenderer;
    public SpriteRenderer? selfSpriteRenderer;
    public touchType selfTouchType;
    public Component? selfComponent;
    public objectSizeGetter? selfObjectSizeGetter;
    public Rigidbody2D? selfRigidbody2D;
    public Camera? usingCamera;
    public float zOrder;
    public Vector3 pointTouchDown;
    public Vector3 pointStartPosition;
    public Vector3 pointStartLocalPosition;
    public Vector3 pointPrevPosition;
    public Vector3 pointPrevPositionViewport;
    public Vector3 velocityMovement;
    public Rect objectRect;
    /// <summary>Lift still to apply while dragging.</summary>
    public Vector2 objectUnderTouchDistance;
    public int touchFingerId;
    public bool isMoving;

    public WatchTouchableObjects(GameObject obj, touchType touchType, Component? component, bool isMove, float zOrder,
        Rigidbody2D? rigidbody2D = null)
    {
        selfObj = obj;
        selfTouchType = touchType;
        selfComponent = component;
        isMoving = isMove;
        this.zOrder = zOrder;
        selfRigidbody2D = rigidbody2D;
        velocityMovement = Vector3.Zero;
        usingCamera = PickCamera(obj);
        switch (touchType)
        {
            case touchType.touchTestBy_collider: selfBoxCollider2D = obj.GetComponent<BoxCollider2D>(); break;
            case touchType.touchTestBy_polygonCollider: selfPolygonCollider2D = obj.GetComponent<PolygonCollider2D>(); break;
            case touchType.touchTestBy_mesh: selfMeshRenderer = SkeletonOrAnyRenderer(obj); break;
            case touchType.touchTestBy_skinnedmesh: selfSkinnedMeshRenderer = SkeletonOrAnyRenderer(obj); break;
            case touchType.touchTestBy_objectSizeGetter: selfObjectSizeGetter = obj.GetComponent<objectSizeGetter>(); break;
            case touchType.touchTestBy_SpriteRender: selfSpriteRenderer = obj.GetComponent<SpriteRenderer>(); break;
        }
    }

    static Renderer? SkeletonOrAnyRenderer(GameObject obj) => obj.GetComponent<SkeletonAnimation>() ?? obj.GetComponent<Renderer>();

    /// <summary>Interface objects are converted through the interface camera, the rest through the main camera.</summary>
    static Camera? PickCamera(GameObject obj)
    {
        int ui = LayerMask.NameToLayer("UI");
        if (ui >= 0 && obj.layer == ui) return CameraController.instance?.GuiCamera ?? Camera.main;
        return Camera.main;
    }

    public Camera? UsingCamera => usingCamera;
    public float ZOrder { get => zOrder; set => zOrder = value; }
    public Rigidbody2D? SelfRigidbody2D { get => selfRigidbody2D; set => selfRigidbody2D = value; }
    public Vector2 ObjectUnderTouchDistance { get => objectUnderTouchDistance; set => objectUnderTouchDistance = value; }
    public Rect ObjectRect => GetObjectRect();

    /// <summary>The object's current x and y with the z it had at the press.</summary>
    public Vector3 PointTouchUp
    {
        get
        {
            var p = selfObj != null ? selfObj.transform.position : pointStartPosition;
            return new Vector3(p.X, p.Y, pointStartPosition.Z);
        }
    }

    public Vector3 PointPrevPosition { get => pointPrevPosition; set => pointPrevPosition = value; }
    public Vector3 PointPrevPositionViewport { get => pointPrevPositionViewport; set => pointPrevPositionViewport = value; }
    public int TouchFingerId { get => touchFingerId; set => touchFingerId = value; }
    public Vector3 PointStartPosition { get => pointStartPosition; set => pointStartPosition = value; }
    public Vector3 PointStartLocalPosition { get => pointStartLocalPosition; set => pointStartLocalPosition = value; }
    public bool IsMoving { get => isMoving; set => isMoving = value; }
    public Vector3 PointTouchDown { get => pointTouchDown; set => pointTouchDown = value; }
    public Component? SelfComponent => selfComponent;
    public touchType SelfTouchType => selfTouchType;
    public GameObject SelfObj => selfObj;
    public BoxCollider2D? SelfBoxCollider2D => selfBoxCollider2D;
    public PolygonCollider2D? SelfPolygonCollider2D { get => selfPolygonCollider2D; set => selfPolygonCollider2D = value; }
    public Renderer? SelfMeshRenderer => selfMeshRenderer;
    public SpriteRenderer? SelfSpriteRenderer => selfSpriteRenderer;
    public Renderer? SelfSkinnedMeshRenderer => selfSkinnedMeshRenderer;
    public objectSizeGetter? SelfObjectSizeGetter => selfObjectSizeGetter;
    public Vector3 VelocityMovement { get => velocityMovement; set => velocityMovement = value; }

    /// <summary>The object's rectangle in world coordinates, from the first source it has.</summary>
    public Rect GetObjectRect()
    {
        if (selfBoxCollider2D != null) return FromBounds(selfBoxCollider2D.bounds);
        if (selfPolygonCollider2D != null) return FromBounds(selfPolygonCollider2D.bounds);
        if (selfObjectSizeGetter != null) return SizeGetterWorldRect(selfObjectSizeGetter, selfComponent);
        Renderer? r = selfMeshRenderer != null ? selfMeshRenderer : selfSpriteRenderer;
        if (r != null)
        {
            var b = r.bounds;
            var p = r.transform.position;
            return new Rect(p.X - b.size.X / 2f, p.Y - b.size.Y / 2f, b.size.X, b.size.Y);
        }
        return new Rect(0, 0, 0, 0);
    }

    static Rect FromBounds(Bounds b) => new(b.center.X - b.size.X / 2f, b.center.Y - b.size.Y / 2f, b.size.X, b.size.Y);

    /// <summary>A size getter's rectangle placed at the component's world position (its centre is a negated offset).</summary>
    internal static Rect SizeGetterWorldRect(objectSizeGetter getter, Component? at)
    {
        var r = getter.ObjectRect;
        var p = (at != null ? at.transform : getter.transform).position;
        return new Rect(p.X - r.width / 2f - r.center.X, p.Y - r.height / 2f - r.center.Y, r.width, r.height);
    }

    /// <summary>At a press on a movable object: the height of the press point above the object's lower edge.</summary>
    public void CalculateDistanceUnderTouch()
    {
        var r = GetObjectRect();
        objectUnderTouchDistance = new Vector2(0f, pointTouchDown.Y + r.height / 2f - r.center.Y);
    }

    /// <summary>
    /// Adds 15 % of each vertical drag step as lift until the stored distance is used up; the delta
    /// points from the new finger position back to the previous one.
    /// </summary>
    public Vector2 CompensateDistanceUnderTouch(Vector2 moveDelta)
    {
        var dist = objectUnderTouchDistance;
        if (dist == Vector2.Zero) return moveDelta;
        float ax = dist.X != 0f ? MathF.Abs(moveDelta.X * LiftShare) * MathF.Sign(dist.X) : 0f;
        float ay = dist.Y != 0f ? MathF.Abs(moveDelta.Y * LiftShare) * MathF.Sign(dist.Y) : 0f;
        float cx = dist.X - ax < 0f ? dist.X : ax;
        float cy = dist.Y - ay < 0f ? dist.Y : ay;
        objectUnderTouchDistance = new Vector2(dist.X - cx, dist.Y - cy);
        return new Vector2(moveDelta.X, moveDelta.Y - cy);
    }
}
