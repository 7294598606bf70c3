/// <summary>Where play happens: on deck (dive, catch, feed) or in the cabin (the cooking game).</summary>
public enum GameMode
{
    CatchAndFeed = 0,
    Cook = 1,
}
