using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Content;
using MyLib;

namespace Soak;

/// <summary>
/// A seeded player that plays the whole game headless, from a fresh data folder with the tutorial on, through the
/// input layer alone: taps on the buttons it can see, drags on the joystick, the arrow keys and WASD, taps on random
/// points, and the close button of every full-screen test ad. It looks at the scene as a player looks at the screen
/// (where the buttons, the zones, the fish, the knife and the grill's pointer are; the prices and counters shown) but
/// never calls into the game. Most of its moves are a decent player's (follow the tutorial's hand, walk to the zone
/// that the counters call for, chase the nearest fish it may catch, scrape and grill, claim, buy what it can afford,
/// take a free upgrade through an ad when it cannot pay the price shown and now and then when it can, sometimes claim
/// double through an ad); the rest are random. How often each happens is drawn from the seed, so seeds differ in
/// temperament.
/// <para>After every frame that wrote a file, and every few seconds of game time, it checks the invariants of
/// <see cref="SoakChecks"/>; the first that breaks ends the run with a report that says what, when and after which
/// moves. No frame may throw, and no error or exception line may reach the log but the ad layers' documented "not
/// ready" lines (<see cref="SoakChecks.ExpectedErrors"/>).</para>
/// </summary>
internal sealed partial class SoakBot : IDisposable
{
    private const float FrameSeconds = 1f / 60f;
    private const int MemoryCheckFrames = 6;
    private const int RecentMoves = 12;
    private const string Hud = "UIManager/PanelMain/Content/";
    private const string Control = "UIManager/PanelPlayerControl/Content/";
    private const string ButtonGroup = Control + "ButtonGroup/";
    private const string Shop = "UIManager/PanelUpgrade";
    private const string TestAds = "TestAds";

    private static readonly string[] ShopTabs = { "Diver", "Bag", "Knife" };
    private static readonly KeyCode[] RandomKeys =
    {
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S,
    };

    private readonly SoakOptions _options;
    private readonly SoakReport _report;
    private readonly Random _rng;
    private readonly HeadlessHost _host;
    private readonly SaveWatch _saves;
    private readonly SoakChecks _checks;
    private readonly List<string> _logged = new();
    private readonly Queue<string> _recent = new();
    private readonly HashSet<KeyCode> _held = new();

    /// <summary>Chance that a move is the decent player's rather than a random one.</summary>
    private readonly double _focus;

    /// <summary>Chance to take an upgrade or a double claim through a rewarded ad when one is offered.</summary>
    private readonly double _adLover;

    private long _frames;
    private double _nextCheck;
    private double _nextMinute = 60;
    private bool _warm;
    private bool _fingerOnStick;
    private Vector2 _fingerAt;
    private bool _diving;
    private bool _swimWithKeys;
    private string? _goal;
    private SoakState? _lastMemory;
    private SoakState? _lastDisk;

    private SoakBot(SoakOptions options)
    {
        _options = options;
        _report = new SoakReport(options.Seed);
        _rng = new Random(options.Seed);
        _focus = 0.65 + (0.25 * _rng.NextDouble());
        _adLover = 0.1 + (0.5 * _rng.NextDouble());
        Log.EntryWritten += OnLog;
        GameStatics.ResetAll();
        _host = HeadlessHost.CreateForTest(options.Seed, new[] { typeof(GameSetup).Assembly });
        _host.FrameDelta = FrameSeconds;
        _saves = new SaveWatch();
        _checks = new SoakChecks(_host.Runtime.DataFolder, _report);
        GameSetup.Register(_host.Runtime);
        _host.Boot();
    }

    /// <summary>Plays one run and answers what it found; the data folder is deleted afterwards.</summary>
    public static SoakReport Run(SoakOptions options)
    {
        var clock = Stopwatch.StartNew();
        using var bot = new SoakBot(options);
        try
        {
            bot.Play();
        }
        catch (SoakStop)
        {
        }

        bot.Finish();
        bot._report.WallSeconds = clock.Elapsed.TotalSeconds;
        return bot._report;
    }

    private double Now => _frames * (double)FrameSeconds;

