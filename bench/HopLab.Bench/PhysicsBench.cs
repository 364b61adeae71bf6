namespace HopLab.Bench;

/// <summary>
/// Physics load for the bench harness: a floor, a pile of bodies that stay awake, and a line of
/// bodies resting asleep (the share given by sleepingFraction). Built into the current host.
/// </summary>
public static class PhysicsBench
{
    const float Size = 0.2f;
    const int Columns = 20;

    public static void Build(int bodies, float sleepingFraction)
    {
        int sleeping = (int)MathF.Round(Math.Clamp(sleepingFraction, 0f, 1f) * Math.Max(0, bodies));
        int awake = Math.Max(0, bodies) - sleeping;

        // the floor reaches past the pile on the left and the sleepers' line on the right
        float right = 2f + sleeping * Size * 1.5f + 2f;
        var floor = new GameObject("BenchFloor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(2f * MathF.Max(right, 20f), 1f);

        // awake: circles and boxes dropped in a grid left of the origin; they pile up and keep being solved
        for (int i = 0; i < awake; i++)
        {
            float x = -12f + (i % Columns) * (Size * 2.5f);
            float y = 0.5f + (i / Columns) * (Size * 2.5f);
            var rb = Body($"Awake{i}", new Vector2(x, y), round: i % 2 == 0);
            rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
        }

        // asleep: boxes resting on the floor right of the origin, apart from each other
        for (int i = 0; i < sleeping; i++)
        {
            var rb = Body($"Asleep{i}", new Vector2(2f + i * Size * 1.5f, Size * 0.5f + 0.01f), round: false);
            rb.sleepMode = RigidbodySleepMode2D.StartAsleep;
        }
    }

    static Rigidbody2D Body(string name, Vector2 at, bool round)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        if (round) go.AddComponent<CircleCollider2D>().radius = Size * 0.5f;
        else go.AddComponent<BoxCollider2D>().size = new Vector2(Size, Size);
        return rb;
    }
}
