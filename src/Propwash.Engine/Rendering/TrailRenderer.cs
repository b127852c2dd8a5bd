using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Rendering;

/// <summary>
/// A camera-facing ribbon through the recent positions of its object (wing-tip vapour, smoke
/// lines). Points are kept in a fixed ring of <see cref="MaxPoints"/>; the oldest is dropped when full.
/// </summary>
public sealed class TrailRenderer : Behaviour, IRegistered
{
    private Vector3[] _points = new Vector3[64];
    private float[] _times = new float[64];
    private int _head;
    private int _count;
    private float _clock;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 1.5f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White.WithAlpha(0.7f);

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is added once the object has moved this far (metres).</summary>
    public float MinVertexDistance { get; set; } = 0.5f;

    /// <summary>When false no new points are added; the trail fades away.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => _count;

    /// <summary>Ring size; setting it reallocates once and clears the trail.</summary>
    public int MaxPoints
    {
        get => _points.Length;
        set
        {
            var n = Math.Max(2, value);
            if (n != _points.Length)
            {
                _points = new Vector3[n];
                _times = new float[n];
                Clear();
            }
        }
    }

    int IRegistered.RegistryIndex { get; set; } = -1;

    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    /// <summary>Ages the trail by <paramref name="deltaTime"/> and records the current position; the engine calls it in LateUpdate.</summary>
    public void Advance(float deltaTime)
    {
        _clock += deltaTime;
        while (_count > 0 && _clock - _times[Index(_count - 1)] > Time)
        {
            _count--; // oldest at the end
        }

        if (!Emitting)
        {
            return;
        }

        var pos = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(pos, _points[_head]) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        _head = (_head + 1) % _points.Length;
        _points[_head] = pos;
        _times[_head] = _clock;
        _count = Math.Min(_count + 1, _points.Length);
    }

    internal void Draw(IRenderBackend backend, Vector3 cameraPosition)
    {
        if (_count < 1)
        {
            return;
        }

        backend.BeginParticles(ParticleBlend.Alpha);
        // the head segment runs from the object's current position to the newest point
        var prev = Emitting ? Transform.Position : _points[_head];
        var prevAge = 0f;
        for (var i = Emitting ? 0 : 1; i < _count; i++)
        {
            var k = Index(i);
            var p = _points[k];
            var age = Math.Clamp((_clock - _times[k]) / MathF.Max(Time, 1e-3f), 0f, 1f);
            var dir = p - prev;
            if (dir.LengthSquared() > 1e-8f)
            {
                var side = Vector3.Cross(dir, cameraPosition - ((p + prev) * 0.5f));
                var len = side.Length();
                if (len > 1e-6f)
                {
                    side /= len;
                    var w0 = Lerp(StartWidth, EndWidth, prevAge) * 0.5f;
                    var w1 = Lerp(StartWidth, EndWidth, age) * 0.5f;
                    var colour = Color.Lerp(StartColor, EndColor, (prevAge + age) * 0.5f);
                    backend.DrawQuad3D(prev - (side * w0), prev + (side * w0), p + (side * w1), p - (side * w1), colour);
                }
            }

            prev = p;
            prevAge = age;
        }

        backend.EndParticles();
    }

    protected internal override void OnEnable()
    {
        Clear();
        RenderSystem.For(Runtime).Trails.Add(this);
    }

    protected internal override void OnDisable() => RenderSystem.For(Runtime).Trails.Remove(this);

    protected internal override void LateUpdate() => Advance(Core.Time.DeltaTime);

    // i = 0 is the newest point
    private int Index(int i) => ((_head - i) % _points.Length + _points.Length) % _points.Length;

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