    private void Play()
    {
        while (Now < _options.GameSeconds)
        {
            Decide();
        }

        ReleaseAll();
        FullCheck();
        if (_warm)
        {
            _report.MemoryEnd = GC.GetTotalMemory(true);
            Check(SoakChecks.Memory(_report.MemoryStart, _report.MemoryEnd));
        }
    }

    /// <summary>One move: an ad on the screen is closed; otherwise the decent player's move or a random one.</summary>
    private void Decide()
    {
        if (FullScreenAd() is { } ad)
        {
            ReleaseAll();
            if (ad.Close is { } close)
            {
                // A player reads the ad's end for a moment before closing it.
                Frames(_rng.Next(6, 60));
                if (FullScreenAd()?.Close is { } still)
                {
                    Tap(still, "close ad");
                    _report.AdsClosed++;
                }
            }
            else if (ad.Choices.Count > 0)
            {
                Tap(ad.Choices[_rng.Next(ad.Choices.Count)], "answer form");
            }
            else
            {
                Frames(15);
            }

            return;
        }

        if (_rng.NextDouble() < _focus)
        {
            Purposeful();
        }
        else
        {
            RandomMove();
        }
    }

    // ---- The decent player.

    private void Purposeful()
    {
        var taps = Tappables();
        if (InCabin())
        {
            ReleaseAll();
            Cabin(taps);
            return;
        }

        if (Hint(taps) is { } hint)
        {
            ReleaseAll();
            // The hand on a paid upgrade, the free one beside it: a player fond of ads takes the free one.
            if (hint.Name == "BtUpgrade" && Find(taps, hint.Path[..^"BtUpgrade".Length] + "BtAds") is { } free && _rng.NextDouble() < _adLover)
            {
                Tap(free, "free upgrade beside the hint");
                return;
            }

            Tap(hint, "follow hint " + hint.Name);
            return;
        }

        if (Shown(Shop))
        {
            ReleaseAll();
            ShopMove(taps);
            return;
        }

        var popup = taps.Where(t => !t.Path.StartsWith(Hud, StringComparison.Ordinal) && !t.Path.StartsWith(Control, StringComparison.Ordinal)).ToList();
        if (popup.Count > 0)
        {
            ReleaseAll();
            Popup(popup);
            return;
        }

        if (Diving())
        {
            Swim();
            return;
        }

        if (OnDeck())
        {
            Deck(taps);
            return;
        }

        ReleaseAll();
        Wait(0.2, "wait");
    }

    /// <summary>The deck: walk to the zone the counters call for and press its button; open the shop when it pays.</summary>
    private void Deck(List<Tappable> taps)
    {
        var s = Memory();
        var capacity = SoakChecks.BagCapacities[s.Bag - 1];
        if (Find(taps, Hud + "ButtonUpgrade") is { } shop && s.TutorialComplete == 1 && Affordable(s) && _rng.NextDouble() < 0.7)
        {
            ReleaseAll();
            Tap(shop, "open shop");
            return;
        }

        var birdReady = _host.Do(() => MapManager.Instance!.BirdReady);
        if (_goal is null || !GoalPossible(_goal, s, capacity))
        {
            _goal = s.Cooked > 0 && birdReady ? "Feed"
                : s.Fresh.Count > 0 && s.Cooked < capacity && !(s.Fresh.Count < capacity && _rng.NextDouble() < 0.25) ? "Cook"
                : s.Fresh.Count < capacity ? "Dive"
                : s.Cooked > 0 ? "Feed"
                : null;
        }

        if (_goal is null)
        {
            ReleaseAll();
            Wait(0.5, "wait on deck");
            return;
        }

        if (Find(taps, ButtonGroup + "Button" + _goal) is { } button)
        {
            ReleaseAll();
            Tap(button, _goal.ToLowerInvariant());
            _goal = null;
            return;
        }

        var zone = _host.Do(() => MapManager.Instance!.Boat.transform.Find(_goal + "Zone")!.position.X);
        Walk(zone);
    }

    private static bool GoalPossible(string goal, SoakState s, int capacity) => goal switch
    {
        "Feed" => s.Cooked > 0,
        "Cook" => s.Fresh.Count > 0 && s.Cooked < capacity,
        _ => s.Fresh.Count < capacity,
    };

