using HopLab.Audio;

namespace HopLab.Levels.Level02;

/// <summary>One obstacle standing on the hill: what the professor threw. Touching it costs a life.</summary>
public class Level_02_ParalaxItem_Barrier : Level_02_ParalaxItem
{
    public enum BARRIER_TYPE { dinamite = 0, smoke = 1, crew = 2, cactus = 3 }

    public const string BarrierTag = "Lebel_02_Barrier";

    public BARRIER_TYPE selfBarrierType;
    public bool isShowTutorial;

    /// <summary>True until this obstacle has had its tutorial hand.</summary>
    public bool IsShowTutorial => isShowTutorial;

    public override void Init()
    {
        isShowTutorial = true;
        base.Init();
    }

    /// <summary>The frog ran into it: a bang for dynamite, a bump for the rest, and the obstacle is gone.</summary>
    public void CharacterContact()
    {
        AudioController.instance.PlaySoundEffect(ContactSound(selfBarrierType));
        if (objectPool != null)
        {
            DestroyItem();
            return;
        }
        OnParalaxItemHide?.Invoke(this);
        Destroy(gameObject);
    }

    public static SOUND_TYPE ContactSound(BARRIER_TYPE type)
        => type == BARRIER_TYPE.dinamite ? SOUND_TYPE.Level_02_Contact_Dinamite : SOUND_TYPE.Level_02_Contact_Item;
}
