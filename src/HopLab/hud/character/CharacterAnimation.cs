namespace HopLab.Hud;

/// <summary>Animation driver of a level character; each level derives its own.</summary>
public class CharacterAnimation : Component
{
    public Animator? selfAnimator;

    /// <summary>Back to rest; called when a respawn flight starts.</summary>
    public virtual void Idle() { }
}
