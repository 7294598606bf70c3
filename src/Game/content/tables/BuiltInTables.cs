/*
 * Holds the rows that DataTables turns to when a file fails to load, passing these methods to its
 * Read as fallbacks. Each table method builds a new array on every call, so a caller that changes
 * its rows leaves later calls untouched. The rows don't pass through the parsers in DataTables, so
 * an edit here has to respect the same limits by hand.
 */
namespace Game.Content;

/// <summary>
/// The tables the game falls back to when a data file cannot be used: the same numbers as the shipped files, so a
/// damaged file never changes what a player's levels and fish mean.
/// </summary>
internal static class BuiltInTables
{
    /// <summary>
    /// Arguments run id, name, level, health, speed, sprite, shape, body colour, stripe colour.
    /// Rows climb by level, so Swordfish closes the list at level 8 with 110 health and speed 2.2.
    /// </summary>
    public static FishDataSO.FishData[] Fish() => new[]
    {
        F(1, "Clownfish", 1, 12, 1.0f, "Fish_Clownfish", "round", "#FF7A1A", "#FFFFFF"),
        F(2, "Blue Tang", 1, 12, 1.1f, "Fish_BlueTang", "flat", "#2F7BFF", "#FFD23F"),
        F(3, "Sardine", 2, 20, 1.4f, "Fish_Sardine", "long", "#B8C7D9", "#5A7A99"),
        F(4, "Butterflyfish", 2, 20, 1.2f, "Fish_Butterflyfish", "tall", "#FFD93D", "#1E1E1E"),
        F(5, "Pufferfish", 3, 30, 0.8f, "Fish_Pufferfish", "spiky", "#E8C27A", "#8A5A2B"),
        F(6, "Red Snapper", 3, 30, 1.3f, "Fish_RedSnapper", "round", "#E0413A", "#F5B7A8"),
        F(7, "Mackerel", 4, 42, 1.7f, "Fish_Mackerel", "long", "#3E8E7E", "#1B3F4A"),
        F(8, "Lionfish", 5, 56, 1.1f, "Fish_Lionfish", "spiky", "#C8352B", "#FFF1E0"),
        F(9, "Sea Bream", 5, 56, 1.5f, "Fish_SeaBream", "tall", "#D9A6C8", "#7A4E6E"),
        F(10, "Stingray", 6, 72, 1.3f, "Fish_Stingray", "ray", "#7E8C96", "#C9D3DA"),
        F(11, "Bluefin Tuna", 7, 90, 2.0f, "Fish_BluefinTuna", "long", "#274C8C", "#C0CCE0"),
        F(12, "Swordfish", 8, 110, 2.2f, "Fish_Swordfish", "sword", "#6E5A9A", "#E4DDF2"),
    };

    /// <summary>
    /// The two numbers are fish required, then reward. Reward per fish climbs with the bird: 40 / 2
    /// = 20 for the first, 240 / 8 = 30 for the last.
    /// </summary>
    public static BirdData[] Birds() => new[]
    {
        B(1, "Little Tern", 2, 40, "Bird_LittleTern"),
        B(2, "Seagull", 3, 70, "Bird_Seagull"),
        B(3, "Pelican", 5, 130, "Bird_Pelican"),
        B(4, "Albatross", 8, 240, "Bird_Albatross"),
    };

    /// <summary>
    /// Each pair is oxygen time, then price. Position is the level, so the first row costs 0.
    /// </summary>
    public static CharData[] Characters() => new[]
    {
        new CharData(20, 0), new CharData(25, 100), new CharData(30, 200), new CharData(36, 340),
        new CharData(42, 520), new CharData(48, 740), new CharData(54, 1000), new CharData(60, 1300),
    };

    /// <summary>
    /// Name, capacity, price, in level order.
    /// </summary>
    public static BagData[] Bags() => new[]
    {
        new BagData("Net Pouch", 3, 0), new BagData("Canvas Bag", 4, 100), new BagData("Wicker Basket", 6, 280),
        new BagData("Cool Box", 8, 460), new BagData("Big Cooler", 10, 700), new BagData("Ice Chest", 12, 980),
    };

    /// <summary>
    /// Name, attack, durability, price. Prices match the bag table row for row.
    /// </summary>
    public static KnifeData[] Knives() => new[]
    {
        new KnifeData("Rusty Knife", 6, 3, 0), new KnifeData("Kitchen Knife", 9, 4, 100), new KnifeData("Fillet Knife", 13, 6, 280),
        new KnifeData("Steel Blade", 18, 8, 460), new KnifeData("Chef's Blade", 24, 10, 700), new KnifeData("Golden Blade", 30, 12, 980),
    };

    /// <summary>
    /// Stores its arguments unchecked; colours must already be written #RRGGBB.
    /// </summary>
    private static FishDataSO.FishData F(int id, string name, int level, float health, float speed, string sprite, string shape, string color, string stripe) => new()
    {
        ID = id,
        _name = name,
        _level = level,
        _health = health,
        _speed = speed,
        _spriteName = sprite,
        _shape = shape,
        _color = color,
        _stripeColor = stripe,
    };

    /// <summary>
    /// The fish count comes before the reward; both are int, so swapping them still compiles.
    /// </summary>
    private static BirdData B(int id, string name, int require, int reward, string sprite) => new()
    {
        ID = id,
        _name = name,
        _fishRequire = require,
        _reward = reward,
        _spriteName = sprite,
    };
}
