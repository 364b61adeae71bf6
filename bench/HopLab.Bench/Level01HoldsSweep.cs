/*
 * Repeats the Level01Holds table for eight pairs of drag and gravity, scaling the island impulse
 * so that the bounce height stays comparable between them.
 */
using HopLab.Levels.Level01;

public static class Level01HoldsSweep
{
    public static void Run()
    {
        foreach (var d in new[] { 2.5f, 3f, 3.5f, 4f })
        foreach (var g in new[] { 0.3f, 0.24f })
        {
            // the same bounce height: impulse grows with the square root of gravity
            float k = Level01Template.ImpulseKPlain * MathF.Sqrt(g / Level01Template.FrogGravityScale);
            // Going from gravity 0.3 to 0.24 multiplies k by the square root of 0.8, about 0.894.
            Level01Holds.Tune = root =>
            {
                var b = root.script_CharacterController!.selfRigidbody2D!;
                b.drag = d; b.gravityScale = g;
                // Islands with an impulseK of 1 or more keep their own value.
                foreach (var layer in root.script_ParalaxController!.list_ParalaxLayer)
                    foreach (var item in layer.list_ParalaxItem)
                        if (item is Level_01_Ground gr && gr.impulseK < 1f) gr.impulseK = k;
            };
            Console.WriteLine($"drag {d} gravity {g} impulseK {k:0.000}");
            Level01Holds.Run();
        }
    }
}
