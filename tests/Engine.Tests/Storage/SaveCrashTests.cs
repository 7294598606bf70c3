/*
 * Runs the probe program again and again over one folder, kills it shortly after its first
 * reported save and checks what is on disk. The probe's output drives each round: a "start N" line
 * tells what it found, and "saved N" lines tell what it has finished. Output handlers collect the
 * lines on other threads under a lock, and the test waits on an event they set. The last reported
 * number is carried from round to round, so a save lost between two runs shows up too.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine;

namespace Engine.Tests.Storage;

/// <summary>
/// A child process saves in a loop and is killed (SIGKILL) at random moments; every file it leaves must parse and
/// hold either the value it last reported saved or the one it was writing.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 30;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fishing-game-crash-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void KilledWhileSavingItLeavesOnlyWholeFiles()
    {
        var probe = FindProbe();
        // A fixed seed repeats the same delays in each run, though where a kill lands still
        // depends on timing.
        var random = new Random(20261226);
        var lastSaved = 0;
        for (var round = 0; round < Kills; round++)
        {
            var lines = new List<string>();
            using var firstSave = new ManualResetEventSlim();
            using var process = StartProbe(probe, lines, firstSave);
            // The event is also set by error output or an unexpected line, so a failing probe ends
            // the wait early and its lines are shown if it never saves.
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(60)), "the probe never saved: " + string.Join(" | ", Snapshot(lines)));

            // Let it run into the middle of some later write, then kill it without warning.
            Thread.Sleep(random.Next(0, 60));
            process.Kill();
            // Without a timeout this also waits for the redirected output to be read to its end,
            // so the snapshot misses no line.
            process.WaitForExit();

            var output = Snapshot(lines);
            // Picks the first line that is not a "saved" line. In a sound run that is the "start"
            // line; anything else is reported as damage.
            var start = output.First(l => l.StartsWith("start ", StringComparison.Ordinal) || !l.StartsWith("saved ", StringComparison.Ordinal));
            Assert.True(start.StartsWith("start ", StringComparison.Ordinal), "the probe found a damaged save: " + start);
            var found = int.Parse(start.AsSpan(6));
            // A kill can fall after the file is replaced but before the save is reported. If 41
            // was the last number reported, the next run may find 41 or 42.
            Assert.InRange(found, lastSaved, lastSaved + 1);

            var saved = output.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).Select(l => int.Parse(l.AsSpan(6))).ToList();
            // With no save reported in this round, the number found at start remains the lower
            // bound.
            lastSaved = saved.Count > 0 ? saved[^1] : found;
            CheckFiles(lastSaved);
        }
    }

    private void CheckFiles(int lastSaved)
    {
        var saves = Path.Combine(_folder, "saves");
        // A file put aside as corrupt would mean that a store had met a half-written save.
        Assert.Empty(Directory.GetFiles(saves, "*.corrupt"));
        foreach (var file in Directory.GetFiles(saves, "*.json"))
        {
            using var _ = JsonDocument.Parse(File.ReadAllBytes(file));
        }

        // Read with a store of our own; it deletes leftover temporary files, which the next round then does not see.
        var store = new SaveStore(saves);
        var record = store.Load<ProbeRecordView>("record", "probe");
        // Comparing the record with its own A shows that all its fields come from one save,
        // whichever save that was.
        Assert.True(record.Holds(record.A), "the record mixes two saves");
        Assert.InRange(record.A, lastSaved, lastSaved + 1);

        var bulk = store.Load<List<string>>("bulk", "bulk");
        Assert.Equal(20000, bulk.Count);
        // All 20,000 entries must be equal; a mix would mean that parts of two saves ended up in
        // one file.
        Assert.All(bulk, v => Assert.Equal(bulk[0], v));
        var bulkValue = int.Parse(bulk[0].AsSpan(6));
        // The bulk list may lag behind the record but not lead it. With 41 reported and the record
        // at 42, the list may hold 41 or 42.
        Assert.InRange(bulkValue, lastSaved, record.A);
    }

    private Process StartProbe(string probe, List<string> lines, ManualResetEventSlim firstSave)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(_folder);
        var process = new Process { StartInfo = start };
        // Runs on a background thread, hence the lock on the list. Null data marks the end of the
        // stream.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            // A "start" line alone does not end the wait, because the kill should come once saving
            // is under way.
            if (e.Data.StartsWith("saved ", StringComparison.Ordinal) || !e.Data.StartsWith("start ", StringComparison.Ordinal))
            {
                firstSave.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (lines)
                {
                    // The prefix makes this neither a "start" nor a "saved" line, so error output
                    // ahead of the start line fails the round and is quoted.
                    lines.Add("stderr: " + e.Data);
                }

                firstSave.Set();
            }
        };
        process.Start();
        // Reading can begin only after the start. Both streams are drained, as a full pipe would
        // block the probe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static List<string> Snapshot(List<string> lines)
    {
        // Takes the lock the handlers use, since copying the list while a line is being added
        // could fail.
        lock (lines)
        {
            return new List<string>(lines);
        }
    }

    /// <summary>The probe's dll, built beside this test project (same configuration and framework).</summary>
    private static string FindProbe()
    {
        // Climbs from the output folder: framework, configuration, bin, test project, then the
        // tests folder. The trailing separator is trimmed first so that the last folder's name is
        // the framework.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        var probe = Path.Combine(tests, "SaveCrashProbe", "bin", configuration, framework, "SaveCrashProbe.dll");
        Assert.True(File.Exists(probe), "build tests/SaveCrashProbe first; not found: " + probe);
        return probe;
    }

    /// <summary>The probe's record as this side reads it (same public fields).</summary>
    public sealed class ProbeRecordView
    {
        public int A;
        public int B;
        public int C;
        public int D;
        public int E;
        public int F;
        public int G;
        public int H;
        public int I;
        public int J;
        public List<string> Names = new();

        /// <summary>
        /// True when all ten numbers equal n and the 50 names are in order, "name 0 of n" to "name
        /// 49 of n".
        /// </summary>
        public bool Holds(int n) =>
            A == n && B == n && C == n && D == n && E == n && F == n && G == n && H == n && I == n && J == n
            && Names.Count == 50 && Names.Select((name, i) => name == "name " + i + " of " + n).All(ok => ok);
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
