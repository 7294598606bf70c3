/*
 * Supplies a fixed pool of title and body pairs, which Build wraps in a NotificationConfig.
 */
namespace Game.Content;

/// <summary>The reminder texts of the local notifications, as the editor made them; each reminder takes one at random.</summary>
internal static class NotificationTexts
{
    /// <summary>
    /// Each call makes a new config with its own array and entries, so changing one result leaves
    /// the next untouched. A reminder is added or dropped by editing this array alone; every entry
    /// sets both Tittle and Des.
    /// </summary>
    public static NotificationConfig Build() => new()
    {
        _notiContents = new[]
        {
            new NotiContent { Tittle = "The fish are biting!", Des = "Grab your knife and dive back in before the tide turns." },
            new NotiContent { Tittle = "Your bird is hungry", Des = "A cooked fish or two and it pays you well." },
            new NotiContent { Tittle = "Sunset on the water", Des = "A calm sea is waiting for your next dive." },
            new NotiContent { Tittle = "Treasure below", Des = "Sunken chests are ready to be opened again." },
            new NotiContent { Tittle = "The grill is warm", Des = "Scrape, grill, feed: your boat misses you." },
            new NotiContent { Tittle = "New species nearby", Des = "Dive deeper and fill your collection." },
        },
    };
}
