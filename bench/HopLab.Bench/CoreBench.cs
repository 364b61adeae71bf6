using System.Collections;
using HopLab.Engine.Tweening;

/// <summary>A headless frame of busy game logic: many updating components, running tweens and routines.</summary>
public static class CoreBench
{
    sealed class Spinner : Component
    {
        float angle;
        protected override void Update()
        {
            angle += Time.deltaTime * 90f;
            if (angle > 360f) angle -= 360f;
        }
    }

    sealed class RoutineOwner : Component
    {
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
            Tween.Move(go, new Vector3(i % 7, i % 5, 0), 2f + i % 3).Ease(Ease.SineInOut).Loop(LoopType.PingPong);
        }
        for (int i = 0; i < routines; i++)
        {
            var owner = new GameObject("routine").AddComponent<RoutineOwner>();
            owner.StartCoroutine(owner.Loop());
        }
    }
}
