using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// A frame-rate counter in a UI text: frames counted over at least half a second of game time, shown as a whole number.
/// It survives scene loads. Because it sums game time, it stands still while the game is paused, and counts none of
/// the paused frames.
/// </summary>
public class FPSDisplay : Behaviour
{
    /// <summary>Seconds of game time each shown value averages over, at least.</summary>
    public const float Interval = 0.5f;

    [EditorField]
    public Text? displayTxt;

    public int frameCount;

    public float deltaTime;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        // A paused frame has no game time: counting it would inflate the first value shown after the pause.
        if (Time.deltaTime <= 0f)
        {
            return;
        }

        frameCount++;
        deltaTime += Time.deltaTime;
        if (deltaTime < Interval)
        {
            return;
        }

        if (displayTxt.IsAlive())
        {
            displayTxt.text = ((int)(frameCount / deltaTime)).ToString(CultureInfo.InvariantCulture);
        }

        frameCount = 0;
        deltaTime = 0f;
    }
}
