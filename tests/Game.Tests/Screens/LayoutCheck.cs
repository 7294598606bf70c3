using Engine;
using Engine.UI;

namespace Game.Tests.Screens;

/// <summary>
/// Looks at what the screen shows now, as a player would read it, and lists what reads badly: two visible texts on
/// top of each other, a text partly hidden under another element drawn over it, a text that runs past (or touches the
/// sides of) the button or panel it sits on, a text smaller than the smallest counter of the HUD, and a control a tap
/// can reach that lies under the banner or the medium rectangle. Everything is measured in screen pixels with the
/// metrics the texts were laid out with. A text counts as visible when it is drawn with some alpha, is not clipped
/// away and is not wholly covered by an opaque element drawn after it; a shadow (an element named "...Shadow" beside
/// the same text without it) goes with its text. Texts behind a popup's backdrop are the dimmed game, not looked at.
/// </summary>
internal static class LayoutCheck
{
    /// <summary>Screen pixels a text keeps from each side of its button or panel.</summary>
    public const float SideMargin = 12f;

    /// <summary>Pixels two boxes must share, each way, to count as overlapping (rounding aside).</summary>
    private const float Slack = 1f;

    /// <summary>An element at least this opaque hides what lies under it.</summary>
    private const float Opaque = 0.9f;

    /// <summary>A full-screen element at least this opaque is a backdrop: what lies under it is the dimmed game behind a popup.</summary>
    private const float Backdrop = 0.3f;

    private const string TestAdsRoot = "TestAds";

