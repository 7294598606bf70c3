using System.Text;

namespace Engine.Tests.Shared;

/// <summary>
/// A disk with no space left, for the storage and log layers: every <see cref="Stream"/> write throws the
/// IOException a full device gives ("No space left on device"). <see cref="Saves"/> makes every save write fail until
/// disposed; <see cref="LogFile"/> is a log file on such a disk.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private FullDisk()
    {
        StorageFiles.Current = new NoSpaceFiles();
    }

    /// <summary>Every save from now until <see cref="Dispose"/> fails for lack of space.</summary>
    public static FullDisk Saves() => new();

    /// <summary>A writer like the log's own (flushed at each line) onto a disk with no space.</summary>
    public static TextWriter LogFile() => new StreamWriter(new NoSpaceStream(Stream.Null), new UTF8Encoding(false)) { AutoFlush = true };

    public void Dispose() => StorageFiles.Current = StorageFiles.Default;

    private sealed class NoSpaceFiles : StorageFiles
    {
        public override Stream OpenTemp(string path) => new NoSpaceStream(base.OpenTemp(path));
    }

    private sealed class NoSpaceStream(Stream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        // Nothing is ever buffered here: the writes themselves fail.
        public override void Flush()
        {
        }

        public override void Write(byte[] buffer, int offset, int count) => throw NoSpace();

        public override void Write(ReadOnlySpan<byte> buffer) => throw NoSpace();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }

        private static IOException NoSpace() => new("No space left on device", unchecked((int)0x8007001C));
    }
}
