using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Hud;

/// <summary>
/// Flies the character's own object along a three-anchor curve from above the screen to its
/// respawn point, on game time, so a paused game holds the flight.
/// </summary>
public class CharacterRespound : Component
{
    public delegate void actionCharacterRespound();

    /// <summary>
    /// World units of curve per second. Fast enough that a child does not wait: from above the view to an
    /// island near its bottom is about 2 to 3.5 units, so a flight lasts 1.3 to 2.3 s (at 0.33 it took 6 to 10 s,
    /// with every tap ignored meanwhile).
    /// </summary>
    public const float FlightSpeed = 1.5f;
    /// <summary>The middle anchor is drawn within this fraction of the view width around the camera.</summary>
    const float MiddleSpreadOfWidth = 1f / 3f;
    const float MiddleHeightOfDrop = 0.5f;
    const string FlightTweenName = "CharacterRespoundFlight";

    public actionCharacterRespound? OnCharacterRespoundComplete;
    /// <summary>Exactly three anchors, moved for every respawn; must not move with the character.</summary>
    public BezierCurve? bezierPath;

    Action<float>? onStep;
    Action? onDone;
    bool warnedPath;

    public void Respound(Vector3 from, Vector3 to)
    {
        Tween.Stop(gameObject, FlightTweenName);
        var path = bezierPath;
        if (path == null || path.pointCount < 3)
        {
            // a broken template must not leave the character dead: land it at once
            if (!warnedPath) { warnedPath = true; Debug.LogWarning($"CharacterRespound on '{name}': no three-anchor path, landing without a flight"); }
            transform.position = to;
            gameObject.SetActive(true);
            StartIdle();
            OnPathComplete();
            return;
        }

        var cam = Camera.main;
        float camX = cam != null ? cam.transform.position.X : 0f;
        float w = UsefulFeatures.CameraSize.X;
        path[0].position = from;
        path[1].position = new Vector3(camX + Random.Range(-w * MiddleSpreadOfWidth, w * MiddleSpreadOfWidth),
            to.Y + (from.Y - to.Y) * MiddleHeightOfDrop, transform.position.Z);
        path[2].position = to;
        path.dirty = true;
        float length = path.length;

        OnPathUpdate(0f);
        gameObject.SetActive(true);
        StartIdle();
        Tween.Value(gameObject, 0f, 1f, length / FlightSpeed).Ease(Ease.SineOut).Named(FlightTweenName)
            .OnUpdate(onStep ??= OnPathUpdate).OnComplete(onDone ??= OnPathComplete);
    }

    static void StartIdle()
    {
        var character = CharacterController.instance;
        if (character != null && character.script_CharacterAnimation != null) character.script_CharacterAnimation.Idle();
    }

    public void OnPathUpdate(float t)
    {
        if (bezierPath != null) transform.position = bezierPath.GetPointAt(t);
    }

    public void OnPathComplete()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Сommon_Respound, 1f, 0f, false, false);
        OnCharacterRespoundComplete?.Invoke();
    }
}
