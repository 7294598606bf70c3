using MyLib.Pool2;

namespace GamePlay;

/// <summary>Stand-in for the swimming fish template referenced by the fish table: the species it is.</summary>
public class Fish : PoolComponent
{
    /// <summary>The fish table identifier of the species.</summary>
    public int ID;
}
