using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Bench;

/// <summary>
/// Latency of one save of a record of the game's size (ten ints and a list of fifty strings) through the save
/// package: encode, write a temporary file, flush it to the disk, rename it over the old one. Prints the median and
/// the 99th percentile.
/// </summary>
public static class SaveBench
{
    private const int Warmup = 50;
    private const int Samples = 1000;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-bench-" + Guid.NewGuid().ToString("N"));
        var wasLogging = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, Seed = 1 });
            var record = new BenchRecord();
            for (var i = 0; i < 50; i++)
            {
                record.Names.Add("fish name number " + i);
            }

            var times = new double[Samples];
            var clock = new Stopwatch();
            for (var i = -Warmup; i < Samples; i++)
            {
                record.Money = i;
                clock.Restart();
                SavePackage.Save("GameProgressData", record, "Custom_data_GameProgressData");
                clock.Stop();
                if (i >= 0)
                {
                    times[i] = clock.Elapsed.TotalMilliseconds;
                }
            }

            var loads = new double[Samples];
            for (var i = 0; i < Samples; i++)
            {
                clock.Restart();
                _ = SavePackage.Load<BenchRecord>("GameProgressData", "Custom_data_GameProgressData");
                clock.Stop();
                loads[i] = clock.Elapsed.TotalMilliseconds;
            }

            var size = new FileInfo(runtime.GetSystem<StorageSystem>().Saves.GetPath("Custom_data_GameProgressData")).Length;
            Array.Sort(times);
            Array.Sort(loads);
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "save of a game-sized record ({0} bytes on disk, {1} saves): median {2:0.000} ms, p99 {3:0.000} ms; load from memory: median {4:0.0000} ms, p99 {5:0.0000} ms",
                size,
                Samples,
                Percentile(times, 0.5),
                Percentile(times, 0.99),
                Percentile(loads, 0.5),
                Percentile(loads, 0.99)));
        }
        finally
        {
            Log.ToConsole = wasLogging;
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    /// <summary>The shape of the game's progress record: ten ints and a list of fifty strings.</summary>
    public sealed class BenchRecord
    {
        public int Money;
        public int CookedFish;
        public int BirdId;
        public int BirdFishCount;
        public int BirdFeededCount;
        public int PlayerLevel = 1;
        public int BagLevel = 1;
        public int KnifeLevel = 1;
        public int DaysPlayed = 1;
        public int HighLevel;
        public List<string> Names = new();
    }
}
