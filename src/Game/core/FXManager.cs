using Engine;
using MyLib.Pool2;

/// <summary>A small holder of two pooled effect templates, spawned through the game manager's pool.</summary>
public class FXManager : Behaviour
{
    [EditorField]
    internal PoolComponent? _slashFishFX;

    [EditorField]
    internal PoolComponent? _waveFishFX;

    /// <summary>A slash effect from the pool.</summary>
    public PoolComponent GetSlashFishFX => GameManager.Instance!.ObjectPool.Spawn(_slashFishFX!);

    /// <summary>A wave effect from the pool.</summary>
    public PoolComponent GetWaveFishFX => GameManager.Instance!.ObjectPool.Spawn(_waveFishFX!);
}
