using Propwash.Engine.Core;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Frame step 8, between the 3D world and the UI: with an enabled <see cref="Camera2D"/>, fills the
/// screen with its background and draws every enabled <see cref="SpriteRenderer"/> in ascending
/// sorting order (ties: enabled first). Sorting reuses one buffer, so drawing allocates nothing.
/// </summary>
public sealed class SpriteRenderSystem : IRenderPhase
{
    private readonly EngineRuntime? _runtime;
    private readonly List<Camera2D> _cameras = new(1);
    private readonly Registry<SpriteRenderer> _sprites = new();
    private SpriteRenderer[] _order = new SpriteRenderer[64];
    private long _enableCounter;

    public SpriteRenderSystem()
    {
    }

    public SpriteRenderSystem(EngineRuntime runtime) => _runtime = runtime;

    public static SpriteRenderSystem For(EngineRuntime runtime) => runtime.GetSystem(static rt => new SpriteRenderSystem(rt));

    /// <summary>After the world (0) and minimaps, before the UI (100).</summary>
    public int RenderOrder => 50;

    /// <summary>Sprites drawn in the last <see cref="Render"/>.</summary>
    public int DrawnSprites { get; private set; }

    /// <summary>The enabled 2D camera with the highest depth (ties: enabled first), or null.</summary>
    public Camera2D? ActiveCamera
    {
        get
        {
            Camera2D? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth)) best = c;
            }

            return best;
        }
    }

    internal void AddCamera(Camera2D camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera2D camera) => _cameras.Remove(camera);

    internal void AddSprite(SpriteRenderer sprite)
    {
        sprite.EnableOrder = ++_enableCounter;
        _sprites.Add(sprite);
    }

    internal void RemoveSprite(SpriteRenderer sprite) => _sprites.Remove(sprite);

    public void Render()
    {
        DrawnSprites = 0;
        var camera = ActiveCamera;
        if (camera is null) return;
        var b = _runtime != null ? RenderSystem.For(_runtime).Backend : RenderSystem.Current.Backend;
        int w = b.ScreenWidth, h = b.ScreenHeight;
        b.DrawRect(0, 0, w, h, camera.BackgroundColor);

        int n = _sprites.Count;
        if (_order.Length < n) Array.Resize(ref _order, Math.Max(n, _order.Length * 2));
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var s = _sprites[i];
            if (!s.IsActiveAndEnabled) continue;
            // insertion sort: the order barely changes from frame to frame
            int j = count++;
            while (j > 0 && Before(s, _order[j - 1]))
            {
                _order[j] = _order[j - 1];
                j--;
            }

            _order[j] = s;
        }

        for (int i = 0; i < count; i++)
        {
            _order[i].Draw(b, camera, w, h);
            _order[i] = null!;
        }

        DrawnSprites = count;
    }

    private static bool Before(SpriteRenderer a, SpriteRenderer b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.EnableOrder < b.EnableOrder);

    /// <summary>The sprites that would be drawn now, in drawing order (tests and tools).</summary>
    public IReadOnlyList<SpriteRenderer> DrawOrder()
    {
        var list = new List<SpriteRenderer>();
        for (int i = 0; i < _sprites.Count; i++)
            if (_sprites[i].IsActiveAndEnabled) list.Add(_sprites[i]);
        list.Sort((a, b) => Before(a, b) ? -1 : Before(b, a) ? 1 : 0);
        return list;
    }
}
