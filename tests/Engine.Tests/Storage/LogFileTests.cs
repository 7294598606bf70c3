/*
 * Starts a headless host over a temporary data folder and checks where its log lands and what
 * becomes of a log that has grown past the size limit. The files are read after the host's using
 * block has ended, so the host is disposed by then.
 */
using Engine;

namespace Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-game-log-" + Guid.NewGuid().ToString("N"));

    private string LogsFolder => Path.Combine(_folder, "logs");

    [Fact]
    public void TheRuntimeWritesItsLogInTheLogsFolderOfTheDataFolder()
    {
        using (var host = new HeadlessHost(new RuntimeOptions { DataFolder = _folder, Seed = 1 }))
        {
            host.Do(() => Log.Info("a line for the log file"));
        }

        Assert.Contains("a line for the log file", File.ReadAllText(Path.Combine(LogsFolder, "game.log")));
    }

    [Fact]
    public void AnOversizedLogIsSetAsideAtStart()
    {
        Directory.CreateDirectory(LogsFolder);
        var log = Path.Combine(LogsFolder, "game.log");
        // One byte above the limit, written before the host exists because the size is checked at
        // start.
        File.WriteAllBytes(log, new byte[StorageSystem.MaxLogBytes + 1]);
        using (var host = new HeadlessHost(new RuntimeOptions { DataFolder = _folder, Seed = 1 }))
        {
            host.Do(() => Log.Info("fresh start"));
        }

        // The exact old length shows that the file was set aside whole, with nothing cut or added.
        Assert.Equal(StorageSystem.MaxLogBytes + 1, new FileInfo(Path.Combine(LogsFolder, "game.1.log")).Length);
        Assert.True(new FileInfo(log).Length < 1000);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