    /// <summary>Walks towards <paramref name="x"/> for up to two thirds of a second, with the keys or the joystick.</summary>
    private void Walk(float x)
    {
        var from = CharacterX();
        if (MathF.Abs(from - x) < 0.25f)
        {
            ReleaseAll();
            Wait(0.1, "stand in zone");
            return;
        }

        var right = x > from;
        var limit = _rng.Next(12, 40);
        bool Arrived() => right ? CharacterX() >= x - 0.1f : CharacterX() <= x + 0.1f;
        if (_rng.NextDouble() < 0.5)
        {
            ReleaseAll();
            var key = _rng.NextDouble() < 0.5 ? (right ? KeyCode.D : KeyCode.A) : (right ? KeyCode.RightArrow : KeyCode.LeftArrow);
            Note("walk with " + key);
            _host.KeyDown(key);
            for (var i = 0; i < limit && !Arrived(); i++)
            {
                Frames(1);
            }

            _host.KeyUp(key);
            Frames(1);
        }
        else
        {
            Note("walk with the stick");
            Stick(new Vector2(right ? 1f : -1f, (float)(_rng.NextDouble() - 0.5) * 0.4f));
            for (var i = 0; i < limit && !Arrived(); i++)
            {
                Frames(1);
            }

            ReleaseAll();
            Frames(1);
        }
    }

    /// <summary>Under water: steers towards the nearest fish it may catch, or down and across when none is near.</summary>
    private void Swim()
    {
        var (diver, fish) = _host.Do(() =>
        {
            var d = MapManager.Instance!.PlayerDive.transform.position;
            var at = new Vector2(d.X, d.Y);
            return (at, NearestCatchable(at));
        });
        var towards = fish is { } f ? f - diver
            : diver.Y > -8f ? new Vector2(0f, -1f)
            : new Vector2(((int)(Now / 4) % 2 == 0) ? 1f : -1f, -0.2f);
        if (towards.LengthSquared() > 1e-6f)
        {
            towards = Vector2.Normalize(towards);
        }

        if (_swimWithKeys)
        {
            Keys(towards);
        }
        else
        {
            Stick(towards);
        }

        Frames(_rng.Next(6, 20));
    }

    /// <summary>In the cabin: the result popup's buttons, the grill tap when the pointer is on the green, the scraping.</summary>
    private void Cabin(List<Tappable> taps)
    {
        if (Hint(taps) is { } hint)
        {
            Tap(hint, "follow hint " + hint.Name);
            return;
        }

        var next = taps.FirstOrDefault(t => t.Name == "BtNextFish");
        var back = taps.FirstOrDefault(t => t.Name == "BtBack2Ship");
        if (next is not null || back is not null)
        {
            Tap(next is not null && (back is null || _rng.NextDouble() < 0.85) ? next : back!, "cooking popup");
            return;
        }

        if (GrillListening())
        {
            // A good player waits for the pointer on the green; now and then one taps too early or too late.
            var sloppy = _rng.NextDouble() < 0.1;
            var wait = sloppy ? _rng.Next(1, 90) : 180;
            for (var i = 0; i < wait && GrillListening(); i++)
            {
                if (!sloppy && GrillDistance() < 0.35f)
                {
                    break;
                }

                Frames(1);
            }

            if (GrillListening())
            {
                Tap(new Vector2(540f, 960f), sloppy ? "grill (sloppy)" : "grill");
            }

            return;
        }

        if (_host.Do(() => GameManager.Instance!.CookFishController is var c && c.Knife.IsAlive() && c.Knife.gameObject.activeInHierarchy && c.Fish.IsAlive() && c.Fish!.ScalesCount > 0))
        {
            Scrape();
            return;
        }

        Wait(0.1, "wait in cabin");
    }

