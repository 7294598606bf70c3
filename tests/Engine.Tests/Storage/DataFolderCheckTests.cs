namespace Engine.Tests.Storage;

/// <summary>The start's check of a folder inside the data folder that must take files (the saves, the services' journals).</summary>
public sealed class DataFolderCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-check-" + Guid.NewGuid().ToString("N"));

    public DataFolderCheckTests() => Directory.CreateDirectory(_folder);

    public enum Kind
    {
        Missing,
        Writable,
        LinkToAFolderNobodyCanWriteIn,
        File,
    }

    [Theory]
    [InlineData(Kind.Missing, null)]
    [InlineData(Kind.Writable, null)]
    [InlineData(Kind.LinkToAFolderNobodyCanWriteIn, "nothing can be written in it")]
    [InlineData(Kind.File, "it is a file, not a folder")]
    public void AFolderIsUsableWhenAFileCanBeWrittenInItAndIsMadeWhenMissing(Kind kind, string? reason)
    {
        var path = Path.Combine(_folder, "saves");
        switch (kind)
        {
            case Kind.Writable:
                Directory.CreateDirectory(path);
                break;
            case Kind.LinkToAFolderNobodyCanWriteIn:
                // Not even root may make a file in /proc/self: a folder that exists and refuses every write.
                Directory.CreateSymbolicLink(path, "/proc/self");
                break;
            case Kind.File:
                File.WriteAllText(path, "not a folder");
                break;
        }

        var answer = DataFolderLock.CheckWritable(path);

        if (reason is null)
        {
            Assert.Null(answer);
            Assert.True(Directory.Exists(path));
            Assert.Empty(Directory.GetFileSystemEntries(path));
        }
        else
        {
            Assert.NotNull(answer);
            Assert.StartsWith(reason, answer, StringComparison.Ordinal);
        }
    }

    public void Dispose() => Directory.Delete(_folder, true);
}
