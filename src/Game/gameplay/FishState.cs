namespace GamePlay;

/// <summary>What a swimming fish is doing.</summary>
public enum FishState
{
    Wander = 0,
    Flee = 1,
    Idle = 2,
}
