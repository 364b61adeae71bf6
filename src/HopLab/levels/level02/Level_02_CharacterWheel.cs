namespace HopLab.Levels.Level02;

/// <summary>
/// The skateboard's wheel: it keeps what it touches and switches the frog's gravity, full while any
/// contact lasts and light once the last one has ended, so jumps float.
/// </summary>
public class Level_02_CharacterWheel : Component
{
    /// <summary>The frog's body, whose gravity the wheel switches.</summary>
    public Rigidbody2D? selfRigidbody2D;
    public CircleCollider2D? selfCircleCollider2D;
    /// <summary>x: gravity scale in the air; y: on the ground.</summary>
    public Vector2 gravityRange = new(0.25f, 1f);
    public List<GameObject> list_Collision = new(4);

    public List<GameObject> List_Collision => list_Collision;

    /// <summary>Adds to the gravity scale, kept within the range.</summary>
    public void GravityChange(float val)
    {
        if (selfRigidbody2D == null) return;
        selfRigidbody2D.gravityScale = Math.Clamp(selfRigidbody2D.gravityScale + val, gravityRange.X, gravityRange.Y);
    }

    /// <summary>A switched-off wheel touches nothing.</summary>
    public void ClearContacts()
    {
        if (list_Collision.Count == 0) return;
        list_Collision.Clear();
        SetGravity(gravityRange.X);
    }

    protected override void OnDisable() => ClearContacts();

    /// <summary>Something it touched was taken away without the contact ending: it touches it no more.</summary>
    protected override void Update()
    {
        bool removed = false;
        for (int i = list_Collision.Count - 1; i >= 0; i--)
        {
            if (list_Collision[i] != null) continue;
            list_Collision.RemoveAt(i);
            removed = true;
        }
        if (removed && list_Collision.Count == 0) SetGravity(gravityRange.X);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other == null || list_Collision.Contains(other)) return;
        list_Collision.Add(other);
        SetGravity(gravityRange.Y);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other == null || !list_Collision.Remove(other)) return;
        if (list_Collision.Count == 0) SetGravity(gravityRange.X);
    }

    void SetGravity(float scale)
    {
        if (selfRigidbody2D != null) selfRigidbody2D.gravityScale = scale;
    }
}
