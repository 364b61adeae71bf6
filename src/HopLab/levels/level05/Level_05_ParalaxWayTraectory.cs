using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>
/// Finds the free middle of the shaft at a height: samples across the view, asks physics what
/// overlaps a box (or circle) at each sample, and takes the middle between the first and the last
/// sample that touches no wall. Coins and the respawning frog are placed there.
/// </summary>
public class Level_05_ParalaxWayTraectory : Component
{
    public enum OVERLAP_TYPE { circle = 0, rect = 1 }

    public const string WallTag = "Level_05_Wall";
    /// <summary>Samples across the view.</summary>
    public const int SampleCount = 50;
    /// <summary>Room for the colliders found at one sample (far more than ever overlap there).</summary>
    const int OverlapCapacity = 32;

    public static Level_05_ParalaxWayTraectory? instance;

    readonly Collider2D[] overlaps = new Collider2D[OverlapCapacity];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// The middle between the first and the last free sample from <paramref name="_from"/> towards
    /// <paramref name="_to"/> (at <paramref name="_from"/>'s height); <paramref name="_from"/> itself
    /// when no sample is free or the line does not run to the right.
    /// </summary>
    public Vector2 GetMiddleByOverlapType(Vector2 _from, Vector2 _to, int iterationCount, float radius, Vector2 rectSize, OVERLAP_TYPE oType)
    {
        if (!(_from.X < _to.X) || iterationCount <= 0) return _from;
        float step = (_to.X - _from.X) / iterationCount;
        float first = 0f, last = 0f;
        bool any = false;
        for (int i = 0; ; i++)
        {
            float x = _from.X + i * step;
            if (!(x < _to.X)) break;
            var p = new Vector2(x, _from.Y);
            if (!IsFree(p, radius, rectSize, oType)) continue;
            if (!any) first = x;
            last = x;
            any = true;
        }
        return any ? new Vector2((first + last) * 0.5f, _from.Y) : _from;
    }

    /// <summary>Whether a box of <paramref name="size"/> centred at <paramref name="point"/> touches no wall.</summary>
    public bool IsFree(Vector2 point, Vector2 size) => IsFree(point, 0f, size, OVERLAP_TYPE.rect);

    public bool IsFree(Vector2 point, float radius, Vector2 rectSize, OVERLAP_TYPE oType)
    {
        int n = oType == OVERLAP_TYPE.rect
            ? Physics2D.OverlapBoxNonAlloc(point, rectSize, 0f, overlaps)
            : Physics2D.OverlapCircleNonAlloc(point, radius, overlaps);
        bool free = true;
        for (int i = 0; i < n; i++)
        {
            var c = overlaps[i];
            if (free && c != null && c.CompareTag(WallTag)) free = false;
            overlaps[i] = null!;
        }
        return free;
    }

    /// <summary>
    /// The run of free samples across the view at <paramref name="y"/> (sampled as the free middle is)
    /// that holds <paramref name="x"/>, or else the one nearest to it; false when none is free.
    /// </summary>
    public bool GetFreeSpan(float x, float y, Vector2 size, out float first, out float last)
    {
        float half = UsefulFeatures.CameraSize.X * 0.5f;
        float step = 2f * half / SampleCount;
        first = last = 0f;
        float bestDistance = float.MaxValue;
        bool inRun = false;
        float runStart = 0f;
        for (int i = 0; i <= SampleCount; i++)
        {
            float sx = -half + i * step;
            bool free = i < SampleCount && IsFree(new Vector2(sx, y), size);
            if (free && !inRun) { inRun = true; runStart = sx; }
            if (free || !inRun) continue;
            inRun = false;
            float runEnd = sx - step;
            float d = x < runStart ? runStart - x : x > runEnd ? x - runEnd : 0f;
            if (d >= bestDistance) continue;
            bestDistance = d;
            first = runStart;
            last = runEnd;
        }
        return bestDistance < float.MaxValue;
    }

    public Vector2 GetMiddleFreePosition(float posY, Vector2 size)
    {
        float half = UsefulFeatures.CameraSize.X * 0.5f;
        return GetMiddleByOverlapType(new Vector2(-half, posY), new Vector2(half, posY), SampleCount, 0f, size, OVERLAP_TYPE.rect);
    }

    public Vector2 GetMiddleFreePosition(float posY, float radius)
    {
        float half = UsefulFeatures.CameraSize.X * 0.5f;
        return GetMiddleByOverlapType(new Vector2(-half, posY), new Vector2(half, posY), SampleCount, radius, Vector2.Zero, OVERLAP_TYPE.circle);
    }

    /// <summary>The free middle at <paramref name="posY"/> for the space the frog needs.</summary>
    public Vector2 GetCharacterRespoundPosition(float posY) => GetMiddleFreePosition(posY, CharacterBoxSize());

    /// <summary>The size of the frog's respawn box (nothing when there is no parachuting frog).</summary>
    public static Vector2 CharacterBoxSize()
    {
        var box = CharacterController.instance is Level_05_CharacterController frog ? frog.respoundBoxRect : null;
        return box != null ? box.size : Vector2.Zero;
    }
}
