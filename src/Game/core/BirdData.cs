/// <summary>One bird kind that can sit on the boat: what it must eat and what it pays.</summary>
[Serializable]
public sealed class BirdData
{
    /// <summary>The value saved as the current bird's identifier.</summary>
    public int ID;

    [Engine.EditorField]
    internal string _name = string.Empty;

    [Engine.EditorField]
    internal int _fishRequire;

    [Engine.EditorField]
    internal int _reward;

    [Engine.EditorField]
    internal GamePlay.Bird? _birdPrefab;

    /// <summary>Name of the bird's sprite in the atlas (content data).</summary>
    [Engine.EditorField]
    internal string _spriteName = string.Empty;

    /// <summary>Cooked fish the bird eats before it pays.</summary>
    public int FishRequire => _fishRequire;

    /// <summary>Money paid when the bird is fully fed.</summary>
    public int Reward => _reward;

    public GamePlay.Bird? BirdPrefab => _birdPrefab;

    public string Name => _name;

    public string SpriteName => _spriteName;
}
