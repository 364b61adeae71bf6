using HopLab.Hud;

namespace HopLab.Levels.Level01;

/// <summary>
/// A zone below or above an island that makes it one-way: the frog's feet entering the zone below
/// switch the island's solid collider off so the rising frog passes through, entering the zone above
/// switch it on again so the falling frog lands.
/// </summary>
public class Level_01_TriggerObservation : Component
{
    public enum TRIGGER_TYPE { up = 0, down = 1 }

    public const string FrogBottomTriggerTag = "Level_01_FrogBottomTrigger";

    public TRIGGER_TYPE triggerType;
    /// <summary>The island's solid collider that this zone switches.</summary>
    public Collider2D? bodyCollider;
    public Collider2D? triggerCollider;

    public void SetObjectActive(bool isActive)
    {
        if (triggerCollider != null) triggerCollider.enabled = isActive;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || bodyCollider == null || !other.CompareTag(FrogBottomTriggerTag)) return;
        // a frog on its respawn flight passes through the level; its landing sets the tops (see the controller)
        var frog = CharacterController.instance;
        if (frog != null && frog.IsRespoundProcess) return;
        if (triggerType == TRIGGER_TYPE.down)
        {
            if (bodyCollider.enabled) bodyCollider.enabled = false;
        }
        else if (!bodyCollider.enabled) bodyCollider.enabled = true;
    }
}
