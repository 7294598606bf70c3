/*
 * Builds a record from one counter and later checks it against that counter, which exposes a mix
 * of values from two different saves; For and Holds must agree on the fields, the fifty names and
 * their wording.
 */
namespace SaveCrashProbe;

/// <summary>A record of the game's size whose every field carries one counter value.</summary>
public sealed class ProbeRecord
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

    public static ProbeRecord For(int n)
    {
        var record = new ProbeRecord { A = n, B = n, C = n, D = n, E = n, F = n, G = n, H = n, I = n, J = n };
        for (var i = 0; i < 50; i++)
        {
            record.Names.Add("name " + i + " of " + n);
        }

        return record;
    }

    public bool Holds(int n)
    {
        // Checking the count here keeps the loop below within range. For(7), for example, holds
        // "name 0 of 7" to "name 49 of 7".
        if (A != n || B != n || C != n || D != n || E != n || F != n || G != n || H != n || I != n || J != n || Names.Count != 50)
        {
            return false;
        }

        for (var i = 0; i < 50; i++)
        {
            if (Names[i] != "name " + i + " of " + n)
            {
                return false;
            }
        }

        return true;
    }
}
