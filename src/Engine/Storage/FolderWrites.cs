using System.Globalization;

namespace Engine;

/// <summary>
/// What a store says when the folder it writes in refuses its writes (a folder made read-only, owned by another user
/// after one run as root, a full disk): one warning at the first write that fails, naming the folder and what the
/// player can do, then only a count of the writes that fail, until one succeeds again, which is said in one line with
/// that count. The stores keep what was not written in their callers' hands and try again at every later write.
/// </summary>
/// <param name="folder">The folder written in.</param>
/// <param name="what">The folder in the player's words ("the saves folder").</param>
/// <param name="kept">What stays in memory meanwhile, with its verb ("the game's progress is").</param>
internal sealed class FolderWrites(string folder, string what, string kept)
{
    private readonly string _folder = folder;
    private readonly string _what = what;
    private readonly string _kept = kept;

    private long _failed;

    /// <summary>The writes that failed since the folder was last written (0 while it can be written).</summary>
    public long Failed => Interlocked.Read(ref _failed);

    public void Succeeded()
    {
        var failed = Interlocked.Exchange(ref _failed, 0);
        if (failed > 0)
        {
            Log.Info(_what + " '" + _folder + "' can be written again; " + Count(failed) + " had failed since it could not be");
        }
    }

    public void Refused(string file, Exception error)
    {
        if (Interlocked.Increment(ref _failed) > 1)
        {
            return;
        }

        Log.Warning(_what + " '" + _folder + "' cannot be written (" + Reason(error) + ", at '" + file + "'): " + _kept
            + " kept in memory and every later save tries again, without a line for each. Make the folder writable for the user who runs"
            + " the game (after a run as root it may belong to root: sudo chown -R \"$USER\" '" + _folder + "') or free space on its disk,"
            + " and the next save writes it.");
    }

    /// <summary>Said when the run ends with writes still failing, so the count reaches the log.</summary>
    public void SayIfStillFailing()
    {
        if (Failed is > 0 and var failed)
        {
            Log.Warning(_what + " '" + _folder + "' could still not be written when the game ended: " + Count(failed) + " failed and what they held is lost");
        }
    }

    private static string Count(long writes) => writes.ToString(CultureInfo.InvariantCulture) + (writes == 1 ? " write" : " writes");

    /// <summary>The system's words for the failure, without the temporary file's name that .NET appends (" : '/path'").</summary>
    private static string Reason(Exception error)
    {
        var cause = error is IOException { InnerException: UnauthorizedAccessException inner } ? inner : error;
        var message = cause is UnauthorizedAccessException ? "permission denied" : cause.Message;
        var path = message.IndexOf(" : '", StringComparison.Ordinal);
        return path > 0 ? message[..path] : message;
    }
}
