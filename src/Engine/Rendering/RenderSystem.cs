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
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<Camera> _cameras = new();
    private Camera[] _cameraOrder = new Camera[4];
    private SortEntry[] _visible = new SortEntry[1024];
    private int[] _uploadedVersions = Array.Empty<int>();
    private int _cameraSequence;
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

    public int RendererCount => _renderers.Count;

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
        if (r._renderSlot >= 0)
        {
            return;
        }

        r._renderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        var slot = r._renderSlot;
        if (slot < 0 || slot >= _renderers.Count || !ReferenceEquals(_renderers[slot], r))
        {
            return;
        }

        var last = _renderers[^1];
        _renderers[slot] = last;
        last._renderSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r._renderSlot = -1;
    }

    internal void AddEmitter(ParticleEmitter e)
    {
        if (e._particleSlot >= 0)
        {
            return;
        }

        e._particleSlot = _emitters.Count;
        _emitters.Add(e);
    }

    internal void RemoveEmitter(ParticleEmitter e)
    {
        var slot = e._particleSlot;
        if (slot < 0 || slot >= _emitters.Count || !ReferenceEquals(_emitters[slot], e))
        {
            return;
        }

        var last = _emitters[^1];
        _emitters[slot] = last;
        last._particleSlot = slot;
        _emitters.RemoveAt(_emitters.Count - 1);
        e._particleSlot = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (_cameras.Contains(c))
        {
            return;
        }

        c._enableSequence = ++_cameraSequence;
        _cameras.Add(c);
    }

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

    private void Build()
    {
        var list = DrawList;
        list.Reset();
        DrawnRendererCount = 0;
        var cameraCount = SortCameras();
        list.Clear(cameraCount > 0 ? _cameraOrder[0].backgroundColor : Color.Black);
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
    }

    private void DrawCamera(Camera camera)
    {
        var mask = camera.cullingMask;
        var layers = SortingLayers;
        var count = 0;
        var ctx = _context;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if ((mask & (1 << r.gameObject.layer)) == 0 || !r.GetWorldBounds(out var min, out var max) || !ctx.IsVisible(min, max))
            {
                continue;
            }

            if (count == _visible.Length)
            {
                Array.Resize(ref _visible, count * 2);
            }

            var rank = (long)layers.RankOf(r.sortingLayerID);
            _visible[count++] = new SortEntry((rank << 32) | (uint)(r.sortingOrder ^ int.MinValue), r.InstanceId, r);
        }

        var span = _visible.AsSpan(0, count);
        span.Sort(default(SortEntryComparer));
        for (var i = 0; i < count; i++)
        {
            try
            {
                span[i].Renderer.Render(ctx);
            }
            catch (Exception e)
            {
                Log.Exception("drawing '" + span[i].Renderer.name + "'", e);
            }
        }

        DrawnRendererCount += count;

        // Drop the references so destroyed renderers are not kept alive by the buffer.
        span.Clear();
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

    private static bool Before(Camera a, Camera b) => a.depth < b.depth || (a.depth == b.depth && a._enableSequence < b._enableSequence);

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

    private readonly struct SortEntryComparer : IComparer<SortEntry>
    {
        public int Compare(SortEntry x, SortEntry y)
        {
            var c = x.Key.CompareTo(y.Key);
            return c != 0 ? c : x.Creation.CompareTo(y.Creation);
        }
    }
}
