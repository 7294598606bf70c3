using MyLib.Pool2;

namespace GamePlay;

/// <summary>Stand-in for the swimming fish template referenced by the fish table.</summary>
public class Fish : PoolComponent
{
}
