using Engine;

namespace MyLib.Pool2;

/// <summary>
/// Copies of templates for decorations that come and go all the time (the sky's clouds and birds). <see cref="Take"/>
/// hands out an idle copy of the template when there is one, put back as a fresh clone would be (the template's local
/// position, rotation, scale and active state, last among its siblings), else a new clone under the parent;
/// <see cref="Return"/> deactivates a copy and keeps it for its template; <see cref="Prewarm"/> makes idle copies ahead,
/// while the scene is built. Each copy also has one <see cref="Finished"/> callback, made once, so that starting a copy's
/// flight again allocates nothing.
/// </summary>
public sealed class CopyPool<T>
    where T : Component
{
    private readonly Transform _parent;
    private readonly Action<T> _finished;
    private readonly Dictionary<T, Kind> _kinds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<T, Copy> _copies = new(ReferenceEqualityComparer.Instance);

    /// <param name="parent">Where copies live.</param>
    /// <param name="finished">What <see cref="Finished"/> of a copy calls, with that copy.</param>
    public CopyPool(Transform parent, Action<T> finished)
    {
        _parent = parent;
        _finished = finished;
    }

    /// <summary>A copy of <paramref name="template"/>: an idle one when there is one, else a new clone.</summary>
    public T Take(T template)
    {
        var kind = KindOf(template);
        while (kind.Idle.Count > 0)
        {
            var copy = kind.Idle.Pop();
            if (copy.IsAlive())
            {
                var from = template.transform;
                var to = copy.transform;
                to.localPosition = from.localPosition;
                to.localRotation = from.localRotation;
                to.localScale = from.localScale;
                to.SetAsLastSibling();
                copy.gameObject.SetActive(template.gameObject.activeSelf);
                return copy;
            }

            // Destroyed by someone else while idle: forget it.
            _copies.Remove(copy);
            kind.Made--;
        }

        return Make(template, kind);
    }

    /// <summary>
    /// Makes idle copies of <paramref name="template"/> until this pool has made <paramref name="total"/> of it, each
    /// first put through <paramref name="ready"/> (so that what a copy builds on its first use is built now).
    /// </summary>
    public void Prewarm(T template, int total, Action<T>? ready = null)
    {
        var kind = KindOf(template);
        while (kind.Made < total)
        {
            var copy = Make(template, kind);
            ready?.Invoke(copy);
            copy.gameObject.SetActive(false);
            kind.Idle.Push(copy);
        }
    }

    /// <summary>Deactivates <paramref name="copy"/> and keeps it for its template; a copy this pool did not make is destroyed.</summary>
    public void Return(T copy)
    {
        if (!_copies.TryGetValue(copy, out var entry))
        {
            EngineObject.Destroy(copy.gameObject);
            return;
        }

        var idle = KindOf(entry.Template).Idle;
        if (idle.Contains(copy))
        {
            return;
        }

        copy.gameObject.SetActive(false);
        idle.Push(copy);
    }

    /// <summary>The callback that hands <paramref name="copy"/> to the pool's finish handler; the same delegate every time.</summary>
    public Action Finished(T copy) =>
        _copies.TryGetValue(copy, out var entry) ? entry.Call : Unpooled(copy);

    // Apart, so that the closure over the copy is made only for a copy this pool did not make.
    private Action Unpooled(T copy) => () => _finished(copy);

    private Kind KindOf(T template)
    {
        if (!_kinds.TryGetValue(template, out var kind))
        {
            kind = new Kind();
            _kinds.Add(template, kind);
        }

        return kind;
    }

    private T Make(T template, Kind kind)
    {
        var clone = EngineObject.Instantiate(template, _parent);
        _copies[clone] = new Copy(this, clone, template);
        kind.Made++;
        return clone;
    }

    /// <summary>The copies of one template: those idle now, and how many were made (less those found destroyed).</summary>
    private sealed class Kind
    {
        public Stack<T> Idle { get; } = new();

        public int Made { get; set; }
    }

    private sealed class Copy
    {
        public Copy(CopyPool<T> pool, T copy, T template)
        {
            Template = template;
            Call = () => pool._finished(copy);
        }

        public T Template { get; }

        public Action Call { get; }
    }
}
