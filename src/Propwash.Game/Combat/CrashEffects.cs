using System.Numerics;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Game.State;

namespace Propwash.Game.Combat;

/// <summary>
/// The one-off effects of a lost aircraft: the explosion where it dies (fireball, sparks, smoke and
/// the bang) and the spray of a plane hitting the water. Each removes itself when it has played out.
/// </summary>
public static class CrashEffects
{
    /// <summary>How long an explosion stays in the world (its smoke drifts on after the fire).</summary>
    public const float ExplosionSeconds = 9f;

    public const float SplashSeconds = 4f;

    public static readonly Prefab Explosion = new("Explosion", BuildExplosion);

    public static readonly Prefab WaterSplash = new("WaterSplash", BuildSplash);

    private static bool SoundOn => Preferences.Instance.sound != 2;

    // Emitters point along their +Z: this turns them to the sky.
    /// <summary>Straight up: fire, smoke and spray rise whatever attitude the wreck died in.</summary>
    internal static readonly Quaternion Upward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    private static GameObject BuildExplosion()
    {
        var root = new GameObject("Explosion");
        // Sized for an aircraft seen from the chase camera, the presets are torch-sized.
        Burst(root, "Fire", ParticlePreset.Fire, seconds: 1.6f, burst: 25, scale: 4.5f, speed: 3f);
        Burst(root, "Sparks", ParticlePreset.Sparks, seconds: 0.25f, burst: 60, scale: 2.5f, speed: 2.5f);
        Burst(root, "Smoke", ParticlePreset.Smoke, seconds: 5f, burst: 3, scale: 2.5f, speed: 2f);
        Sound(root, ClipLibrary.Explosion);
        EngineObject.Destroy(root, ExplosionSeconds);
        return root;
    }

    private static GameObject BuildSplash()
    {
        var root = new GameObject("WaterSplash");
        // the splash is heard from the aircraft's own sink sound
        Burst(root, "Spray", ParticlePreset.WaterSpray, seconds: 0.6f, burst: 90, scale: 3f, speed: 1.6f);
        EngineObject.Destroy(root, SplashSeconds);
        return root;
    }

    private static void Burst(GameObject root, string name, ParticlePreset preset, float seconds, int burst, float scale, float speed)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalRotation = Upward;
        var e = go.AddComponent<ParticleEmitter>().ApplyPreset(preset);
        e.Loop = false;
        e.Duration = seconds;
        e.StartSize *= scale;
        e.StartSpeed *= speed;
        e.ShapeRadius *= scale;
        go.AddComponent<EmitOnStart>().count = burst;
    }

    private static void Sound(GameObject root, AudioClip clip) =>
        root.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.PlayOnAwake = SoundOn; // the sound setting is read when the effect goes off
        });
}
