using Engine;

namespace Soak;

/// <summary>
/// The real file system, noting each finished write (the rename of a save's or the preferences' temporary file over
/// the old one), so that the soak checks the files after every frame that saved. Installed as
/// <see cref="StorageFiles.Current"/> while a run lasts; the previous one is put back when disposed.
/// </summary>
internal sealed class SaveWatch : StorageFiles, IDisposable
{
    private readonly StorageFiles _previous;
    private int _writes;

    public SaveWatch()
    {
        _previous = Current;
        Current = this;
    }

    /// <summary>Finished writes since the last call.</summary>
    public int TakeWrites()
    {
        var writes = _writes;
        _writes = 0;
        return writes;
    }

    public override Stream OpenTemp(string path) => _previous.OpenTemp(path);

    public override void Write(Stream stream, ReadOnlySpan<byte> bytes) => _previous.Write(stream, bytes);

    public override void Flush(Stream stream) => _previous.Flush(stream);

    public override void Replace(string temp, string path)
    {
        _previous.Replace(temp, path);
        _writes++;
    }

    public override void MoveAside(string path, string copy) => _previous.MoveAside(path, copy);

    public void Dispose()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = _previous;
        }
    }
}
