using HopLab.Audio;

namespace HopLab.Levels.Level04;

/// <summary>
/// An obstacle standing out of a side wall: a turning wheel, a triangle or a sliding loader. The
/// frog bounces off its solid parts in flight; once the frog has gone up past it, it no longer gets
/// in the way of a frog falling back down.
/// </summary>
public class Level_04_ParalaxItem_Barrier : Level_04_ParalaxItem
{
    public enum BARRIER_TYPE { whell = 0, triangle = 1, loader = 2 }

    public const string CharacterTag = "Character";
    const float WheelFadeTime = 0.5f;

    public BARRIER_TYPE selfBarrierType;
    public List<Collider2D> list_BodyColliders = new();
    /// <summary>The zone around the obstacle; it also keeps the walls soft for a frog let go inside it.</summary>
    public Collider2D? triggerChecker;

    public override void SetUserParam()
    {
        base.SetUserParam();
        SetCollidersEnabled(true);
    }

    public override void OnShow()
    {
        base.OnShow();
        if (selfBarrierType != BARRIER_TYPE.whell) return;
        var audio = AudioController.instance;
        audio.PlaySoundEffect(true, SOUND_TYPE.Level_04_BarrierWhell);
        audio.SetVolume(SOUND_TYPE.Level_04_BarrierWhell, 0f);
        audio.FadeSoundIn(SOUND_TYPE.Level_04_BarrierWhell, WheelFadeTime);
    }

    public override void OnHide()
    {
        base.OnHide();
        if (selfBarrierType == BARRIER_TYPE.whell && isShow)
            AudioController.instance.FadeSoundOut(SOUND_TYPE.Level_04_BarrierWhell, WheelFadeTime, 1);
    }

    /// <summary>The frog has left the zone at or above the obstacle's height: it is past it.</summary>
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other == null || !other.CompareTag(CharacterTag)) return;
        if (other.transform.position.Y < transform.position.Y) return;
        SetCollidersEnabled(false);
    }

    void SetCollidersEnabled(bool on)
    {
        for (int i = 0; i < list_BodyColliders.Count; i++)
        {
            var c = list_BodyColliders[i];
            if (c != null) c.enabled = on;
        }
        if (triggerChecker != null) triggerChecker.enabled = on;
    }
}
