using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Rendering;

/// <summary>Draws <see cref="Mesh"/> with <see cref="Material"/> at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour, IRegistered
{
    private MeshData? _mesh;
    private MeshLod[] _lods = [];

    /// <summary>A static mesh (<see cref="MeshData.KeepCpuCopy"/> false) goes to the GPU as soon as it is set here.</summary>
    public MeshData? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            PrepareStatic(value);
        }
    }

    public Material Material { get; set; } = new();

    /// <summary>
    /// Cheaper versions by distance, nearest first (<see cref="MeshLod.FromDistance"/> rising);
    /// empty: <see cref="Mesh"/> at every distance.
    /// </summary>
    public MeshLod[] Lods
    {
        get => _lods;
        set
        {
            _lods = value;
            foreach (var lod in value ?? [])
            {
                PrepareStatic(lod.Mesh);
            }
        }
    }

    /// <summary>The mesh to draw at <paramref name="distance"/> metres from the bounds' surface.</summary>
    public MeshData? MeshAt(float distance)
    {
        var lods = Lods;
        for (var i = lods.Length - 1; i >= 0; i--)
        {
            if (distance >= lods[i].FromDistance)
            {
                return lods[i].Mesh;
            }
        }

        return Mesh;
    }

    /// <summary>
    /// For many small moving meshes (tracer rounds): an opaque mesh of up to
    /// <see cref="RenderSystem.BatchedTriangles"/> triangles that keeps its arrays is drawn as
    /// triangles into one shared batch instead of a draw call of its own, unlit and without fog.
    /// </summary>
    public bool Batched { get; set; }

    /// <summary>Not drawn beyond this distance from the camera (metres; 0: up to the far plane).</summary>
    public float MaxDrawDistance { get; set; }

    int IRegistered.RegistryIndex { get; set; } = -1;

    internal float SortDistance { get; set; }

    internal override bool ReceivesFrameCalls => false;

    /// <summary>
    /// Uploaded while the world is still being built, its arrays are garbage before the rest is
    /// made, rather than all of them held at once until the first frames draw them.
    /// </summary>
    private void PrepareStatic(MeshData? mesh)
    {
        if (mesh is { KeepCpuCopy: false, HasCpuCopy: true })
        {
            RenderSystem.For(GameObject.Runtime).Prepare(mesh);
        }
    }

    /// <summary>World-space bounding sphere of the mesh (radius 0 when there is no mesh).</summary>
    public void GetWorldBounds(out Vector3 centre, out float radius)
    {
        if (Mesh is null)
        {
            centre = Transform.Position;
            radius = 0f;
            return;
        }

        centre = Transform.TransformPoint(Mesh.BoundsCenter);
        var s = Transform.LossyScale;
        radius = Mesh.BoundsRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    protected internal override void OnEnable() => RenderSystem.For(Runtime).Renderers.Add(this);

    protected internal override void OnDisable() => RenderSystem.For(Runtime).Renderers.Remove(this);
}
