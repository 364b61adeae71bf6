using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// A leaf, log, turtle or crocodile on a river line. Standing, it stays put; floating, it drifts
/// across at its line's speed until it has left the screen, maybe with a coin on it, and carries a
/// frog that stands on it.
/// </summary>
public class Level_03_WaterBarrier : ObjectPoolItemList
{
    public enum BARIER_IMAGE_TYPE { leaf = 0, log = 1, turtle = 2, crocodile = 3 }

    /// <summary>A coin is put on when an integer drawn in 0..99 is at most this.</summary>
    const int CoinDrawAtMost = 50;

    public objectSizeGetter? script_objectSizeGetter;
    public BARIER_IMAGE_TYPE selfBarierType;
    /// <summary>May stand in a line of standing barriers.</summary>
    public bool IsCanStatic = true;
    /// <summary>May float, and then may carry a coin.</summary>
    public bool IsCanDinamic = true;
    public IPrefab<ParalaxItemCoin>? prefab_Coin;
    /// <summary>The coin it carries now, or none.</summary>
    public ParalaxItemCoin? script_Coin;
    /// <summary>The picture (mirrored by its flip, so what rides on the barrier is not mirrored).</summary>
    public SpriteRenderer? script_Art;
    /// <summary>The foam a floating barrier pushes before it.</summary>
    public SpriteRenderer? script_Wake;

    bool isMoving;
    float moveSpeed, targetX;

    public bool IsMoving => isMoving;
    public float Velocity => isMoving ? MathF.Sign(targetX - transform.localPosition.X) * moveSpeed : 0f;
    public Rect Extent => script_objectSizeGetter != null ? script_objectSizeGetter.ObjectRect : default;
    public float Width => Extent.width;
    public float Height => Extent.height;

    static float W => UsefulFeatures.CameraSize.X;

    /// <summary>Mirrored to (<paramref name="sign"/>, 1, 1): its picture faces right for +1.</summary>
    public void SetFacing(float sign)
    {
        if (script_Art != null) script_Art.flipX = sign < 0f;
        if (script_Wake != null) script_Wake.flipX = sign < 0f;
    }

    /// <summary>
    /// Starts it floating toward the side <paramref name="direction"/> (nothing at speed 0): a turtle or
    /// a crocodile faces its way, a leaf or a log either way; it may get a coin.
    /// </summary>
    public void Init(float speed, int direction)
    {
        if (script_Art != null) script_Art.enabled = true;
        if (speed == 0f)
        {
            SetWake(false);
            return;
        }
        bool faces = selfBarierType is BARIER_IMAGE_TYPE.turtle or BARIER_IMAGE_TYPE.crocodile;
        SetFacing(faces ? direction : UsefulFeatures.GetSign());
        GenerateCoin();
        targetX = (W * 0.5f + Width * 0.5f) * direction;
        moveSpeed = speed;
        isMoving = true;
        SetWake(true);
        if (script_Wake != null)
        {
            // the foam is at the front, whichever way the picture faces
            var p = script_Wake.transform.localPosition;
            script_Wake.transform.localPosition = p with { X = MathF.Abs(p.X) * direction };
            script_Wake.flipX = direction < 0;
        }
    }

    void SetWake(bool on)
    {
        if (script_Wake != null && script_Wake.enabled != on) script_Wake.enabled = on;
    }

    /// <summary>A floating barrier may carry a coin, one draw in two.</summary>
    public void GenerateCoin()
    {
        if (!IsCanDinamic || prefab_Coin == null || script_Coin != null) return;
        if (Random.Range(0, 100) > CoinDrawAtMost) return;
        var coin = Object.Instantiate(prefab_Coin, transform);
        var r = Extent;
        float z = selfBarierType is BARIER_IMAGE_TYPE.leaf or BARIER_IMAGE_TYPE.log ? -0.1f : -1f;
        coin.transform.localPosition = new Vector3(0f, r.center.Y + r.height, z);
        coin.Init();
        script_Coin = coin;
    }

    /// <summary>Gone from the screen: a coin it still carries goes with it, a frog on it is let go, and it returns to its pool.</summary>
    public void OnMoveComplete()
    {
        isMoving = false;
        var coin = script_Coin;
        if (coin != null && ReferenceEquals(coin.transform.parent, transform)) Object.Destroy(coin.gameObject);
        script_Coin = null;
        var frog = GetComponentInChildren<Level_03_CharacterController>(true);
        if (frog != null) frog.SetParentObject(frog.LevelRoot);
        if (objectPool is Level_03_WayLine line) line.Release(this);
        else objectPool?.addObject(this);
    }

    /// <summary>Stands still in the pool, not drawn; a coin it carried goes.</summary>
    public void Park()
    {
        isMoving = false;
        if (script_Art != null) script_Art.enabled = false;
        SetWake(false);
        var coin = script_Coin;
        if (coin != null && ReferenceEquals(coin.transform.parent, transform)) Object.Destroy(coin.gameObject);
        script_Coin = null;
    }

    protected override void Update()
    {
        if (!isMoving) return;
        var p = transform.localPosition;
        float step = moveSpeed * Time.deltaTime;
        float left = targetX - p.X;
        if (MathF.Abs(left) <= step)
        {
            transform.localPosition = p with { X = targetX };
            OnMoveComplete();
            return;
        }
        transform.localPosition = p with { X = p.X + MathF.Sign(left) * step };
    }
}
