/*
 * Turns PatternData into live objects: a root that carries the group behaviour, with obstacles and
 * rubies as its children. Spawn wraps BuildPattern in a prefab and places the result, while
 * BuildPattern calls BuildObstacle and BuildRuby and positions what they return. BuildObstacle
 * makes body, collider, sprite and behaviour from one ObstacleData and leaves placement to its
 * caller, which lets a launcher use it as a prefab too.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Physics2D;
using Propwash.Engine.Rendering;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>Builds patterns, their obstacles and rubies from the authored data (the scene's templates).</summary>
public static class PatternFactory
{
    /// <summary>
    /// Lower than ObstacleOrder, so an obstacle overlapping a ruby is drawn over it.
    /// </summary>
    public const int RubyOrder = 5;
    public const int ObstacleOrder = 6;

    public static readonly WorldSprite DriftLook = new("drift", SpriteShape.Box, Color.FromHex("#E8C547"), Color.FromHex("#F5DC7A"), 0.6f);
    public static readonly WorldSprite StaticLook = new("static", SpriteShape.Box, Color.FromHex("#6C7A89"), Color.FromHex("#8D9BAA"), 0.6f);
    public static readonly WorldSprite MoveLook = new("move", SpriteShape.Box, Color.FromHex("#E0674B"), Color.FromHex("#F08C72"), 0.6f);
    public static readonly WorldSprite RotateLook = new("rotate", SpriteShape.Box, Color.FromHex("#4FB06B"), Color.FromHex("#7BD08F"), 0.6f);
    public static readonly WorldSprite BallLook = new("ball", SpriteShape.Circle, Color.FromHex("#9B6BD6"), Color.FromHex("#B993E6"), 0.55f);
    public static readonly WorldSprite RubyLook = new("ruby", SpriteShape.Diamond, Color.FromHex("#E0115F"), Color.FromHex("#FF6FA0"), 0.45f);

    /// <summary>A pattern at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static GameObject Spawn(PatternData data, Vector3 position, Transform parent)
    {
        var prefab = new Prefab("Pattern " + data.Name, () => BuildPattern(data));
        return prefab.Instantiate(position, Quaternion.Identity, parent);
    }

    private static GameObject BuildPattern(PatternData data)
    {
        var root = new GameObject("Pattern " + data.Name);
        if (data.Launcher is { } launcher)
        {
            // The launcher is not placed among the pattern's obstacles; the group gets a prefab
            // that builds it on demand. BuildObstacle does not read X, Y or Rotation, so those
            // values of a launcher have no effect here.
            var special = root.AddComponent<SpecialGroupObstacle>();
            special.obstacle = new Prefab("Launched", () => BuildObstacle(launcher, "Launched"));
        }
        else root.AddComponent<GroupObstacle>();

        for (int i = 0; i < data.Obstacles.Count; i++)
        {
            var o = data.Obstacles[i];
            var go = BuildObstacle(o, "Obstacle");
            go.Transform.SetParent(root.Transform, false);
            // Set after parenting, so the authored coordinates count from the pattern's root and
            // the obstacle moves along with it.
            go.Transform.LocalPosition = new Vector3(o.X, o.Y, 0);
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, o.Rotation * MathF.PI / 180f);
        }

        for (int i = 0; i < data.Rubies.Count; i++)
        {
            var ruby = BuildRuby();
            ruby.Transform.SetParent(root.Transform, false);
            ruby.Transform.LocalPosition = new Vector3(data.Rubies[i].X, data.Rubies[i].Y, 0);
        }
        return root;
    }

    public static GameObject BuildRuby()
    {
        var go = new GameObject("Ruby") { Tag = RiseUpTags.Ruby };
        // Kinematic, so gravity does not pull the ruby out of its pattern; the trigger collider
        // below reports contact without pushing anything.
        go.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.4f; c.IsTrigger = true; });
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = RubyLook; s.Size = new Vector2(0.7f, 0.9f); s.SortingOrder = RubyOrder; });
        go.AddComponent<Ruby>();
        return go;
    }

    /// <summary>One obstacle with its body, shape, look and behaviour, at the origin.</summary>
    public static GameObject BuildObstacle(ObstacleData o, string name)
    {
        var go = new GameObject(name) { Tag = RiseUpTags.Obstacle };
        go.AddComponent<Rigidbody2D>(rb =>
        {
            rb.BodyType = o.Kinematic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
            // NoGravity overrides any authored GravityScale.
            rb.GravityScale = o.NoGravity ? 0f : o.GravityScale;
            // Mass follows the area of width times height, with a floor for small pieces: 2 by 0.5
            // weighs 1, while 0.5 by 0.4 would give 0.2 and is raised to 0.3.
            rb.Mass = MathF.Max(0.3f, o.Width * o.Height);
            rb.AngularDrag = 0.2f;
        });
        if (o.Round) go.AddComponent<CircleCollider2D>(c => { c.Radius = o.Width * 0.5f; c.Bounciness = 0.2f; });
        else go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(o.Width, o.Height); c.Bounciness = 0.2f; });
        go.AddComponent<SpriteRenderer>(s =>
        {
            // Roundness is tested first, so a ball looks the same whatever its Kind. A plain box
            // that is kinematic shares the static look, as it too stays put when gravity acts.
            s.Sprite = o.Round ? BallLook : o.Kind switch
            {
                ObstacleKind.Move => MoveLook,
                ObstacleKind.Rotate => RotateLook,
                ObstacleKind.Static => StaticLook,
                _ => o.Kinematic ? StaticLook : DriftLook,
            };
            s.Size = o.Round ? new Vector2(o.Width, o.Width) : new Vector2(o.Width, o.Height);
            s.SortingOrder = ObstacleOrder;
        });
        // Each result is held as an Obstacle, the common base type, so that noGravity can be set
        // once below for every kind. A kind without its own case becomes a plain Obstacle.
        Obstacle behaviour = o.Kind switch
        {
            ObstacleKind.Move => go.AddComponent<MoveObstacle>(m =>
            {
                m.fallInPos = o.FallInPos;
                m.startFallPosY = o.StartFallPosY;
                m.fallInTime = o.FallInTime;
                m.startTimingPosY = o.StartTimingPosY;
                m.startFallTime = o.StartFallTime;
                m.autoRotate = o.AutoRotate;
                m.rotateForce = o.RotateForce;
                m.clockwiseRotate = o.ClockwiseRotate;
                m.hasLeftForce = o.HasLeftForce;
                m.leftForce = o.LeftForce;
                m.hasUpForce = o.HasUpForce;
                m.upForce = o.UpForce;
                m.staticUntilMove = o.StaticUntilMove;
            }),
            ObstacleKind.Rotate => go.AddComponent<RotateStaticObstacle>(r =>
            {
                r.clockwise = o.Clockwise;
                r.rotateForce = o.SpinSpeed;
                r.startPosY = o.StartPosY;
            }),
            ObstacleKind.Static => go.AddComponent<StaticObstacle>(),
            _ => go.AddComponent<Obstacle>(),
        };
        // The behaviour gets the flag as well, since a gravity scale of 0 on the body could
        // equally come from an authored GravityScale of 0.
        behaviour.noGravity = o.NoGravity;
        return go;
    }
}
