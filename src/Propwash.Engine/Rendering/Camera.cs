using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Sky gradient behind the world.</summary>
    Skybox,

    /// <summary>Plain <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
}

/// <summary>
/// A perspective view along its object's forward (+z) axis. Of all enabled cameras, the one with
/// the highest <see cref="Depth"/> draws the world (ties: the one enabled first).
/// </summary>
public sealed class Camera : Behaviour, IRegistered
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance in metres.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Far clip distance in metres.</summary>
    public float FarClipPlane { get; set; } = 2000f;

    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = Color.FromHex("#314D79");

    int IRegistered.RegistryIndex { get; set; } = -1;

    internal long EnableOrder { get; private set; }

    internal override bool ReceivesFrameCalls => false;

    /// <summary>The enabled camera tagged "MainCamera" with the highest depth, else the drawing camera; null when none.</summary>
    public static Camera? Main => RenderSystem.Current.MainCamera;

    /// <summary>Width over height of the screen being drawn.</summary>
    public float Aspect
    {
        get
        {
            var b = RenderSystem.For(Runtime).Backend;
            return b.ScreenHeight > 0 ? (float)b.ScreenWidth / b.ScreenHeight : 16f / 9f;
        }
    }

    public CameraState State => new(Transform.Position, Transform.Forward, Transform.Up, FieldOfView, NearClipPlane, FarClipPlane);

    /// <summary>
    /// Projects a world point to the screen: x pixels from the left, y pixels from the top, z the
    /// distance in metres in front of the camera (negative: behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var b = RenderSystem.For(Runtime).Backend;
        return Project(world, Transform.Position, Transform.Rotation, FieldOfView, b.ScreenWidth, b.ScreenHeight);
    }

    /// <summary>The ray from the camera through a screen point (pixels, top-left origin); direction is unit length.</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var b = RenderSystem.For(Runtime).Backend;
        float w = Math.Max(1, b.ScreenWidth), h = Math.Max(1, b.ScreenHeight);
        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(((screen.X / w * 2f) - 1f) * tanY * (w / h), (1f - (screen.Y / h * 2f)) * tanY, 1f);
        origin = Transform.Position;
        direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
    }

    internal static Vector3 Project(Vector3 world, Vector3 position, Quaternion rotation, float fov, int width, int height)
    {
        var local = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            local.Z = local.Z < 0 ? -1e-6f : 1e-6f;
        }

        float w = Math.Max(1, width), h = Math.Max(1, height);
        var tanY = MathF.Tan(fov * MathF.PI / 360f);
        var ndcX = local.X / (local.Z * tanY * (w / h));
        var ndcY = local.Y / (local.Z * tanY);
        return new Vector3((ndcX + 1f) * 0.5f * w, (1f - ndcY) * 0.5f * h, local.Z);
    }

    protected internal override void OnEnable()
    {
        var system = RenderSystem.For(Runtime);
        EnableOrder = ++system.EnableCounter;
        system.Cameras.Add(this);
    }

    protected internal override void OnDisable() => RenderSystem.For(Runtime).Cameras.Remove(this);
}
