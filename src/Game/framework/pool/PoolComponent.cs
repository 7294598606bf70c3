using Engine;

namespace MyLib.Pool2;

/// <summary>Base of every pooled object. Templates that carry the same <see cref="KeyPool"/> share one pool.</summary>
public class PoolComponent : Behaviour
{
    /// <summary>The pool key, set on the template.</summary>
    public string KeyPool = string.Empty;
}
