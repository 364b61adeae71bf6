namespace HopLab.Engine;

/// <summary>Two colliders that touch; one record however many shape pieces touch.</summary>
internal sealed class ContactPair
{
    public Collider2D a = null!, b = null!;
    /// <summary>Bodies at the time the contact began: messages still reach them after a collider leaves.</summary>
    public Rigidbody2D? rbA, rbB;
    public long key;
    public int stamp;
    public bool trigger;
    /// <summary>Set on the step the pair began: Stay starts on the step after Enter.</summary>
    public bool fresh;
}
