using HopLab.Audio;

namespace HopLab.Levels.Level03;

/// <summary>A zone in front of a vehicle: the frog stepping into it makes the car hoot or the train ring.</summary>
public class Level_03_RoadSignal : Component
{
    public enum TRANSPORT_TYPE { car = 0, train = 1 }

    public TRANSPORT_TYPE selfTransportType;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || !other.CompareTag(Level_03_CharacterController.CharacterTag)) return;
        AudioController.instance.PlaySoundEffect(selfTransportType == TRANSPORT_TYPE.train ? SOUND_TYPE.Level_03_TrainSignal : SOUND_TYPE.Level_03_CarSignal);
    }
}
