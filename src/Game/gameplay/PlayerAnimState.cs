namespace GamePlay;

/// <summary>The deck character's animation states.</summary>
public enum PlayerAnimState
{
    None = 0,
    Idle = 1,
    Run = 2,
    Feed = 3,
    Jump = 4,
}
