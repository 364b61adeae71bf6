using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Cameras;

/// <summary>
/// Moves the main camera after the observed object in the level's scrolling direction and reports
/// every move as a shift; levels turn shifts into distance and parallax advance. Sits on the main
/// camera's object, so its own position is the camera position.
/// </summary>
public class CameraObservation : Component
{
    /// <summary>Despite the name, <see cref="right"/> is the horizontal scrolling direction.</summary>
    public enum DIRECTION_VERTICAL { none = 0, up = 1, down = 2, right = 3 }

    public delegate void actionCameraObservation(float shiftDistance);

    const float GlideSpeedY = 0.5f;
    const float GlideSpeedX = 1.5f;
    /// <summary>Gap between the character's left edge and the view's edge in a horizontal level.</summary>
    const float LeftEdgeGap = 0.15f;
    const string GlideYName = "MoveToPosY";
    const string GlideXName = "MoveToPosX";

    public static CameraObservation? instance;

    /// <summary>Every listener of camera moves (levels add and remove themselves).</summary>
    public actionCameraObservation? OnCameraObservationCameraShift;
    public DIRECTION_VERTICAL observationDirection;
    public GameObject? observationObject;
    /// <summary>Also keep the object between the horizontal margin lines.</summary>
    public bool isObservationHorisontal;
    /// <summary>Margin inside each side of the view for the horizontal rule.</summary>
    public float horisontalBorder = -1f;

    // measuring the character each frame must not search the hierarchy each frame
    GameObject? sizedObject;
    objectSizeGetter? observedSize;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Sets the direction and puts the camera at the origin.</summary>
    public void Init(DIRECTION_VERTICAL direction)
    {
        observationDirection = direction;
        var p = transform.position;
        transform.position = new Vector3(0f, 0f, p.Z);
    }

    protected override void LateUpdate()
    {
        var target = observationObject;
        if (target == null) return;
        var cam = transform.position;
        var obj = target.transform.position;
        var result = cam;
        switch (observationDirection)
        {
            case DIRECTION_VERTICAL.right:
            {
                float orthographic = Camera.main?.orthographicSize ?? 1f;
                result.X = obj.X + UsefulFeatures.CameraSize.X * 0.5f * orthographic - CharacterWidth(target) * 0.5f - LeftEdgeGap;
                break;
            }
            case DIRECTION_VERTICAL.up:
            case DIRECTION_VERTICAL.down:
                if (IsCanMoveY(obj)) result.Y = obj.Y;
                break;
        }
        if (isObservationHorisontal) result.X += MoveOffsetX(obj);
        if (result != cam) OnCameraPosUpdate(result);
    }

    float CharacterWidth(GameObject target)
    {
        if (!ReferenceEquals(target, sizedObject))
        {
            sizedObject = target;
            observedSize = target.GetComponentInParent<objectSizeGetter>();
        }
        return observedSize != null ? observedSize.ObjectRect.width : 0f;
    }

    /// <summary>Moves the camera and reports the shift along the level's direction.</summary>
    public void OnCameraPosUpdate(Vector3 newPos)
    {
        var cam = transform.position;
        float shift = observationDirection == DIRECTION_VERTICAL.right ? newPos.X - cam.X : newPos.Y - cam.Y;
        if (shift != 0f) OnCameraObservationCameraShift?.Invoke(shift);
        transform.position = newPos;
    }

    public void MoveToPosUpdateY(float posY)
    {
        var p = transform.position;
        OnCameraPosUpdate(new Vector3(p.X, posY, p.Z));
    }

    public void MoveToPosUpdateX(float posX)
    {
        var p = transform.position;
        OnCameraPosUpdate(new Vector3(posX, p.Y, p.Z));
    }

    /// <summary>Glides vertically to <paramref name="pos"/>.y if the direction allows going there.</summary>
    public void MoveToPosY(Vector3 pos)
    {
        if (!IsCanMoveY(pos)) return;
        Tween.Stop(gameObject, GlideYName);
        Tween.Value(gameObject, transform.position.Y, pos.Y, 0f).AtSpeed(GlideSpeedY).Ease(Ease.SineInOut)
            .Named(GlideYName).OnUpdate(MoveToPosUpdateY);
    }

    /// <summary>Glides horizontally back to x = 0.</summary>
    public void MoveToPosX()
    {
        Tween.Stop(gameObject, GlideXName);
        Tween.Value(gameObject, transform.position.X, 0f, 0f).AtSpeed(GlideSpeedX).Ease(Ease.SineInOut)
            .Named(GlideXName).OnUpdate(MoveToPosUpdateX);
    }

    /// <summary>A climbing level's camera never moves down, a falling level's never up.</summary>
    public bool IsCanMoveY(Vector3 pos)
    {
        float y = transform.position.Y;
        if (observationDirection == DIRECTION_VERTICAL.up && pos.Y <= y) return false;
        if (observationDirection == DIRECTION_VERTICAL.down && pos.Y >= y) return false;
        return true;
    }

    /// <summary>How far the camera must move so the object stays on a margin line, easing back to x = 0 inside the band.</summary>
    public float MoveOffsetX(Vector3 pos)
    {
        float w = UsefulFeatures.CameraSize.X, c = transform.position.X, b = horisontalBorder;
        if (pos.X < c)
        {
            float d = pos.X - (c - w / 2f + b);
            if (d <= 0f) return d;
            return d + c > 0f ? -c : d;
        }
        else
        {
            float d = pos.X - (c + w / 2f - b);
            if (d >= 0f) return d;
            return d + c < 0f ? -c : d;
        }
    }
}
