/*
 * Supplies the components the tests attach to objects: one journals its lifecycle hooks and can
 * run a test's callback inside some of them, the other offers coroutines and invoke targets whose
 * effects are kept in public counters.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal as "name.Hook".</summary>
internal class Journaled : Behaviour
{
    /// <summary>
    /// Shared by all instances, so entries of different objects appear in the order their hooks
    /// ran. It must be cleared between tests.
    /// </summary>
    public static readonly List<string> Journal = new();

    /// <summary>
    /// These callbacks run after the hook has been journaled, so whatever they trigger is listed
    /// behind it.
    /// </summary>
    public Action<Journaled>? OnAwakeDo;
    public Action<Journaled>? OnUpdateDo;
    public Action<Journaled>? OnDisableDo;

    protected override void Awake()
    {
        Journal.Add(name + ".Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Journal.Add(name + ".OnEnable");
    }

    protected override void Start()
    {
        Journal.Add(name + ".Start");
    }

    protected override void FixedUpdate() => Journal.Add(name + ".FixedUpdate");

    protected override void Update()
    {
        Journal.Add(name + ".Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void OnDisable()
    {
        Journal.Add(name + ".OnDisable");
        OnDisableDo?.Invoke(this);
    }

    protected override void OnDestroy() => Journal.Add(name + ".OnDestroy");
}

/// <summary>Runs sequences and invokes on demand and counts what they did.</summary>
internal sealed class Sequencer : Behaviour
{
    public int Ticks;
    public int Invoked;
    public float FinishedAt = -1f;

    public IEnumerator CountFrames()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }

    public IEnumerator WaitScaled(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Unscaled time is recorded for the scaled wait too, so both kinds can be checked against
        // one clock.
        FinishedAt = Time.unscaledTime;
    }

    public IEnumerator WaitReal(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        FinishedAt = Time.unscaledTime;
    }

    public IEnumerator Outer()
    {
        // Yielding an enumerator runs it as a nested sequence; the line below waits until Inner
        // has ended.
        yield return Inner();
        Ticks += 100;
    }

    private IEnumerator Inner()
    {
        Ticks++;
        yield return null;
        Ticks++;
    }

    /// <summary>
    /// Tests reach this private method by the string "Ping", so renaming it would break them
    /// without a compile error.
    /// </summary>
    private void Ping() => Invoked++;

    /// <summary>Game times at which <see cref="Chain"/> ran; each run invokes it again half a second later.</summary>
    public List<float> ChainTimes { get; } = new();

    private void Chain()
    {
        ChainTimes.Add(Time.time);
        Invoke(nameof(Chain), 0.5f);
    }
}
