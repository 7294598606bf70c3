using Engine;
using Engine.UI;

namespace Soak;

/// <summary>What the soak player sees: the buttons a tap would press, the tutorial's hands, the ads, the prices, the deck, the sea and the cabin.</summary>
internal sealed partial class SoakBot
{
    /// <summary>A button on the screen that a tap on its centre would press now.</summary>
    private sealed record Tappable(string Name, string Path, Vector2 At);

    private sealed record Ad(Tappable? Close, List<Tappable> Choices);

    /// <summary>Every button and switch that shows, takes presses and is not covered at its centre, ads' own left out.</summary>
    private List<Tappable> Tappables() => _host.Do(() =>
    {
        Canvas.ForceUpdateCanvases();
        var found = new List<Tappable>();
        foreach (var root in Roots())
        {
            if (root.name == TestAds || !root.activeInHierarchy)
            {
                continue;
            }

            foreach (var selectable in root.GetComponentsInChildren<Selectable>())
            {
                if (Reachable(selectable) is { } at)
                {
                    found.Add(new Tappable(selectable.gameObject.name, PathOf(selectable.transform), at));
                }
            }
        }

        return found;
    });

    /// <summary>The full-screen test ad or form on the screen, with its close button once it shows, or its choices.</summary>
    private Ad? FullScreenAd() => _host.Do(() =>
    {
        var root = GameObject.Find(TestAds);
        if (root is null)
        {
            return null;
        }

        Canvas.ForceUpdateCanvases();
        for (var i = root.transform.childCount - 1; i >= 0; i--)
        {
            var view = root.transform.GetChild(i);
            if (!view.gameObject.activeInHierarchy)
            {
                continue;
            }

            if (view.Find("Close") is { } close)
            {
                var button = close.GetComponent<Button>();
                var at = button is not null && close.gameObject.activeInHierarchy ? Reachable(button) : null;
                return new Ad(at is { } p ? new Tappable("Close", PathOf(close), p) : null, new List<Tappable>());
            }

            if (view.Find("Card/Choice0") is not null)
            {
                var choices = new List<Tappable>();
                foreach (var button in view.GetComponentsInChildren<Button>())
                {
                    if (button.gameObject.name.StartsWith("Choice", StringComparison.Ordinal) && Reachable(button) is { } at)
                    {
                        choices.Add(new Tappable(button.gameObject.name, PathOf(button.transform), at));
                    }
                }

                return new Ad(null, choices);
            }
        }

        return null;
    });

    /// <summary>
    /// The control a tutorial hand taps on: the button it sits on, or the button under the ring it belongs to, or,
    /// with no button there (the grill's hint), the middle of its own frame. Drag hints are left to the walking. A
    /// paid upgrade whose price shows red is not pressed: the player cannot pay it.
    /// </summary>
    private Tappable? Hint(List<Tappable> taps)
    {
        var hints = _host.Do(() =>
        {
            Canvas.ForceUpdateCanvases();
            var found = new List<(string? Path, Vector2 At)>();
            foreach (var root in Roots())
            {
                foreach (var hand in root.GetComponentsInChildren<Tutorial.HandHint>())
                {
                    if (hand._drag != Vector2.Zero || hand.transform.parent is not { } holder)
                    {
                        continue;
                    }

                    var on = holder.parent;
                    for (var t = on; t is not null; t = t.parent)
                    {
                        if (t.GetComponent<Selectable>() is not null)
                        {
                            found.Add((PathOf(t), default));
                            on = null;
                            break;
                        }
                    }

                    if (on is RectTransform frame)
                    {
                        found.Add((null, frame.GetScreenRect().center));
                    }
                }
            }

            return found;
        });
        foreach (var (path, at) in hints)
        {
            var target = path is not null ? Find(taps, path) : taps.FirstOrDefault(t => Contains(t, at));
            if (target is not null && !RedPrice(target))
            {
                return target;
            }

            if (path is null && target is null && !taps.Any(t => Near(t.At, at)))
            {
                return new Tappable("hint area", "hint area", at);
            }
        }

        return null;
    }

    private bool Contains(Tappable button, Vector2 at) => _host.Do(() =>
        GameObject.Find(button.Path)?.transform is RectTransform rt && rt.GetScreenRect().Contains(at));

