namespace Engine.Rendering;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> in the draw phase: a clear with the first camera's background, then for
/// each drawing camera in depth order the renderers it sees (layer in its culling mask, box inside its view), sorted
/// by sorting layer, sorting order, then creation order. Particles advance in the late-systems phase.
/// <para>The world is drawn first in the draw phase (this system's low <see cref="Order"/> registers its callback before
/// the others): systems that register later draw callbacks (the UI canvases, overlays) append on top of the world.</para>
/// <para>A host with a window attaches an <see cref="IRenderBackend"/> and calls <see cref="Present"/> once the frame is
/// built; headless, the list is built all the same (tests read it) and nothing is shown.</para>
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Renderer> _added = new();
    private static readonly Comparison<SortEntry> CompareEntries = static (x, y) =>
    {
        var c = x.Key.CompareTo(y.Key);
        return c != 0 ? c : x.Creation.CompareTo(y.Creation);
    };

    // Every registered renderer in drawing order, kept from frame to frame: keys rarely change, so re-sorting is
    // mostly a check that the order still holds.
    private SortEntry[] _order = new SortEntry[1024];
    private int _orderCount;
    private int _rendererCount;
    private readonly SlotList<ParticleEmitter> _emitters = new(static e => e._particleSlot, static (e, s) => e._particleSlot = s, keepOrder: false);
    private readonly SlotList<Camera> _cameras = new(static c => c._renderSlot, static (c, s) => c._renderSlot = s, keepOrder: true, capacity: 4);
    private readonly List<(int Order, int Sequence, Action<DrawList> Draw)> _overlays = new();
    private Camera[] _cameraOrder = new Camera[4];
    private int[] _uploadedVersions = Array.Empty<int>();
    private int _overlaySequence;
    private RenderContext _context = null!;

    public override int Order => -1000;

    /// <summary>The frame's drawing, rebuilt every frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The sprites the content code draws at start-up.</summary>
    public SpriteAtlas Atlas { get; private set; } = null!;

    public SortingLayerTable SortingLayers { get; } = new();

    /// <summary>Glyph metrics of the backend's fonts; approximate ones without a window.</summary>
    public ITextMetrics TextMetrics { get; private set; } = new ApproximateTextMetrics();

    public IRenderBackend? Backend { get; private set; }

    /// <summary>Renderers drawn by the cameras in the last frame (all cameras together).</summary>
    public int DrawnRendererCount { get; private set; }

    public int RendererCount => _rendererCount;

    public int CameraCount => _cameras.Count;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.gameObject.tag == Camera.MainCameraTag)
                {
                    return c;
                }
            }

            return null;
        }
    }

    protected internal override void OnCreated()
    {
        Atlas = new SpriteAtlas(Runtime.Options.HasGraphics);
        _context = new RenderContext(DrawList);
        Runtime.OnPhase(FramePhase.LateSystems, SimulateParticles);
        Runtime.OnPhase(FramePhase.Draw, Build);
    }

    /// <summary>
    /// Adds drawing that goes over the world every frame (screen-space layers), lower <paramref name="order"/> first,
    /// then in the order added. <paramref name="draw"/> appends to the list in target pixels. Answers a handle that
    /// removes it when disposed.
    /// </summary>
    public IDisposable AddOverlay(Action<DrawList> draw, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var entry = (order, ++_overlaySequence, draw);
        var index = _overlays.FindIndex(o => o.Order > order);
        _overlays.Insert(index < 0 ? _overlays.Count : index, entry);
        return new OverlayHandle(this, entry.Item2);
    }

    /// <summary>Makes <paramref name="backend"/> the one that shows frames and measures text.</summary>
    public void AttachBackend(IRenderBackend backend)
    {
        Backend = backend;
        TextMetrics = backend.TextMetrics;
    }

    /// <summary>Uploads atlas pages that changed, then has the backend draw the list. Does nothing without a backend.</summary>
    public void Present()
    {
        var backend = Backend;
        if (backend is null)
        {
            return;
        }

        SyncPages(backend);
        backend.Execute(DrawList);
    }

    /// <summary>Uploads every atlas page whose pixels changed since the last upload.</summary>
    public void SyncPages(IRenderBackend backend)
    {
        var pages = Atlas.Pages;
        if (_uploadedVersions.Length < pages.Count)
        {
            var grown = new int[pages.Count];
            Array.Fill(grown, -1);
            Array.Copy(_uploadedVersions, grown, _uploadedVersions.Length);
            _uploadedVersions = grown;
        }

        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (page.Pixels is not null && _uploadedVersions[i] != page.Version)
            {
                backend.UploadPage(i, page.Width, page.Height, page.Pixels);
                _uploadedVersions[i] = page.Version;
            }
        }
    }

    internal void AddRenderer(Renderer r)
    {
        if (r._registered)
        {
            return;
        }

        r._registered = true;
        _rendererCount++;
        if (!r._inOrder && !r._pendingAdd)
        {
            r._pendingAdd = true;
            _added.Add(r);
        }
    }

    internal void RemoveRenderer(Renderer r)
    {
        if (!r._registered)
        {
            return;
        }

        // Left in the sorted order until the next build, which drops it.
        r._registered = false;
        _rendererCount--;
    }

    internal void AddEmitter(ParticleEmitter e) => _emitters.Add(e);

    internal void RemoveEmitter(ParticleEmitter e) => _emitters.Remove(e);

    internal void AddCamera(Camera c) => _cameras.Add(c);

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    private void SimulateParticles()
    {
        var clock = Runtime.Clock;
        var scaled = clock.deltaTime;
        var unscaled = clock.unscaledDeltaTime;

        // Iterate backwards: an emitter's transform hooks never change the list, but a removal during a frame must not skip one.
        for (var i = _emitters.Count - 1; i >= 0; i--)
        {
            if (i < _emitters.Count)
            {
                _emitters[i].Simulate(scaled, unscaled);
            }
        }
    }

    /// <summary>Builds the frame's draw list (the draw-phase callback; benchmarks call it on its own).</summary>
    internal void Build()
    {
        var list = DrawList;
        list.Reset();
        DrawnRendererCount = 0;
        var cameraCount = SortCameras();
        list.Clear(cameraCount > 0 ? _cameraOrder[0].backgroundColor : Color.Black);
        UpdateOrder();

        var screen = Runtime.Screen;
        _context.TextMetrics = TextMetrics;
        for (var c = 0; c < cameraCount; c++)
        {
            var camera = _cameraOrder[c];
            if (c > 0 && camera.clearFlags == CameraClearFlags.SolidColor)
            {
                list.Clear(camera.backgroundColor);
            }

            _context.Begin(camera, screen.Width, screen.Height);
            DrawCamera(camera);
        }

        Array.Clear(_cameraOrder, 0, cameraCount);
        for (var i = 0; i < _overlays.Count; i++)
        {
            try
            {
                _overlays[i].Draw(list);
            }
            catch (Exception e)
            {
                Log.Exception("drawing an overlay", e);
            }
        }
    }

    private void DrawCamera(Camera camera)
    {
        var mask = camera.cullingMask;
        var ctx = _context;
        var order = _order;
        var drawn = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var r = order[i].Renderer;

            // A renderer destroyed this frame is torn down after drawing; it is already gone from the picture.
            if (r._destroyed || (mask & (1 << r.gameObject.layer)) == 0)
            {
                continue;
            }

            if (!r.CullsItself && (!r.GetWorldBounds(out var min, out var max) || !ctx.IsVisible(min, max)))
            {
                continue;
            }

            try
            {
                r.Render(ctx);
                drawn++;
            }
            catch (Exception e)
            {
                Log.Exception("drawing '" + r.name + "'", e);
            }
        }

        DrawnRendererCount += drawn;
    }

    /// <summary>Drops renderers that stopped drawing, adds new ones, refreshes the keys and restores the order.</summary>
    private void UpdateOrder()
    {
        var layers = SortingLayers;
        var order = _order;
        var n = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var r = order[i].Renderer;
            if (!r._registered)
            {
                r._inOrder = false;
                continue;
            }

            order[n++] = new SortEntry(KeyOf(r, layers), r.InstanceId, r);
        }

        for (var i = n; i < _orderCount; i++)
        {
            order[i] = default;
        }

        foreach (var r in _added)
        {
            r._pendingAdd = false;
            if (!r._registered || r._inOrder)
            {
                continue;
            }

            if (n == order.Length)
            {
                Array.Resize(ref _order, n * 2);
                order = _order;
            }

            r._inOrder = true;
            order[n++] = new SortEntry(KeyOf(r, layers), r.InstanceId, r);
        }

        _added.Clear();
        _orderCount = n;
        if (!InsertionSort(order.AsSpan(0, n), n * 4 + 64))
        {
            order.AsSpan(0, n).Sort(CompareEntries);
        }
    }

    private static long KeyOf(Renderer r, SortingLayerTable layers) =>
        ((long)layers.RankOf(r.sortingLayerID) << 32) | (uint)(r.sortingOrder ^ int.MinValue);

    /// <summary>Sorts a nearly sorted span in place; gives up (false) once more than <paramref name="budget"/> moves were needed.</summary>
    private static bool InsertionSort(Span<SortEntry> span, int budget)
    {
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            if (CompareEntries(span[j], item) <= 0)
            {
                continue;
            }

            while (j >= 0 && CompareEntries(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
                if (--budget < 0)
                {
                    span[j + 1] = item;
                    return false;
                }
            }

            span[j + 1] = item;
        }

        return true;
    }

    private int SortCameras()
    {
        var n = _cameras.Count;
        if (_cameraOrder.Length < n)
        {
            _cameraOrder = new Camera[n * 2];
        }

        for (var i = 0; i < n; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _cameraOrder[j]))
            {
                _cameraOrder[j + 1] = _cameraOrder[j];
                j--;
            }

            _cameraOrder[j + 1] = c;
        }

        return n;
    }

    // Cameras of one depth draw in creation order, so one switched off and on again does not move on top.
    private static bool Before(Camera a, Camera b) => a.depth < b.depth || (a.depth == b.depth && a.InstanceId < b.InstanceId);

    private readonly struct SortEntry
    {
        public readonly long Key;
        public readonly int Creation;
        public readonly Renderer Renderer;

        public SortEntry(long key, int creation, Renderer renderer)
        {
            Key = key;
            Creation = creation;
            Renderer = renderer;
        }
    }

    private sealed class OverlayHandle : IDisposable
    {
        private readonly RenderSystem _system;
        private readonly int _sequence;

        public OverlayHandle(RenderSystem system, int sequence)
        {
            _system = system;
            _sequence = sequence;
        }

        public void Dispose() => _system._overlays.RemoveAll(o => o.Sequence == _sequence);
    }
}
