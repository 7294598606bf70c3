using System.Runtime.CompilerServices;
using Engine;

namespace Sdk;

/// <summary>
/// State an SDK keeps for one run of the engine: made on first use for the current runtime and dropped with it, so a
/// new runtime (the next launch, the next test) starts the SDK afresh with nothing to reset by hand.
/// </summary>
public sealed class RuntimeLocal<T>
    where T : class, new()
{
    private readonly ConditionalWeakTable<Runtime, T> _states = new();

    /// <summary>The state of the current runtime.</summary>
    public T Value => _states.GetValue(Runtime.Current, static _ => new T());
}
