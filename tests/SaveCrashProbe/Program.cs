using Engine;

namespace SaveCrashProbe;

/// <summary>
/// Saves in a loop until it is killed, so that a test can kill it at random moments and check what it leaves on disk.
/// Each round saves the counter n + 1 in two files: "probe" (a record whose every field carries it) and "bulk" (a
/// large list carrying it, so that writes take long enough to be interrupted), then prints "saved n+1".
/// At start it prints "start n" with the counter it found (0 when none), and exits with code 3 when a file it finds
/// is unreadable or inconsistent.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SaveCrashProbe <data folder>");
            return 2;
        }

        Log.ToConsole = false;
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = args[0], Seed = 1 });
        var counter = 0;
        try
        {
            if (SavePackage.KeyExists("record", "probe"))
            {
                var record = SavePackage.Load<ProbeRecord>("record", "probe");
                counter = record.A;
                if (!record.Holds(counter))
                {
                    Console.Out.WriteLine("inconsistent record for " + counter);
                    return 3;
                }
            }
        }
        catch (SaveDataException e)
        {
            Console.Out.WriteLine("unreadable: " + e.Message);
            return 3;
        }

        var saves = Path.Combine(args[0], "saves");
        if (Directory.Exists(saves) && Directory.EnumerateFiles(saves, "*.corrupt").Any())
        {
            Console.Out.WriteLine("a save file was found corrupt");
            return 3;
        }

        Console.Out.WriteLine("start " + counter);
        Console.Out.Flush();
        while (true)
        {
            counter++;
            SavePackage.Save("record", ProbeRecord.For(counter), "probe");
            SavePackage.Save("bulk", Enumerable.Repeat("value " + counter, 20000).ToList(), "bulk");
            Console.Out.WriteLine("saved " + counter);
            Console.Out.Flush();
        }
    }
}
