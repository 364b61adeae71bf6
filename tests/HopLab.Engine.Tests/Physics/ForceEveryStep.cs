namespace HopLab.Engine.Tests.Physics;

/// <summary>Adds a force in every FixedUpdate, as steering code does.</summary>
public sealed class ForceEveryStep : Component
{
    public Vector2 force;
    public int steps;

    protected override void FixedUpdate()
    {
        GetComponent<Rigidbody2D>()!.AddForce(force);
        steps++;
    }
}
