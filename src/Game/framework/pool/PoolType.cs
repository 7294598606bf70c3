namespace MyLib.Pool2;

/// <summary>How a pool keeps its idle objects.</summary>
public enum PoolType
{
    /// <summary>A stack: the last object returned is the first handed out again.</summary>
    Stack = 0,

    /// <summary>A linked list.</summary>
    Linked = 1,
}