    /// <summary>The problems of the current frame, each starting with <paramref name="screen"/>.</summary>
    public static List<string> Problems(string screen, float minTextPixels)
    {
        Canvas.ForceUpdateCanvases();
        var drawn = new List<Graphic>();
        Runtime.Current.GetSystem<UISystem>().GetDrawnGraphics(drawn);
        var order = new Dictionary<Graphic, int>();
        for (var i = 0; i < drawn.Count; i++)
        {
            order[drawn[i]] = i;
        }

        var covers = drawn.Where(g => g is Image && g.drawnAlpha >= Opaque && !IsFullScreenOf(g) && g.rectTransform is not null).ToList();
        var coverRects = covers.ToDictionary(c => c, c => Upright(c.rectTransform!));
        var texts = new List<(Text Text, RectF Box, int Order)>();
        foreach (var g in drawn)
        {
            if (g is not Text t || t.text.Length == 0 || t.drawnAlpha <= 0.05f || IsShadow(t))
            {
                continue;
            }

            var box = ScreenBox(t.rectTransform!, t.textBounds);
            if (t.clipRect is { } clip)
            {
                box = RectF.Intersection(box, clip);
            }

            if (box.width <= 0f || box.height <= 0f)
            {
                continue;
            }

            // Hidden under an opaque element, or behind the backdrop of a popup (the game dimmed behind what it asks).
            var index = order[t];
            if (drawn.Skip(index + 1).Any(c => c is Image && ((c.drawnAlpha >= Opaque && Contains(c.rectTransform!.GetScreenRect(), box)) || (c.drawnAlpha >= Backdrop && IsFullScreenOf(c)))))
            {
                continue;
            }

            texts.Add((t, box, index));
        }

        var problems = new List<string>();
        foreach (var (t, box, index) in texts)
        {
            var pixels = t.fontSize * MathF.Abs(t.rectTransform!.lossyScale.Y);
            if (pixels < minTextPixels - 0.01f)
            {
                problems.Add($"{screen}: {Name(t)} is {pixels:0.#} px high, under the smallest HUD counter's {minTextPixels:0.#} px");
            }

            if (Container(t) is { } container)
            {
                var inner = container.GetScreenRect();
                var left = box.xMin - inner.xMin;
                var right = inner.xMax - box.xMax;
                var below = box.yMin - inner.yMin;
                var above = inner.yMax - box.yMax;
                if (left < SideMargin || right < SideMargin || below < -Slack || above < -Slack)
                {
                    problems.Add($"{screen}: {Name(t)} runs past or touches the sides of {Path(container)} (left {left:0}, right {right:0}, below {below:0}, above {above:0} px)");
                }
            }

            // Partly under an opaque element drawn over it (wholly under one, it is not visible at all).
            foreach (var c in covers)
            {
                if (order[c] <= index || IsInside(c.transform, t.transform))
                {
                    continue;
                }

                if (Shared(coverRects[c], box))
                {
                    problems.Add($"{screen}: {Name(t)} is partly under {Path(c.rectTransform!)}");
                }
            }
        }

        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                var (a, boxA, orderA) = texts[i];
                var (b, boxB, orderB) = texts[j];
                if (!Shared(boxA, boxB))
                {
                    continue;
                }

                // Where the later text's own panel hides the earlier one, only the later one shows there.
                var shared = RectF.Intersection(boxA, boxB);
                var (low, high) = orderA < orderB ? (orderA, orderB) : (orderB, orderA);
                if (drawn.Skip(low + 1).Take(high - low - 1).Any(c => c is Image && c.drawnAlpha >= Opaque && Contains(c.rectTransform!.GetScreenRect(), shared)))
                {
                    continue;
                }

                problems.Add($"{screen}: {Name(a)} overlaps {Name(b)}");
            }
        }

        problems.AddRange(ControlsUnderAds(screen, drawn));
        return problems;
    }

    /// <summary>The controls a tap can reach (ads aside) whose rectangle reaches under a placed test ad.</summary>
    private static IEnumerable<string> ControlsUnderAds(string screen, List<Graphic> drawn)
    {
        var ads = drawn.Where(g => g.drawnAlpha > 0f && IsPlacedAd(g.transform)).Select(g => (Name: g.gameObject.name, Rect: g.rectTransform!.GetScreenRect())).ToList();
        if (ads.Count == 0)
        {
            yield break;
        }

        var raycaster = GameObject.Find(TestAdsRoot)?.GetComponent<GraphicRaycaster>();
        var wasOn = raycaster?.enabled ?? false;
        var reachable = new List<(Selectable Control, RectF Rect)>();
        try
        {
            if (raycaster is not null)
            {
                raycaster.enabled = false;
            }

            foreach (var g in drawn)
            {
                var control = g.GetComponent<Selectable>();
                if (control is null || !ReferenceEquals(control.targetGraphic, g) || !control.IsInteractable() || IsUnderTestAds(g.transform))
                {
                    continue;
                }

                var rect = g.rectTransform!.GetScreenRect();
                var hit = EventSystem.current.Raycast(rect.center).gameObject;
                if (hit is not null && (ReferenceEquals(hit, g.gameObject) || IsInside(hit.transform, g.transform)))
                {
                    reachable.Add((control, rect));
                }
            }
        }
        finally
        {
            if (raycaster is not null)
            {
                raycaster.enabled = wasOn;
            }
        }

        foreach (var (control, rect) in reachable)
        {
            foreach (var ad in ads)
            {
                if (Shared(rect, ad.Rect))
                {
                    yield return $"{screen}: the control {Path(control.transform)} lies under the {ad.Name}";
                }
            }
        }
    }

    /// <summary>Every visible text of the screen, with its box, for tests that look for one.</summary>
    public static List<(string Path, string Text, RectF Box)> VisibleTexts()
    {
        Canvas.ForceUpdateCanvases();
        var drawn = new List<Graphic>();
        Runtime.Current.GetSystem<UISystem>().GetDrawnGraphics(drawn);
        return drawn.OfType<Text>()
            .Where(t => t.text.Length > 0 && t.drawnAlpha > 0.05f)
            .Select(t => (Path(t.rectTransform!), t.text, ScreenBox(t.rectTransform!, t.textBounds)))
            .ToList();
    }

    /// <summary>The button, box or card a text sits on: the nearest element above it that is a control, a sliced box, or holds a sliced card stretched over it; null at the canvas.</summary>
    private static RectTransform? Container(Text text)
    {
        for (var t = text.transform.parent; t is RectTransform rect; t = t.parent)
        {
            if (t.GetComponent<Canvas>() is not null)
            {
                return null;
            }

            if (t.GetComponent<Selectable>() is not null || t.GetComponent<Image>() is { type: ImageType.Sliced })
            {
                return rect;
            }

            for (var i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i) as RectTransform;
                if (child is not null && child.anchorMin == Vector2.Zero && child.anchorMax == Vector2.One && child.sizeDelta == Vector2.Zero &&
                    child.GetComponent<Image>() is { type: ImageType.Sliced } && !IsInside(text.transform, child))
                {
                    return rect;
                }
            }
        }

        return null;
    }

    private static bool IsShadow(Text text)
    {
        var name = text.gameObject.name;
        if (!name.EndsWith("Shadow", StringComparison.Ordinal) || text.transform.parent is not { } parent)
        {
            return false;
        }

        var twin = parent.Find(name[..^"Shadow".Length]);
        return twin?.GetComponent<Text>() is { } other && other.text == text.text;
    }

    /// <summary>A backdrop over the whole screen (a scrim, a full-screen ad's dimming) hides nothing by this check: what it covers wholly is judged by <see cref="Problems"/> as not visible.</summary>
    private static bool IsFullScreenOf(Graphic g)
    {
        var rect = g.rectTransform!.GetScreenRect();
        return rect.width >= Screen.width - 1 && rect.height >= Screen.height - 1;
    }

    private static bool IsPlacedAd(Transform t) =>
        t.parent is { } parent && parent.gameObject.name == TestAdsRoot && parent.parent is null && t.gameObject.name is "TestAd_banner" or "TestAd_mrec" or "TestAd_native";

    private static bool IsUnderTestAds(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.parent is null && p.gameObject.name == TestAdsRoot)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsInside(Transform t, Transform ancestor)
    {
        for (var p = t.parent; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The element's screen rectangle as if it were not turned: a turning glow or a shivering picture covers what its
    /// drawing covers, not the corners its turned rectangle sweeps.
    /// </summary>
    private static RectF Upright(RectTransform rt)
    {
        var r = rt.rect;
        var scale = rt.lossyScale;
        var centre = Vector2.Transform(r.center, rt.localToWorldMatrix);
        var half = new Vector2(r.width * MathF.Abs(scale.X), r.height * MathF.Abs(scale.Y)) / 2f;
        return RectF.MinMax(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
    }

    private static RectF ScreenBox(RectTransform rt, RectF local) => rt.LocalToScreenRect(local);

    private static bool Shared(RectF a, RectF b)
    {
        var i = RectF.Intersection(a, b);
        return i.width > Slack && i.height > Slack;
    }

    private static bool Contains(RectF outer, RectF inner) =>
        outer.xMin <= inner.xMin + Slack && outer.yMin <= inner.yMin + Slack && outer.xMax >= inner.xMax - Slack && outer.yMax >= inner.yMax - Slack;

    private static string Name(Text t) => "\"" + t.text.Replace("\n", " ") + "\" (" + Path(t.rectTransform!) + ")";

    private static string Path(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p is not null; p = p.parent)
        {
            parts.Add(p.gameObject.name);
        }

        parts.Reverse();
        return string.Join("/", parts);
    }
}
