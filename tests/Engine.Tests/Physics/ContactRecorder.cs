namespace Engine.Tests.Physics;

/// <summary>Writes "self:Phase:other" for each trigger contact its object receives into a shared log.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string>? Log;

    /// <summary>Called after an enter is logged (lets a test act from inside a delivery).</summary>
    public Action<ContactRecorder, Collider2D>? OnEnter;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Log?.Add(name + ":Enter:" + other.name);
        OnEnter?.Invoke(this, other);
    }

    protected override void OnTriggerStay2D(Collider2D other) => Log?.Add(name + ":Stay:" + other.name);

    protected override void OnTriggerExit2D(Collider2D other) => Log?.Add(name + ":Exit:" + other.name);
}
