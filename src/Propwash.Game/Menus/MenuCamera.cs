using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Menus;

/// <summary>The menu's camera and light: the models stand right of centre, clear of the carousel's stat panel.</summary>
internal static class MenuCamera
{
    public static readonly Vector3 ModelSpot = new(0f, 1.2f, 0f);

    public static void Build()
    {
        var cam = new GameObject("Main Camera");
        // Far enough back that the widest wings stay between the carousel's arrows, above its price strip.
        cam.Transform.Position = new Vector3(-4.8f, 2.9f, -15.5f);
        cam.Transform.LookAt(new Vector3(-4.8f, 0.7f, 0f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 55f);

        var sun = new GameObject("Directional Light");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.2f, MathF.PI * 0.3f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);
    }
}
