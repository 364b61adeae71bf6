/*
 * Each enable starts a coroutine that polls the particle system, then raises the completion
 * callback before hiding or destroying the object.
 */
using System.Collections;

namespace HopLab.Shell;

/// <summary>Removes a one-shot particle effect (or only hides it) once its particles have all died.</summary>
public class ParticleSystemAutoDestroy : Component
{
    public delegate void actionParticleSystemAutoDestroy();

    const float CheckInterval = 0.5f;
    static readonly WaitForSeconds checkWait = new(CheckInterval);

    public actionParticleSystemAutoDestroy? OnParticleSystemComplete;
    public ParticleSystem? self_ParticleSystem;
    public bool OnlyDeactivate;

    protected override void OnEnable() => StartCoroutine(CheckIfAlive());

    IEnumerator CheckIfAlive()
    {
        while (true)
        {
            yield return checkWait;
            var ps = GetComponent<ParticleSystem>();
            // Passing true counts child systems too; with no particle system at all, the effect
            // ends at the first check.
            if (ps != null && ps.IsAlive(true)) continue;
            OnParticleSystemComplete?.Invoke();
            // Enabling the hidden object again restarts the polling through OnEnable.
            if (OnlyDeactivate) gameObject.SetActive(false);
            else Destroy(gameObject);
            yield break;
        }
    }
}
