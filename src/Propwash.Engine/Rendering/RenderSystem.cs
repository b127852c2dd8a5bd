using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Frame step 8, world part: draws every enabled renderer, emitter and trail from the enabled
/// camera with the highest depth, through <see cref="Backend"/>. Components register themselves
/// when enabled, so nothing walks the scene per frame. Meshes whose bounding sphere lies outside
/// the view (or beyond <see cref="MeshRenderer.MaxDrawDistance"/>) are skipped.
/// The host opens and closes the frame (<see cref="IRenderBackend.BeginFrame"/> / EndFrame) around
/// <see cref="EngineRuntime.Render"/>.
/// </summary>
public sealed class RenderSystem : IRenderPhase
{
    internal readonly Registry<Camera> Cameras = new();
    internal readonly Registry<MeshRenderer> Renderers = new();
    internal readonly Registry<Light> Lights = new();
    internal readonly Registry<ParticleEmitter> Emitters = new();
    internal readonly Registry<TrailRenderer> Trails = new();
    internal long EnableCounter;

    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<(MeshRenderer Renderer, MeshData Mesh)> _batched = new(256);

    /// <summary>Triangles a <see cref="MeshRenderer.Batched"/> mesh may have.</summary>
    public const int BatchedTriangles = 64;
    private OpaqueDraw[] _opaque = new OpaqueDraw[256];
    private int _opaqueCount;
    private readonly Dictionary<MeshData, MeshChunks> _chunks = new(ReferenceEqualityComparer.Instance);
    private readonly EngineRuntime? _runtime;
    private readonly NullRenderBackend _fallback = new();
    private IRenderBackend? _backend;
    private bool _preparePending;

    // on-demand meshes on the GPU, with the frame each was last drawn
    private readonly Dictionary<MeshData, long> _onDemand = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _evict = new();
    private long _frame;
    private int _buildsLeft;

    /// <summary>On-demand meshes built and uploaded in a frame at most (the first frame after a load has no limit).</summary>
    public const int OnDemandBuildsPerFrame = 2;

    /// <summary>Frames an on-demand mesh stays on the GPU undrawn before it is released (some ten seconds).</summary>
    public const int OnDemandKeepFrames = 600;

    /// <summary>On-demand meshes on the GPU now.</summary>
    public int OnDemandResident => _onDemand.Count;

    /// <summary>On-demand meshes built so far, and the managed bytes their builds allocated (for the bench).</summary>
    public long OnDemandBuilds { get; private set; }

    public long OnDemandBuildBytes { get; private set; }

    public RenderSystem()
    {
    }

    /// <summary>Frees the GPU copies of meshes and textures after each scene load (they upload again when drawn).</summary>
    public RenderSystem(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        // before the new world is built, so the static meshes it uploads as it goes stay up
        runtime.Scenes.SceneUnloading += _ =>
        {
            _chunks.Clear();
            _onDemand.Clear();
            Backend.ReleaseAll();
        };
        runtime.Scenes.SceneLoaded += _ =>
        {
            if (Backend is not NullRenderBackend)
            {
                // Building a world leaves tens of MB of short-lived buffers behind; hand them back
                // now, before the first frames upload its meshes on top (once per load, not per frame).
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                _preparePending = true;
            }
        };
    }

    /// <summary>
    /// Where drawing goes: the backend set here, else the runtime's <see cref="IRenderBackend"/>
    /// service, else a null backend.
    /// </summary>
    public IRenderBackend Backend
    {
        get => _backend ?? _runtime?.GetService<IRenderBackend>() ?? _fallback;
        set => _backend = value;
    }

    public RenderSettings Settings { get; } = new();

    /// <summary>World rendering comes first in frame step 8.</summary>
    public int RenderOrder => 0;

    /// <summary>Meshes drawn in the last <see cref="Render"/> (after culling).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Meshes skipped by culling in the last <see cref="Render"/>.</summary>
    public int CulledMeshes { get; private set; }

    /// <summary>The render system of the current runtime.</summary>
    public static RenderSystem Current => For(EngineRuntime.Current);

    public static RenderSystem For(EngineRuntime runtime) => runtime.GetSystem(static rt => new RenderSystem(rt));