    /// <summary>Holds the knife and sweeps its blade over the fish, row by row, until no scale is left or the rows run out.</summary>
    private void Scrape()
    {
        Note("scrape");
        _report.Count("scrape");
        var (knife, offset, centre) = _host.Do(() =>
        {
            var c = GameManager.Instance!.CookFishController;
            var k = c.Knife.transform;
            var blade = k.Find("Blade")?.position ?? k.position;
            return (k.position, k.position - blade, c.Fish!.transform.position);
        });
        var start = CabinScreen(knife);
        _host.PointerMove(start);
        _host.PointerDown(start);
        Frames(1);
        var rows = _rng.Next(4, 30);
        var step = _rng.Next(18, 30);
        for (var row = 0; row < rows && ScalesLeft() > 0; row++)
        {
            var y = centre.Y + 1.1f - ((row % 5) * 0.55f);
            for (var i = 0; i <= step && ScalesLeft() > 0; i++)
            {
                var x = centre.X - 2.2f + (4.4f * (row % 2 == 0 ? i : step - i) / step);
                _host.PointerMove(CabinScreen(new Vector3(x, y, 0f) + offset));
                Frames(1);
            }
        }

        _host.PointerUp(start);
        Frames(1);
    }

    /// <summary>An open shop: buys what is affordable, sometimes takes the free upgrade through an ad, else closes.</summary>
    private void ShopMove(List<Tappable> taps)
    {
        var shown = _host.Do(() =>
        {
            foreach (var tab in ShopTabs)
            {
                if (GameObject.Find(Shop + "/Popup/Tab" + tab) is { activeInHierarchy: true })
                {
                    return tab;
                }
            }

            return null;
        });
        if (shown is null)
        {
            Wait(0.1, "wait for shop");
            return;
        }

        var paid = Find(taps, Shop + "/Popup/Tab" + shown + "/BtUpgrade");
        var free = Find(taps, Shop + "/Popup/Tab" + shown + "/BtAds");
        // Short of money, a player takes the upgrade through the ad when one is offered; with money, now and then.
        var shortOfMoney = paid is null || RedPrice(paid);
        if (free is not null && (shortOfMoney || _rng.NextDouble() < _adLover))
        {
            Tap(free, "free upgrade " + shown);
            return;
        }

        if (paid is not null && !shortOfMoney)
        {
            Tap(paid, "buy " + shown);
            return;
        }

        var s = Memory();
        foreach (var tab in ShopTabs)
        {
            if (tab != shown && Find(taps, Shop + "/Popup/BtTab" + tab) is { } open && Price(tab, s) is { } price && price <= s.Money)
            {
                Tap(open, "shop tab " + tab);
                return;
            }
        }

        if (Find(taps, Shop + "/Popup/BtClose") is { } close)
        {
            Tap(close, "close shop");
            return;
        }

        Wait(0.3, "wait in shop");
    }

    /// <summary>A popup's buttons: the tutorial's ×3 claim, a plain or an ad's double claim, "Later", a close, or any.</summary>
    private void Popup(List<Tappable> buttons)
    {
        Tappable? Named(string name) => buttons.FirstOrDefault(b => b.Name == name);
        var choice = Named("BtX3Reward")
            ?? (Named("BtAds") is { } ads && _rng.NextDouble() < _adLover ? ads : null)
            ?? Named("BtClaim")
            ?? (Named("BtLater") is { } later && _rng.NextDouble() < 0.7 ? later : null)
            ?? (Named("BtClose") is { } close && _rng.NextDouble() < 0.7 ? close : null)
            ?? buttons[_rng.Next(buttons.Count)];
        Tap(choice, "popup " + choice.Name + " (" + choice.Path + ")");
    }

    // ---- Random moves.

