using System.Globalization;
using System.Text;

namespace Soak;

/// <summary>What a soak run did and what it found: the first broken invariant (none when it passed) and the figures.</summary>
internal sealed class SoakReport
{
    public SoakReport(int seed) => Seed = seed;

    public int Seed { get; }

    /// <summary>The first invariant that broke, with where and when; null when the run passed.</summary>
    public string? Failure { get; set; }

    public bool Passed => Failure is null;

    /// <summary>Seconds of game time played.</summary>
    public double GameSeconds { get; set; }

    /// <summary>Seconds of real time the run took.</summary>
    public double WallSeconds { get; set; }

    /// <summary>Seconds of game time at which "Tutorial_complete" was first seen set; null while it is not.</summary>
    public double? TutorialDoneAt { get; set; }

    public int TutorialStep { get; set; }

    public (int Diver, int Bag, int Knife) Levels { get; set; } = (1, 1, 1);

    public int Money { get; set; }

    public int BirdsFed { get; set; }

    public int Dives { get; set; }

    public int FishCaught { get; set; }

    public int FishCooked { get; set; }

    /// <summary>Levels bought with money and levels won through a rewarded ad.</summary>
    public int PaidUpgrades { get; set; }

    public int FreeUpgrades { get; set; }

    public int AdsClosed { get; set; }

    public int Checks { get; set; }

    public int SavesChecked { get; set; }

    /// <summary>Managed memory after a full collection, bytes: after the warm-up and at the end.</summary>
    public long MemoryStart { get; set; }

    public long MemoryEnd { get; set; }

    /// <summary>Live objects of the loaded scenes after the warm-up, at the end, and the most seen at a check.</summary>
    public int ObjectsStart { get; set; }

    public int ObjectsEnd { get; set; }

    public int ObjectsMost { get; set; }

    /// <summary>The most idle objects any one pool held at a check, and the most pool keys.</summary>
    public int MostIdlePerPool { get; set; }

    public int MostPools { get; set; }

    /// <summary>How many moves of each kind the player made.</summary>
    public SortedDictionary<string, int> Moves { get; } = new(StringComparer.Ordinal);

    public void Count(string move) => Moves[move] = Moves.GetValueOrDefault(move) + 1;

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"seed {Seed}: {(Passed ? "passed" : "FAILED")}, {GameSeconds / 60.0:0.0} min of game time in {WallSeconds:0.0} s; ");
        text.Append(TutorialDoneAt is { } done ? string.Format(c, "tutorial done at {0:0} s", done) : string.Format(c, "tutorial not done (step {0})", TutorialStep));
        text.Append(c, $"; levels diver {Levels.Diver}, bag {Levels.Bag}, knife {Levels.Knife} ({PaidUpgrades} bought, {FreeUpgrades} through ads); ");
        text.Append(c, $"{Dives} dives, {FishCaught} fish caught, {FishCooked} cooked, {BirdsFed} birds fed, money {Money}; {AdsClosed} ads closed; ");
        text.Append(c, $"{Checks} checks, {SavesChecked} saves checked; managed memory {Mb(MemoryStart)} MB after the warm-up, {Mb(MemoryEnd)} MB at the end; ");
        text.Append(c, $"objects {ObjectsStart} after the warm-up, {ObjectsEnd} at the end (most {ObjectsMost}); at most {MostIdlePerPool} idle in a pool over at most {MostPools} pools");
        text.AppendLine();
        text.Append("  moves: ").Append(string.Join(", ", Moves.Select(m => m.Key + " " + m.Value.ToString(c))));
        if (Failure is not null)
        {
            text.AppendLine().Append("  failure: ").Append(Failure);
        }

        return text.ToString();
    }

    private static string Mb(long bytes) => (bytes / 1024.0 / 1024.0).ToString("0.0", CultureInfo.InvariantCulture);
}
