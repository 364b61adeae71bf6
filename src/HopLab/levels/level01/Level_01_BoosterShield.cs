using HopLab.Hud;
using HopLab.Parallax;

namespace HopLab.Levels.Level01;

/// <summary>The bubble pick-up: the frog that touches it wears a bubble that saves it from one fall.</summary>
public class Level_01_BoosterShield : ParalaxItem
{
    const float BubbleShowTime = 0.5f;

    bool isTaken;

    public override void Init()
    {
        isTaken = false;
        base.Init();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isTaken || other == null || !other.CompareTag(ParalaxItemCoin.CharacterTag)) return;
        isTaken = true;
        OnParalaxItemHide?.Invoke(this);
        var frog = other.GetComponent<CharacterController>() ?? CharacterController.instance;
        if (frog != null && frog.script_CharacterBubble != null) frog.script_CharacterBubble.Show(BubbleShowTime);
        Destroy(gameObject);
    }
}