    private void RandomMove()
    {
        ReleaseAll();
        var roll = _rng.NextDouble();
        if (roll < 0.35)
        {
            var taps = Tappables();
            if (taps.Count > 0)
            {
                var pick = taps[_rng.Next(taps.Count)];
                Tap(pick, "random button " + pick.Name);
                return;
            }
        }

        if (roll < 0.5)
        {
            Tap(new Vector2((float)_rng.NextDouble() * 1080f, (float)_rng.NextDouble() * 1920f), "random tap");
        }
        else if (roll < 0.7)
        {
            var angle = _rng.NextDouble() * Math.PI * 2;
            Note("random drag");
            _report.Count("random drag");
            Stick(new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)));
            Frames(_rng.Next(12, 90));
            ReleaseAll();
            Frames(1);
        }
        else if (roll < 0.9)
        {
            var key = RandomKeys[_rng.Next(RandomKeys.Length)];
            Note("random key " + key);
            _report.Count("random key");
            _host.KeyDown(key);
            Frames(_rng.Next(12, 90));
            _host.KeyUp(key);
            Frames(1);
        }
        else
        {
            Wait(0.3 + (1.7 * _rng.NextDouble()), "idle");
        }
    }

    // ---- Input.

    private void Tap(Tappable button, string what) => Tap(button.At, what);

    private void Tap(Vector2 at, string what)
    {
        Note(what);
        _report.Count(what.StartsWith("random button", StringComparison.Ordinal) ? "random button" : what.StartsWith("follow hint", StringComparison.Ordinal) ? "follow hint" : what);
        _host.PointerMove(at);
        _host.PointerDown(at);
        Frames(1);
        _host.PointerUp(at);
        // A player looks at what the tap did before the next one.
        Frames(_rng.Next(8, 30));
    }

    /// <summary>Puts a finger on the joystick (when it shows) and moves it along <paramref name="direction"/>.</summary>
    private void Stick(Vector2 direction)
    {
        var stick = _host.Do(() =>
        {
            var go = GameObject.Find(Control + "Joystick");
            if (go is not { activeInHierarchy: true } || go.transform is not RectTransform rt)
            {
                return ((Vector2 Centre, float Radius)?)null;
            }

            Canvas.ForceUpdateCanvases();
            var r = rt.GetScreenRect();
            return (r.center, r.width * 0.5f);
        });
        if (stick is not { } s)
        {
            // No joystick on the screen: the finger swipes across it instead.
            var from = new Vector2(540f, 960f);
            Drag(from, from + (direction * 300f));
            return;
        }

        foreach (var key in _held)
        {
            _host.KeyUp(key);
        }

        _held.Clear();
        var at = s.Centre + (direction * s.Radius * 0.85f);
        if (!_fingerOnStick)
        {
            _host.PointerMove(s.Centre);
            _host.PointerDown(s.Centre);
            Frames(1);
            _fingerOnStick = true;
        }

        _host.PointerMove(at);
        _fingerAt = at;
    }

    /// <summary>Holds the arrow keys that point along <paramref name="direction"/>, and only those.</summary>
    private void Keys(Vector2 direction)
    {
        LiftFinger();
        ArrowKeys.Steer(_host, _held, direction);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _host.PointerMove(from);
        _host.PointerDown(from);
        Frames(1);
        var frames = _rng.Next(5, 20);
        for (var i = 1; i <= frames; i++)
        {
            _host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Frames(1);
        }

        _host.PointerUp(to);
        Frames(1);
    }

    private void LiftFinger()
    {
        if (_fingerOnStick)
        {
            _host.PointerUp(_fingerAt);
            _fingerOnStick = false;
        }
    }

    private void ReleaseAll()
    {
        LiftFinger();
        foreach (var key in _held)
        {
            _host.KeyUp(key);
        }

        _held.Clear();
    }

    private void Wait(double seconds, string what)
    {
        Note(what);
        _report.Count(what);
        Frames(Math.Max(1, (int)(seconds / FrameSeconds)));
    }

    // ---- Frames and checks.

    /// <summary>Runs <paramref name="count"/> frames, checking after each one that wrote a file and every few seconds.</summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            try
            {
                _host.RunFrames(1);
            }
            catch (Exception e)
            {
                Fail("a frame threw " + e.GetType().Name + ": " + e.Message + Environment.NewLine + e.StackTrace);
            }

            _frames++;
            AfterFrame();
        }
    }

    private void AfterFrame()
    {
        if (_logged.Count > 0)
        {
            Fail("the log has an error line: " + _logged[0]);
        }

        var saved = _saves.TakeWrites() > 0;
        var full = Now >= _nextCheck;
        if (!saved && !full && _frames % MemoryCheckFrames != 0)
        {
            return;
        }

        if (!_host.Do(() => GlobalObject.Instance.IsAlive() && GlobalObject.Instance.DataManager is { } d && d.PlayerData is not null))
        {
            return;
        }

        var memory = Memory();
        _lastMemory = memory;
        Check(_checks.Memory(memory));
        if (memory.TutorialComplete == 1 && _report.TutorialDoneAt is null)
        {
            _report.TutorialDoneAt = Now;
            Note("tutorial done");
        }

        var diving = Diving();
        if (diving && !_diving)
        {
            _report.Dives++;
            _swimWithKeys = _rng.NextDouble() < 0.5;
        }

        _diving = diving;
        if (saved)
        {
            _report.SavesChecked++;
            Check(_checks.Disk(memory, out _lastDisk));
        }

        if (full)
        {
            FullCheck();
        }
    }

    /// <summary>The disk, the tutorial's deadline, the pools, the input blocker, the live objects and, once warm, the memory.</summary>
    private void FullCheck()
    {
        _nextCheck = Now + _options.CheckSeconds;
        if (!_host.Do(() => GlobalObject.Instance.IsAlive() && GameManager.Instance.IsAlive()))
        {
            return;
        }

        _report.Checks++;
        var memory = Memory();
        Check(_checks.Disk(memory, out _lastDisk));
        Check(SoakChecks.Tutorial(memory, _lastDisk, Now, _options.TutorialSeconds));
        Check(_host.Do(() => _checks.Pools(GameManager.Instance!.ObjectPool)));
        Check(_checks.Blocker(_host.Do(() => EngineObject.FindFirstObjectByType<UIBlockRaycast>() is { } b && b._blockRaycastImg is { activeSelf: true }), Now));
        var objects = _host.Do(() => Roots().Sum(r => r.GetComponentsInChildren<Transform>(true).Length));
        _report.ObjectsMost = Math.Max(_report.ObjectsMost, objects);
        _report.ObjectsEnd = objects;
        if (!_warm && Now >= _options.WarmUpSeconds)
        {
            _warm = true;
            _report.MemoryStart = GC.GetTotalMemory(true);
            _report.ObjectsStart = objects;
        }
        else if (_warm)
        {
            Check(SoakChecks.Objects(_report.ObjectsStart, objects));
        }

        if (Now >= _nextMinute)
        {
            _nextMinute += 60;
            _options.Progress?.Invoke(string.Format(CultureInfo.InvariantCulture,
                "seed {0}, {1:0} min: step {2}, levels {3}, money {4}, {5} birds fed, managed memory {6:0.0} MB, {7} objects",
                _options.Seed, Now / 60, memory.TutorialStep, memory.LevelsText, memory.Money, memory.BirdsFed, GC.GetTotalMemory(false) / 1048576.0, objects));
        }
    }

    private void Check(string? failure)
    {
        if (failure is not null)
        {
            Fail(failure);
        }
    }

    private void Fail(string what)
    {
        if (_report.Failure is null)
        {
            _report.Failure = string.Format(CultureInfo.InvariantCulture, "seed {0}, {1:0.0} s of game time: {2}", _options.Seed, Now, what)
                + Environment.NewLine + "  last moves: " + string.Join(" | ", _recent);
        }

        throw new SoakStop();
    }

    private void Note(string move)
    {
        _options.Trace?.Invoke(string.Format(CultureInfo.InvariantCulture, "{0,7:0.00} {1}", Now, move));
        _recent.Enqueue(string.Format(CultureInfo.InvariantCulture, "{0:0.0} {1}", Now, move));
        while (_recent.Count > RecentMoves)
        {
            _recent.Dequeue();
        }
    }

    private void OnLog(LogEntry entry)
    {
        if (entry.Level is LogLevel.Exception || (entry.Level is LogLevel.Error && !SoakChecks.IsExpectedError(entry.Message)))
        {
            _logged.Add(entry.Message);
        }
    }

    /// <summary>Fills the report's end figures, from the last check of the game's memory.</summary>
    private void Finish()
    {
        _report.GameSeconds = Now;
        var memory = _lastMemory;
        if (memory is not null)
        {
            _report.Levels = memory.Levels;
            _report.Money = memory.Money;
            _report.BirdsFed = memory.BirdsFed;
            _report.TutorialStep = memory.TutorialStep;
        }

        if (_report.MemoryEnd == 0)
        {
            _report.MemoryEnd = GC.GetTotalMemory(true);
        }
    }

    public void Dispose()
    {
        Log.EntryWritten -= OnLog;
        _saves.Dispose();
        _host.Dispose();
        GameStatics.ResetAll();
    }

    /// <summary>Ends a run at its first broken invariant.</summary>
    private sealed class SoakStop : Exception
    {
    }
}
