namespace Engine.Rendering;

/// <summary>
/// The ordered sorting layers of a run: renderers of a later layer draw over those of an earlier one, whatever their
/// order within the layer. A layer keeps the id it was given when defined; its rank is its place in the order.
/// "Default" always exists, with id 0.
/// </summary>
public sealed class SortingLayerTable
{
    private readonly List<string> _names = new() { "Default" };
    private int[] _rankById = { 0 };
    private readonly List<int> _order = new() { 0 };

    /// <summary>Layer ids from back to front.</summary>
    public IReadOnlyList<int> IdsInOrder => _order;

    public int Count => _names.Count;

    /// <summary>
    /// Sets the order of the layers from back to front. Names not defined yet are added; "Default" keeps its place
    /// in the list given (or goes first when it is not listed). Layers defined earlier and not listed go to the back.
    /// </summary>
    public void Define(params string[] backToFront)
    {
        var listed = new List<int>();
        foreach (var name in backToFront)
        {
            var id = _names.IndexOf(name);
            if (id < 0)
            {
                id = _names.Count;
                _names.Add(name);
            }

            if (!listed.Contains(id))
            {
                listed.Add(id);
            }
        }

        if (!listed.Contains(0))
        {
            listed.Insert(0, 0);
        }

        var order = new List<int>();
        foreach (var id in _order)
        {
            if (!listed.Contains(id))
            {
                order.Add(id);
            }
        }

        order.AddRange(listed);
        _order.Clear();
        _order.AddRange(order);
        _rankById = new int[_names.Count];
        for (var rank = 0; rank < _order.Count; rank++)
        {
            _rankById[_order[rank]] = rank;
        }
    }

    /// <summary>The id of the layer called <paramref name="name"/>, or -1 when there is none.</summary>
    public int NameToId(string name) => _names.IndexOf(name);

    public string IdToName(int id) => id >= 0 && id < _names.Count ? _names[id] : string.Empty;

    /// <summary>Place of the layer in the drawing order (0 is the back); an unknown id counts as "Default".</summary>
    public int RankOf(int id) => id >= 0 && id < _rankById.Length ? _rankById[id] : _rankById[0];
}