    /// <summary>The enabled camera with the highest depth (ties: enabled first); null when none.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnableOrder < best.EnableOrder))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    internal Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c.IsActiveAndEnabled && c.CompareTag("MainCamera")
                    && (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnableOrder < best.EnableOrder)))
                {
                    best = c;
                }
            }

            return best ?? ActiveCamera;
        }
    }

    /// <summary>The enabled light with the highest intensity, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            for (var i = 0; i < Lights.Count; i++)
            {
                var l = Lights[i];
                if (l.IsActiveAndEnabled && (best is null || l.Intensity > best.Intensity))
                {
                    best = l;
                }
            }

            return best;
        }
    }

    public void Render()
    {
        var b = Backend;
        _frame++;
        _buildsLeft = OnDemandBuildsPerFrame;
        if (_preparePending)
        {
            _preparePending = false;
            _buildsLeft = int.MaxValue; // what is near at the start comes at full detail at once
            PrepareStaticMeshes(b);
        }

        if (_frame % 60 == 0)
        {
            ReleaseUndrawnOnDemand(b);
        }

        DrawnMeshes = 0;
        CulledMeshes = 0;
        var camera = ActiveCamera;
        if (camera is null)
        {
            b.Clear(Color.Black);
            return;
        }

        var view = camera.State;
        b.Clear(camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : Settings.SkyHorizonColor);
        b.SetEnvironment(Settings.ToEnvironment(Sun));
        b.Begin3D(view);

        var frustum = new ViewVolume(view, b.ScreenHeight > 0 ? (float)b.ScreenWidth / b.ScreenHeight : 16f / 9f, camera.Transform.Rotation);
        _transparent.Clear();
        for (var i = 0; i < Renderers.Count; i++)
        {
            var r = Renderers[i];
            if (r.Mesh is null || !r.IsActiveAndEnabled)
            {
                continue;
            }

            var world = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(r.Mesh.BoundsCenter, world);
            if (!Visible(r, r.Mesh, world, centre, frustum))
            {
                continue;
            }

            var opaque = r.Material.Color.A >= 0.999f;
            var mesh = r.Mesh;
            if (r.Lods.Length > 0)
            {
                var distance = MathF.Max(0f, Vector3.Distance(centre, view.Position) - WorldRadius(r.Mesh, world));
                mesh = r.MeshAt(distance) ?? r.Mesh;
            }

            if (mesh.IsOnDemand)
            {
                if (OnGpu(b, r, mesh) is not { } ready)
                {
                    continue;
                }

                mesh = ready;
            }

            if (r.Batched && opaque && mesh.HasCpuCopy && mesh.TriangleCount <= BatchedTriangles)
            {
                _batched.Add((r, mesh));
                continue;
            }

            if (opaque && mesh.TriangleCount > MeshChunks.Threshold)
            {
                // a large mesh draws only its pieces in view
                var pieces = ChunksOf(mesh)?.Pieces ?? [];
                for (var p = 0; p < pieces.Length; p++)
                {
                    var piece = pieces[p];
                    var pieceCentre = Vector3.Transform(piece.BoundsCenter, world);
                    if (Visible(r, piece, world, pieceCentre, frustum))
                    {
                        AddOpaque(piece, world, r.Material, Vector3.DistanceSquared(pieceCentre, view.Position));
                    }
                }

                continue;
            }

            if (!opaque)
            {
                // after the opaque world, far to near, so what is behind them shows through
                r.SortDistance = Vector3.DistanceSquared(centre, view.Position);
                InsertByDistance(r);
                continue;
            }

            AddOpaque(mesh, world, r.Material, Vector3.DistanceSquared(centre, view.Position));
        }

        // near to far, so the depth test spares the pixels of what lies behind (a software
        // rasteriser shades every fragment that passes it)
        _opaque.AsSpan(0, _opaqueCount).Sort(OpaqueDraw.NearFirst);
        for (var i = 0; i < _opaqueCount; i++)
        {
            ref var d = ref _opaque[i];
            b.DrawMesh(d.Mesh, d.World, d.Material);
            d = default;
        }

        DrawnMeshes += _opaqueCount;
        _opaqueCount = 0;
        for (var i = 0; i < _batched.Count; i++)
        {
            DrawBatched(b, _batched[i].Renderer, _batched[i].Mesh);
        }

        DrawnMeshes += _batched.Count;
        _batched.Clear();

        // after the opaque world, so the sky is shaded only where nothing covers it
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            b.DrawSky();
        }

        for (var i = 0; i < _transparent.Count; i++)
        {
            var r = _transparent[i];
            b.DrawMesh(r.Mesh!, r.Transform.LocalToWorldMatrix, r.Material);
            DrawnMeshes++;
        }

        _transparent.Clear();
        for (var i = 0; i < Trails.Count; i++)
        {
            if (Trails[i].IsActiveAndEnabled)
            {
                Trails[i].Draw(b, view.Position);
            }
        }

        for (var i = 0; i < Emitters.Count; i++)
        {
            if (Emitters[i].IsActiveAndEnabled)
            {
                Emitters[i].Draw(b);
            }
        }

        b.End3D();
    }

    /// <summary>
    /// An on-demand mesh ready to draw: on the GPU already, or built and uploaded now while this
    /// frame's builds last; past them, the renderer's nearest level that is ready (null: none).
    /// </summary>
    private MeshData? OnGpu(IRenderBackend b, MeshRenderer r, MeshData mesh)
    {
        if (b is NullRenderBackend)
        {
            return mesh; // nothing to upload; its counts and bounds are all a null backend reads
        }

        ref var last = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_onDemand, mesh);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref last))
        {
            last = _frame;
            return mesh;
        }

        if (_buildsLeft > 0)
        {
            _buildsLeft--;
            long before = GC.GetAllocatedBytesForCurrentThread();
            mesh.Refill();
            b.Prepare(mesh);
            OnDemandBuildBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            OnDemandBuilds++;
            _onDemand[mesh] = _frame;
            return mesh;
        }

        foreach (var lod in r.Lods)
        {
            if (!lod.Mesh.IsOnDemand || _onDemand.ContainsKey(lod.Mesh))
            {
                return lod.Mesh;
            }
        }

        return null;
    }

    private void ReleaseUndrawnOnDemand(IRenderBackend b)
    {
        foreach (var (mesh, last) in _onDemand)
        {
            if (_frame - last > OnDemandKeepFrames)
            {
                _evict.Add(mesh);
            }
        }

        foreach (var mesh in _evict)
        {
            _onDemand.Remove(mesh);
            b.Release(mesh);
        }

        _evict.Clear();
    }

    private static void DrawBatched(IRenderBackend b, MeshRenderer r, MeshData mesh)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var tint = r.Material.Color;
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            b.DrawTriangle3D(Vector3.Transform(v[i0], world), Vector3.Transform(v[i1], world), Vector3.Transform(v[i2], world), c[i0] * tint);
        }
    }

    private void AddOpaque(MeshData mesh, in Matrix4x4 world, Material material, float distanceSquared)
    {
        if (_opaqueCount == _opaque.Length)
        {
            Array.Resize(ref _opaque, _opaque.Length * 2);
        }

        _opaque[_opaqueCount++] = new OpaqueDraw(mesh, world, material, distanceSquared);
    }

    private readonly record struct OpaqueDraw(MeshData Mesh, Matrix4x4 World, Material Material, float DistanceSquared)
    {
        public static readonly Comparison<OpaqueDraw> NearFirst = (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    }

    /// <summary>
    /// Once after a load, at its first frame (so what the behaviours built at Start is there too):
    /// uploads every static mesh of the scene, in view or not, so their arrays go now instead of
    /// staying on the managed heap until each first comes into view. A mesh drawn in pieces is cut
    /// here; its pieces go up, the whole is never drawn.
    /// </summary>
    private void PrepareStaticMeshes(IRenderBackend b)
    {
        if (_runtime is null)
        {
            return;
        }

        foreach (var r in _runtime.Scenes.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is { } m)
            {
                PrepareStatic(b, m);
            }

            foreach (var lod in r.Lods)
            {
                PrepareStatic(b, lod.Mesh);
            }
        }

        // The first frame leaves garbage of its own (the physics world's first build of its shapes,
        // what the behaviours made at Start, the arrays of what was uploaded here): hand it back.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Uploads a static mesh now (see <see cref="IRenderBackend.Prepare"/>); a mesh renderer calls it as it is given one.</summary>
    internal void Prepare(MeshData mesh)
    {
        if (Backend is not NullRenderBackend)
        {
            PrepareStatic(Backend, mesh);
        }
    }

    private void PrepareStatic(IRenderBackend b, MeshData mesh)
    {
        if (mesh.KeepCpuCopy || !mesh.HasCpuCopy)
        {
            return;
        }

        if (mesh.TriangleCount <= MeshChunks.Threshold)
        {
            b.Prepare(mesh);
            return;
        }

        foreach (var piece in ChunksOf(mesh)?.Pieces ?? [])
        {
            b.Prepare(piece);
        }
    }

    /// <summary>The pieces large meshes are drawn as (for the memory report).</summary>
    internal IEnumerable<MeshData> ChunkPieces()
    {
        foreach (var c in _chunks.Values)
        {
            foreach (var p in c.Pieces)
            {
                yield return p;
            }
        }
    }

    /// <summary>
    /// The pieces of a large mesh, cut on first use. A static mesh's pieces are static too, and the
    /// whole gives up its arrays once cut: only the pieces are ever drawn. Null for a static mesh
    /// whose arrays went before it was cut (it is not drawn; static meshes are built anew per load).
    /// </summary>
    private MeshChunks? ChunksOf(MeshData mesh)
    {
        if (!_chunks.TryGetValue(mesh, out var c) || c.Version != mesh.Version)
        {
            if (!mesh.HasCpuCopy)
            {
                return null;
            }

            c = MeshChunks.Build(mesh);
            _chunks[mesh] = c;
            if (!mesh.KeepCpuCopy)
            {
                foreach (var piece in c.Pieces)
                {
                    piece.KeepCpuCopy = false;
                }

                mesh.DropCpuCopy();
            }
        }

        return c;
    }

    /// <summary>The mesh's bounding radius in world units: the longest scaled axis bounds it under any rotation and scale.</summary>
    private static float WorldRadius(MeshData mesh, in Matrix4x4 world)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return mesh.BoundsRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private bool Visible(MeshRenderer r, MeshData mesh, in Matrix4x4 world, Vector3 centre, in ViewVolume v)
    {
        var radius = WorldRadius(mesh, world);
        var max = r.MaxDrawDistance > 0f ? MathF.Min(r.MaxDrawDistance, v.Far) : v.Far;
        if (!v.Contains(centre, radius, max))
        {
            CulledMeshes++;
            return false;
        }

        return true;
    }

    private void InsertByDistance(MeshRenderer r)
    {
        var i = _transparent.Count;
        _transparent.Add(r);
        while (i > 0 && _transparent[i - 1].SortDistance < r.SortDistance)
        {
            _transparent[i] = _transparent[i - 1];
            i--;
        }

        _transparent[i] = r;
    }

    /// <summary>The camera's view volume as a cone-free sphere test in camera space.</summary>
    private readonly struct ViewVolume
    {
        private readonly Vector3 _position;
        private readonly Quaternion _inverse;
        private readonly Vector3 _right, _left, _top, _bottom;
        private readonly float _near;

        public ViewVolume(in CameraState view, float aspect, Quaternion rotation)
        {
            _position = view.Position;
            _inverse = Quaternion.Inverse(rotation);
            _near = view.Near;
            Far = view.Far;
            var tanY = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
            var tanX = tanY * aspect;
            _right = Vector3.Normalize(new Vector3(1f, 0f, -tanX));
            _left = Vector3.Normalize(new Vector3(-1f, 0f, -tanX));
            _top = Vector3.Normalize(new Vector3(0f, 1f, -tanY));
            _bottom = Vector3.Normalize(new Vector3(0f, -1f, -tanY));
        }

        public float Far { get; }

        public bool Contains(Vector3 centre, float radius, float maxDistance)
        {
            var c = Vector3.Transform(centre - _position, _inverse);
            if (c.Z + radius < _near || c.Z - radius > maxDistance)
            {
                return false;
            }

            return Vector3.Dot(_right, c) <= radius && Vector3.Dot(_left, c) <= radius
                && Vector3.Dot(_top, c) <= radius && Vector3.Dot(_bottom, c) <= radius;
        }
    }
}
