/*
 * Fills the running engine host with objects that keep working on later frames; nothing here steps
 * or times a frame. CoreBench loads updates, tweens and coroutines by the counts it is given,
 * while WorldBench lays out two cameras and 500 sprites and adds the bodies, skeletons and sounds
 * of the other benches. Both need a live host, so they suit the build callback of FrameBench.Run.
 */
using System.Collections;
using HopLab.Bench;
using HopLab.Engine.Tweening;

/// <summary>A headless frame of busy game logic: many updating components, running tweens and routines.</summary>
public static class CoreBench
{
    sealed class Spinner : Component
    {
        float angle;
        protected override void Update()
        {
            // A 1/60 s step adds 1.5 degrees, so one subtraction is enough to bring the angle back
            // to 360 or less.
            angle += Time.deltaTime * 90f;
            if (angle > 360f) angle -= 360f;
        }
    }

    sealed class RoutineOwner : Component
    {
        /// <summary>
        /// One wait object serves all the owners, so a pass through the loop creates none.
        /// </summary>
        static readonly WaitForSeconds pause = new(0.05f);
        public int ticks;
        public IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return null;
                yield return pause;
            }
        }
    }

    public static void Build(int components, int tweens, int routines)
    {
        for (int i = 0; i < components; i++) new GameObject("spinner").AddComponent<Spinner>();
        for (int i = 0; i < tweens; i++)
        {
            var go = new GameObject("tweened");
            // The index spreads targets and durations: i = 8 moves to (1, 3, 0) in 4 s.
            Tween.Move(go, new Vector3(i % 7, i % 5, 0), 2f + i % 3).Ease(Ease.SineInOut).Loop(LoopType.PingPong);
        }
        for (int i = 0; i < routines; i++)
        {
            var owner = new GameObject("routine").AddComponent<RoutineOwner>();
            owner.StartCoroutine(owner.Loop());
        }
    }
}

/// <summary>A busy level-like world: bodies, sprites, skeletons and sounds together, drawn by two cameras.</summary>
public static class WorldBench
{
    public static void Build()
    {
        var cam = new GameObject("MainCamera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var gui = new GameObject("gui");
        gui.transform.position = new Vector3(0, 0, -10);
        var g = gui.AddComponent<Camera>();
        g.depth = 1;
        g.clearFlags = CameraClearFlags.Depth;
        // Layer 5 alone; clearing only depth keeps the first camera's picture underneath.
        g.cullingMask = 1 << 5;
        PhysicsBench.Build(200, 0.3f);
        var sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 20f)!;
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("sprite");
            // A grid of 25 columns by 20 rows: i = 26 lands in column 1, row 1, at depth 5.
            go.transform.position = new Vector3(-1.7f + (i % 25) * 0.14f, -0.9f + (i / 25) * 0.09f, i % 7);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
        }
        SkeletonBench.Build(10);
        MixerBench.Build(16);
    }
}