    private static bool Near(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 40f * 40f;

    /// <summary>A shop's paid upgrade button whose price shows red (more than the money held).</summary>
    private bool RedPrice(Tappable button) => button.Name == "BtUpgrade" && _host.Do(() =>
        GameObject.Find(button.Path + "/Plaque/Price")?.GetComponent<Text>() is { } price && price.color.g < 0.5f);

    /// <summary>The price of the next level of <paramref name="tab"/>'s track, or null at its top.</summary>
    private static int? Price(string tab, SoakState s)
    {
        var (level, prices) = tab switch
        {
            "Bag" => (s.Bag, SoakChecks.BagPrices),
            "Knife" => (s.Knife, SoakChecks.KnifePrices),
            _ => (s.Diver, SoakChecks.DiverPrices),
        };
        return level < prices.Length ? prices[level] : null;
    }

    private static bool Affordable(SoakState s) =>
        ShopTabs.Any(tab => Price(tab, s) is { } price && price <= s.Money);

    private static Tappable? Find(List<Tappable> taps, string path) => taps.FirstOrDefault(t => t.Path == path);

    /// <summary>Where a tap on <paramref name="selectable"/>'s centre lands: that point when the tap would press it, else null.</summary>
    private static Vector2? Reachable(Selectable selectable)
    {
        if (!selectable.isActiveAndEnabled || !selectable.IsInteractable() || selectable.transform is not RectTransform rt)
        {
            return null;
        }

        var at = rt.GetScreenRect().center;
        if (at.X < 0f || at.Y < 0f || at.X > Screen.width || at.Y > Screen.height)
        {
            return null;
        }

        var hit = EventSystem.current.Raycast(at);
        return hit.gameObject is { } go && EventDispatch.FindHandler(go, PointerEventKind.Click) == selectable.gameObject ? at : null;
    }

    private IEnumerable<GameObject> Roots()
    {
        var scenes = _host.Runtime.Scenes;
        foreach (var root in scenes.Persistent.GetRootGameObjects())
        {
            yield return root;
        }

        for (var i = 0; i < scenes.sceneCount; i++)
        {
            foreach (var root in scenes.GetSceneAt(i).GetRootGameObjects())
            {
                yield return root;
            }
        }
    }

    private static string PathOf(Transform t)
    {
        var path = t.gameObject.name;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            path = p.gameObject.name + "/" + path;
        }

        return path;
    }

    private bool Shown(string path) => _host.Do(() => GameObject.Find(path) is { activeInHierarchy: true });

    private SoakState Memory() => _host.Do(SoakChecks.InMemory);

    private bool InCabin() => _host.Do(() => GameManager.Instance.IsAlive() && GameManager.Instance.CookFishController is { isActiveAndEnabled: true });

    private bool Diving() => _host.Do(() => MapManager.Instance.IsAlive() && MapManager.Instance.PlayerDive.isActiveAndEnabled);

    private bool OnDeck() => _host.Do(() => MapManager.Instance.IsAlive() && MapManager.Instance.PlayerOnBoat is { isActiveAndEnabled: true });

    private float CharacterX() => _host.Do(() => MapManager.Instance!.PlayerOnBoat.transform.position.X);

    private bool GrillListening() => _host.Do(() =>
    {
        var c = GameManager.Instance!.CookFishController;
        return c.isActiveAndEnabled && c._grillBar is { } bar && bar.gameObject.activeInHierarchy
            && c.PanelCookFish.GrillStepInput.gameObject.activeInHierarchy
            && c.PanelCookFish.GetComponentInParent<GraphicRaycaster>() is not { enabled: false };
    });

    private float GrillDistance() => _host.Do(() =>
    {
        var bar = GameManager.Instance!.CookFishController._grillBar!;
        return MathF.Abs(bar.Pointer.position.X - bar._greenZone!.position.X);
    });

    private int ScalesLeft() => _host.Do(() => GameManager.Instance!.CookFishController is { isActiveAndEnabled: true } c && c.Fish.IsAlive() ? c.Fish!.ScalesCount : 0);

    private Vector2 CabinScreen(Vector3 world) => _host.Do(() =>
    {
        var p = GameManager.Instance!.CookFishController._dragController!._cam!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    private Vector2? NearestCatchable(Vector2 from)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var root in Roots())
        {
            foreach (var fish in root.GetComponentsInChildren<GamePlay.Fish>())
            {
                if (!fish.isActiveAndEnabled || !fish.Catchable())
                {
                    continue;
                }

                var p = fish.transform.position;
                var distance = (new Vector2(p.X, p.Y) - from).LengthSquared();
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = new Vector2(p.X, p.Y);
                }
            }
        }

        return best;
    }
}
