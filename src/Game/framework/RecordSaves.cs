namespace MyLib;

/// <summary>One persisted record as the save order sees it: something that writes itself whole.</summary>
internal interface ISavedRecord
{
    void Write();
}

/// <summary>
/// The order in which the persisted records reach the disk. The records of a run are ranked once
/// (<see cref="DataManager"/> ranks the player record before the progress record), and every save of a ranked record
/// writes it together with the ranked records whose changes are not on disk yet, all in rank order: a record whose
/// write failed, or one whose owner noted a change to save later (<see cref="MarkUnsaved"/>). So the level a
/// purchase raised is written before the money it took, whatever moment the game dies at, and what a folder that
/// refused writes kept out is written with the first save after it can be written again. The records fail or succeed
/// on their own: one that cannot be written does not hold the other back. Main thread only.
/// </summary>
internal static class RecordSaves
{
    static RecordSaves() => GameStatics.RegisterReset(Reset);

    private static readonly List<ISavedRecord> Ranked = new();
    private static readonly HashSet<ISavedRecord> Unsaved = new(ReferenceEqualityComparer.Instance);

    /// <summary>Ranks records of the run, first written first, after those ranked before.</summary>
    public static void Rank(params ISavedRecord[] records)
    {
        foreach (var record in records)
        {
            if (!Ranked.Contains(record))
            {
                Ranked.Add(record);
            }
        }
    }

    /// <summary>Notes a change of a ranked record that its owner saves later; the next save of any ranked record writes it.</summary>
    public static void MarkUnsaved(ISavedRecord record)
    {
        if (Ranked.Contains(record))
        {
            Unsaved.Add(record);
        }
    }

    /// <summary>
    /// Writes <paramref name="record"/>, together with the ranked records not yet on disk, in rank order. Throws the
    /// failure of <paramref name="record"/>'s own write, which leaves it unsaved; the others' failures leave them
    /// unsaved too (the save package has said them).
    /// </summary>
    public static void Save(ISavedRecord record)
    {
        if (!Ranked.Contains(record))
        {
            record.Write();
            return;
        }

        Unsaved.Add(record);
        if (WriteUnsaved(record) is { } own)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(own);
        }
    }

    /// <summary>
    /// Writes <paramref name="records"/> once each, with the other ranked records not yet on disk, in rank order (a
    /// record that is not ranked is written first); one that cannot be written stays unsaved.
    /// </summary>
    public static void SaveAll(params ISavedRecord[] records)
    {
        foreach (var record in records)
        {
            if (Ranked.Contains(record))
            {
                Unsaved.Add(record);
                continue;
            }

            try
            {
                record.Write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said by the save package.
            }
        }

        WriteUnsaved(null);
    }

    /// <summary>Writes the unsaved records in rank order; answers the failure of <paramref name="record"/>'s write, if any.</summary>
    private static Exception? WriteUnsaved(ISavedRecord? record)
    {
        Exception? own = null;
        foreach (var ranked in Ranked)
        {
            if (!Unsaved.Contains(ranked))
            {
                continue;
            }

            try
            {
                ranked.Write();
                Unsaved.Remove(ranked);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (ReferenceEquals(ranked, record))
                {
                    own = e;
                }
            }
        }

        return own;
    }

    private static void Reset()
    {
        Ranked.Clear();
        Unsaved.Clear();
    }
}
