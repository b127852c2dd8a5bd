/*
 * Turns a catalog look into the geometry of one aircraft, in metres-free local units with z
 * forward, y up and the origin at the aircraft's root. The chosen style fills one shared mesh
 * combiner with fixed pieces, while moving surfaces, propeller hubs and exhaust points go into the
 * model as separate entries. The combiner is baked into the airframe mesh as the last step of a
 * style, so fixed pieces have to be added before that. AircraftFactory then gives the airframe and
 * each separate entry its own child object, and asks here for the propeller meshes. Heights are
 * tied to the factory's ground clearance, which keeps the drawn wheels level with the physical
 * ones.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Game.Content;

namespace Propwash.Game.Models;

/// <summary>
/// Low-poly flat-shaded aircraft built from boxes, frustums and prisms: each catalog style gives
/// its own silhouette, the body and accent colours paint it.
/// </summary>
internal static class AircraftMeshes
{
    /// <summary>
    /// These three colours are the same on every aircraft; only the body and accent colours come
    /// from the catalog look.
    /// </summary>
    private static readonly Color Glass = Color.FromHex("#2b3a4a");
    private static readonly Color Dark = Color.FromHex("#303030");
    private static readonly Color Metal = Color.FromHex("#8a9096");

    /// <summary>
    /// Makes a new combiner per call, so two aircraft never share half-built geometry. The work is
    /// repeated on each call; AircraftFactory keeps the converted result per aircraft and look.
    /// </summary>
    public static AircraftModel Build(AircraftLook look)
    {
        var body = Color.FromHex(look.Body);
        var accent = Color.FromHex(look.Accent);
        float L = look.Length, S = look.WingSpan;
        var m = new MeshCombiner();
        // A style that matches no name, null included, falls to the last arm and gives the
        // trainer, so a misspelt catalog entry still yields a flyable shape rather than an
        // exception.
        var model = look.Style switch
        {
            "trainer" => Trainer(m, L, S, body, accent),
            "cub" => Cub(m, L, S, body, accent),
            "biplane" => Biplane(m, L, S, body, accent),
            "racer" => Racer(m, L, S, body, accent),
            "warbird" => Warbird(m, L, S, body, accent),
            "twin" => Twin(m, L, S, body, accent),
            "seaplane" => Seaplane(m, L, S, body, accent),
            "stunt" => Stunt(m, L, S, body, accent),
            "transport" => Transport(m, L, S, body, accent),
            "bomber" => Bomber(m, L, S, body, accent),
            "fighter" => Fighter(m, L, S, body, accent),
            "delta" => Delta(m, L, S, body, accent),
            "stealth" => Stealth(m, L, S, body, accent),
            _ => Trainer(m, L, S, body, accent),
        };
        return model;
    }

    /// <summary>The propeller: two or three blades in the local xz plane around a hub, turning about local y.</summary>
    public static MeshData Propeller(float radius, Color hub, int blades = 2)
    {
        var m = new MeshCombiner();
        // The blade is one radius long, and each copy is centred half a radius out, so it reaches
        // from the hub axis to the full radius.
        var blade = MeshBuilder.Box(radius * 0.16f, 0.06f, radius, Dark);
        for (int i = 0; i < blades; i++)
        {
            // The float 360 keeps the division from truncating: three blades stand at 0, 120 and
            // 240 degrees. The 12 degrees twist each blade, and the same rotation turns its
            // offset, so the blade stays in line with its own radius.
            var rot = Mathx.Euler(0f, i * 360f / blades, 12f);
            m.Add(blade, Vector3.Transform(new Vector3(0f, 0f, radius * 0.5f), rot), rot);
        }
        m.Add(MeshBuilder.Cone(radius * 0.18f, radius * 0.35f, hub, 10), new Vector3(0f, 0.12f, 0f));
        return m.Build("propeller");
    }

    /// <summary>The translucent disc shown instead of the blades at high throttle.</summary>
    public static MeshData PropellerDisc(float radius) => MeshBuilder.Cylinder(radius, 0.02f, new Color(0.85f, 0.85f, 0.85f, 0.35f), 20);

    // ---- shared pieces

    private static void Fuselage(MeshCombiner m, float L, float w, float h, Color c, Color nose, float noseTip = 0.55f, float tailTip = 0.25f, float y = 0f)
    {
        // Nose 18%, tail 45% and the remaining 37% for the middle box always add up to L. With L =
        // 10 the tail runs from z -5 to -0.5, the box from -0.5 to 3.2 and the nose from 3.2 to 5,
        // so the three meet without gaps.
        float noseLen = L * 0.18f, tailLen = L * 0.45f, mid = L - noseLen - tailLen;
        float zMid = L * 0.5f - noseLen - mid * 0.5f;
        m.Add(MeshBuilder.Box(w, h, mid, c), new Vector3(0f, y, zMid));
        m.Add(MeshBuilder.Frustum(new Vector2(w, h), new Vector2(w * noseTip, h * noseTip), noseLen, nose), new Vector3(0f, y, L * 0.5f - noseLen * 0.5f));
        // A frustum's first size is its rear (-z) end, so the small tail tip comes first here,
        // while the nose above passes its tip second. The tail is also raised by a fifth of the
        // height.
        m.Add(MeshBuilder.Frustum(new Vector2(w * tailTip, h * tailTip), new Vector2(w, h), tailLen, c), new Vector3(0f, y + h * 0.2f, -L * 0.5f + tailLen * 0.5f));
    }

    private static void Wing(MeshCombiner m, float span, float chord, float t, Vector3 at, Color c, float dihedral = 3f, float sweep = 0f)
    {
        // One half serves both sides: it is half the span long and narrows to 60% and 65% of its
        // root sizes at the far end.
        var half = MeshBuilder.Frustum(new Vector2(t, chord), new Vector2(t * 0.6f, chord * 0.65f), span * 0.5f, c, "wing");
        // the frustum runs along z; turn it to run along ±x
        var right = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        var left = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
        // The right-hand quaternion acts first, so the half is turned sideways before it is
        // tilted. The left side uses the opposite angles, which keeps the two halves mirror
        // images.
        var rd = Mathx.Euler(0f, -sweep, -dihedral) * right;
        var ld = Mathx.Euler(0f, sweep, dihedral) * left;
        // The offset is a quarter of the span, half the length of the piece, and is turned by the
        // same rotation, so the root stays at the given point whatever the tilt. With a span of 10
        // each half is centred 2.5 out and reaches 5.
        m.Add(half, at + Vector3.Transform(new Vector3(0f, 0f, span * 0.25f), rd), rd);
        m.Add(half, at + Vector3.Transform(new Vector3(0f, 0f, span * 0.25f), ld), ld);
    }

    private static void Tail(MeshCombiner m, float L, float S, Color c, Color fin, float tailY = 0.35f, float finScale = 1f)
    {
        // The tail scales with the aircraft: both pieces hang on a point 45% of the length behind
        // the origin, just ahead of the tail end at 50%.
        float z = -L * 0.45f;
        m.Add(MeshBuilder.Box(S * 0.34f, 0.12f, L * 0.11f, c), new Vector3(0f, tailY, z));
        // The -90 degree turn stands the frustum up, and raising it by half its height puts its
        // root on the stabiliser. With the defaults it is 1.4 high, centred at 1.05, and runs from
        // 0.35 to 1.75.
        m.Add(MeshBuilder.Frustum(new Vector2(0.14f, L * 0.16f * finScale), new Vector2(0.1f, L * 0.08f * finScale), 1.4f * finScale, fin),
            new Vector3(0f, tailY + 0.7f * finScale, z - 0.1f), Mathx.Euler(-90f, 0f, 0f));
    }

    /// <summary>
    /// A sphere of radius 0.5 has a diameter of 1, so w, h and len are the canopy's full sizes.
    /// Scaling comes before the move; the other way round the position would be scaled too.
    /// </summary>
    private static void Canopy(MeshCombiner m, Vector3 at, float w, float h, float len) =>
        m.Add(MeshBuilder.Sphere(0.5f, Glass, 10, 6), Matrix4x4.CreateScale(w, h, len) * Matrix4x4.CreateTranslation(at));

    /// <summary>
    /// The cylinder stands along y, so it is rolled 90 degrees to put the axle across the aircraft.
    /// </summary>
    private static void Wheel(MeshCombiner m, Vector3 at, float r = 0.35f)
    {
        m.Add(MeshBuilder.Cylinder(r, 0.2f, Dark, 10), at, Mathx.Euler(0f, 0f, 90f));
        // The strut is centred halfway between wheel and origin and takes 90% of that height: a
        // wheel at y -0.85 gets a strut 0.765 long. A wheel at or above the origin gets a fixed
        // 0.5, so the box never has a zero or negative height.
        m.Add(MeshBuilder.Box(0.08f, at.Y < 0 ? -at.Y * 0.9f : 0.5f, 0.08f, Metal), new Vector3(at.X, at.Y * 0.5f, at.Z));
    }

    /// <summary>
    /// Each wheel centre is lifted by its own radius, so all of them touch y = -drop: with a drop
    /// of 1.2 the main wheels sit at -0.85 and the tail wheel at -1.0. The main wheels use the same
    /// 15% of span and length as the sphere colliders in AircraftFactory.Create, so change both
    /// together.
    /// </summary>
    private static void Gear(AircraftModel model, MeshCombiner m, float L, float S, bool tricycle, float drop)
    {
        // The cap keeps wide aircraft from getting an overly wide track: a span of 10 gives 1.5,
        // while a span of 20 gives 1.8 instead of 3.
        float x = MathF.Min(S * 0.15f, 1.8f);
        Wheel(m, new Vector3(-x, -drop + 0.35f, L * 0.15f));
        Wheel(m, new Vector3(x, -drop + 0.35f, L * 0.15f));
        if (tricycle) Wheel(m, new Vector3(0f, -drop + 0.3f, L * 0.36f), 0.3f);
        else Wheel(m, new Vector3(0f, -drop + 0.2f, -L * 0.42f), 0.2f);
        model.WheelDrop = drop;
    }

    /// <summary>
    /// These parts stay out of the combiner because each needs its own transform to deflect. The
    /// caller passes the heights of its own wing and tail; if a style moves either, these arguments
    /// have to follow or the surfaces float free.
    /// </summary>
    private static void Surfaces(AircraftModel model, float L, float S, Color c, float wingY, float tailY, bool vTail = false)
    {
        var aileron = MeshBuilder.Box(S * 0.22f, 0.08f, 0.35f, c);
        // The ailerons carry opposite amounts, -25 and 25, so a single roll input moves them in
        // opposite directions.
        model.Surfaces.Add(new ModelPart("LeftAileron", aileron, new Vector3(-S * 0.32f, wingY, -0.55f), Quaternion.Identity, ControlSurfaceKind.Aileron, -25f));
        model.Surfaces.Add(new ModelPart("RightAileron", aileron, new Vector3(S * 0.32f, wingY, -0.55f), Quaternion.Identity, ControlSurfaceKind.Aileron, 25f));
        if (vTail)
        {
            // A V-tail has two slanted surfaces in place of elevator and rudder, each leaning
            // outwards by 35 degrees. Their separate kinds tell the animator which side is which,
            // and the return keeps the ordinary pair from being added as well.
            var ruddervator = MeshBuilder.Box(0.08f, 1.0f, 0.35f, c);
            model.Surfaces.Add(new ModelPart("LeftRuddervator", ruddervator, new Vector3(-0.9f, tailY + 0.6f, -L * 0.5f), Mathx.Euler(0f, 0f, 35f), ControlSurfaceKind.RuddervatorNegative, 25f));
            model.Surfaces.Add(new ModelPart("RightRuddervator", ruddervator, new Vector3(0.9f, tailY + 0.6f, -L * 0.5f), Mathx.Euler(0f, 0f, -35f), ControlSurfaceKind.RuddervatorPositive, 25f));
            return;
        }
        model.Surfaces.Add(new ModelPart("Elevator", MeshBuilder.Box(S * 0.3f, 0.08f, 0.35f, c), new Vector3(0f, tailY, -L * 0.5f - 0.1f), Quaternion.Identity, ControlSurfaceKind.Elevator, 25f));
        model.Surfaces.Add(new ModelPart("Rudder", MeshBuilder.Box(0.08f, 1.1f, 0.4f, c), new Vector3(0f, tailY + 0.75f, -L * 0.5f - 0.2f), Quaternion.Identity, ControlSurfaceKind.Rudder, 25f));
    }

    // ---- propeller planes

    private static AircraftModel Trainer(MeshCombiner m, float L, float S, Color b, Color a)
    {
        Fuselage(m, L, 1.2f, 1.3f, b, a);
        Wing(m, S, 1.7f, 0.2f, new Vector3(0f, -0.4f, 0.4f), b, 5f);
        Tail(m, L, S, b, a);
        Canopy(m, new Vector3(0f, 0.7f, 0.3f), 0.9f, 0.8f, 2.0f);
        m.Add(MeshBuilder.Box(S * 0.98f, 0.05f, 0.3f, a), new Vector3(0f, -0.28f, 0.9f));
        var model = new AircraftModel();
        Gear(model, m, L, S, true, AircraftFactory.GroundClearance);
        // Only the hub position is recorded, 0.1 ahead of the nose; the factory builds the turning
        // propeller there. A style that sets no radius keeps the model's default.
        model.Propellers.Add(new Vector3(0f, 0f, L * 0.5f + 0.1f));
        Surfaces(model, L, S, a, -0.35f, 0.35f);
        return Rebuild(model, m, "trainer");
    }

    private static AircraftModel Cub(MeshCombiner m, float L, float S, Color b, Color a)
    {
        Fuselage(m, L, 1.1f, 1.4f, b, b, 0.7f);
        Wing(m, S, 1.6f, 0.18f, new Vector3(0f, 0.85f, 0.5f), b, 1f);
        m.Add(MeshBuilder.Box(0.06f, 1.2f, 0.06f, Dark), new Vector3(-1.6f, 0.1f, 0.6f), Mathx.Euler(0f, 0f, 50f));
        m.Add(MeshBuilder.Box(0.06f, 1.2f, 0.06f, Dark), new Vector3(1.6f, 0.1f, 0.6f), Mathx.Euler(0f, 0f, -50f));
        // The band is 1.12 wide on a fuselage of 1.1, so it stands 0.01 proud on each side and
        // does not flicker against the skin. The other styles' side bands use the same margin.
        m.Add(MeshBuilder.Box(1.12f, 0.25f, L * 0.7f, a), new Vector3(0f, 0f, -0.3f));
        Tail(m, L, S, b, a, 0.3f);
        Canopy(m, new Vector3(0f, 0.45f, 0.7f), 1.12f, 0.7f, 1.4f);
        var model = new AircraftModel();
        Gear(model, m, L, S, false, AircraftFactory.GroundClearance);
        model.Propellers.Add(new Vector3(0f, 0f, L * 0.5f + 0.1f));
        // The ailerons take the high wing's 0.85, not the low-wing value used by the trainer.
        Surfaces(model, L, S, a, 0.85f, 0.3f);
        return Rebuild(model, m, "cub");
    }

    private static AircraftModel Biplane(MeshCombiner m, float L, float S, Color b, Color a)
    {
        Fuselage(m, L, 1.1f, 1.2f, b, Metal, 0.8f);
        Wing(m, S, 1.4f, 0.16f, new Vector3(0f, -0.35f, 0.5f), a, 2f);
        Wing(m, S * 1.05f, 1.4f, 0.16f, new Vector3(0f, 1.15f, 0.8f), a, 0f);
        // Stepping by 2 gives exactly -1 and 1, a sign that mirrors each piece to the other side.
        // The other two-sided loops here work the same way.
        for (int side = -1; side <= 1; side += 2)
        {
            // The struts are 1.5 tall and centred at 0.4, so they run from -0.35 to 1.15, exactly
            // the heights of the lower and upper wings. Moving a wing means changing these too.
            m.Add(MeshBuilder.Box(0.08f, 1.5f, 0.08f, Dark), new Vector3(side * S * 0.3f, 0.4f, 0.9f));
            m.Add(MeshBuilder.Box(0.08f, 1.5f, 0.08f, Dark), new Vector3(side * S * 0.3f, 0.4f, 0.1f));
            m.Add(MeshBuilder.Box(0.06f, 1.2f, 0.06f, Dark), new Vector3(side * 0.6f, 0.65f, 0.8f));
        }
        Tail(m, L, S, b, a);
        Canopy(m, new Vector3(0f, 0.6f, -0.4f), 0.6f, 0.5f, 0.8f);
        var model = new AircraftModel();
        Gear(model, m, L, S, false, AircraftFactory.GroundClearance);
        model.Propellers.Add(new Vector3(0f, 0f, L * 0.5f + 0.1f));
        Surfaces(model, L, S, b, 1.15f, 0.35f);
        return Rebuild(model, m, "biplane");
    }

    private static AircraftModel Racer(MeshCombiner m, float L, float S, Color b, Color a)
    {
        Fuselage(m, L, 1.0f, 1.0f, b, a, 0.35f, 0.2f);
        Wing(m, S, 1.4f, 0.16f, new Vector3(0f, -0.3f, 0.0f), b, 4f, 4f);
        // The stabiliser is built from 90% of the span, about 0.306 S wide, which still covers the
        // elevator of 0.3 S added below from the full span.
        Tail(m, L, S * 0.9f, b, a, 0.25f, 0.9f);
        Canopy(m, new Vector3(0f, 0.5f, -0.8f), 0.7f, 0.6f, 1.6f);
        m.Add(MeshBuilder.Box(1.02f, 0.2f, L * 0.9f, Color.White), new Vector3(0f, 0.2f, 0f));
        var model = new AircraftModel();
        Gear(model, m, L, S, false, AircraftFactory.GroundClearance);
        model.Propellers.Add(new Vector3(0f, 0f, L * 0.5f + 0.1f));
        model.PropellerRadius = 1.0f;
        Surfaces(model, L, S, a, -0.3f, 0.25f);
        return Rebuild(model, m, "racer");
    }

    private static AircraftModel Warbird(MeshCombiner m, float L, float S, Color b, Color a)
    {
        Fuselage(m, L, 1.3f, 1.5f, b, a, 0.75f);
        Wing(m, S, 2.0f, 0.24f, new Vector3(0f, -0.45f, 0.3f), b, 6f, 3f);
        Tail(m, L, S, b, b);
        Canopy(m, new Vector3(0f, 0.85f, -0.2f), 0.8f, 0.8f, 1.8f);
        // The scoop runs from -1.05 to -0.65 and the fuselage's underside is at -0.75, so its top
        // is sunk into the hull and no gap shows.
        m.Add(MeshBuilder.Box(0.6f, 0.4f, 1.0f, Dark), new Vector3(0f, -0.85f, 0.6f));
        for (int side = -1; side <= 1; side += 2)
            m.Add(MeshBuilder.Box(0.5f, 0.05f, 1.8f, a), new Vector3(side * S * 0.3f, -0.3f, 0.3f));
        var model = new AircraftModel();
        Gear(model, m, L, S, false, AircraftFactory.GroundClearance);
        model.Propellers.Add(new Vector3(0f, 0f, L * 0.5f + 0.1f));
        model.PropellerRadius = 1.5f;
        Surfaces(model, L, S, a, -0.4f, 0.35f);
        return Rebuild(model, m, "warbird");
    }

    private static AircraftModel Twin(MeshCombiner m, float L, float S, Color b, Color a)
    {
        Fuselage(m, L, 1.5f, 1.6f, b, b, 0.5f);
        Wing(m, S, 2.0f, 0.22f, new Vector3(0f, -0.3f, 0.6f), b, 3f);
        for (int side = -1; side <= 1; side += 2)
            m.Add(MeshBuilder.Frustum(new Vector2(0.4f, 0.4f), new Vector2(0.9f, 0.9f), 3.0f, a), new Vector3(side * S * 0.22f, -0.2f, 1.2f));
        Tail(m, L, S, b, a);
        m.Add(MeshBuilder.Box(1.52f, 0.3f, L * 0.75f, a), new Vector3(0f, 0.2f, 0f));
        Canopy(m, new Vector3(0f, 0.55f, L * 0.3f), 1.2f, 0.7f, 1.5f);
        var model = new AircraftModel();
        Gear(model, m, L, S, true, AircraftFactory.GroundClearance);
        // The hubs repeat the nacelles' x and y. A nacelle is 3 long and centred at z 1.2, so it
        // ends at 2.7 and the propeller turns 0.1 ahead of it.
        model.Propellers.Add(new Vector3(-S * 0.22f, -0.2f, 2.8f));
        model.Propellers.Add(new Vector3(S * 0.22f, -0.2f, 2.8f));
        Surfaces(model, L, S, a, -0.3f, 0.35f);
        return Rebuild(model, m, "twin");
    }

    private static AircraftModel Seaplane(MeshCombiner m, float L, float S, Color b, Color a)
    {
        Fuselage(m, L, 1.3f, 1.5f, b, b, 0.6f);
        Wing(m, S, 1.8f, 0.2f, new Vector3(0f, 0.9f, 0.4f), a, 1f);
        Tail(m, L, S, b, a);
        Canopy(m, new Vector3(0f, 0.5f, 0.9f), 1.2f, 0.7f, 1.4f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The floats' rear ends reach down to about -1.15, just above the ground line at -1.2.
            m.Add(MeshBuilder.Frustum(new Vector2(0.55f, 0.5f), new Vector2(0.45f, 0.25f), L * 0.75f, a), new Vector3(side * 1.5f, -AircraftFactory.GroundClearance + 0.3f, 0.3f));
            m.Add(MeshBuilder.Box(0.08f, 0.9f, 0.08f, Dark), new Vector3(side * 1.1f, -0.6f, 1.0f), Mathx.Euler(0f, 0f, side * 25f));
            m.Add(MeshBuilder.Box(0.08f, 0.9f, 0.08f, Dark), new Vector3(side * 1.1f, -0.6f, -0.8f), Mathx.Euler(0f, 0f, side * 25f));
        }
        // There are no wheels, so Gear is not called and the drop it would have stored is set
        // here.
        var model = new AircraftModel { WheelDrop = AircraftFactory.GroundClearance };
        model.Propellers.Add(new Vector3(0f, 0f, L * 0.5f + 0.1f));
        Surfaces(model, L, S, b, 0.9f, 0.35f);
        return Rebuild(model, m, "seaplane");
    }

    private static AircraftModel Stunt(MeshCombiner m, float L, float S, Color b, Color a)
    {
        Fuselage(m, L, 1.0f, 1.2f, b, a, 0.5f);
        Wing(m, S, 1.8f, 0.22f, new Vector3(0f, 0f, 0.4f), b, 0f);
        // Five bands lie 18% of the span apart: with a span of 10 they are at -3.6, -1.8, 0, 1.8
        // and 3.6.
        for (int i = -2; i <= 2; i++)
            m.Add(MeshBuilder.Box(0.45f, 0.24f, 1.82f, a), new Vector3(i * S * 0.18f, 0.01f, 0.4f));
        Tail(m, L, S * 1.1f, a, a, 0.35f, 1.3f);
        Canopy(m, new Vector3(0f, 0.6f, -0.2f), 0.75f, 0.7f, 1.4f);
        var model = new AircraftModel();
        Gear(model, m, L, S, false, AircraftFactory.GroundClearance);
        model.Propellers.Add(new Vector3(0f, 0f, L * 0.5f + 0.1f));
        model.PropellerRadius = 1.0f;
        Surfaces(model, L, S, a, 0f, 0.35f);
        return Rebuild(model, m, "stunt");
    }

    private static AircraftModel Transport(MeshCombiner m, float L, float S, Color b, Color a)
    {
        // Raised by 0.4, the 2.8 high hull runs from -1.0 to 1.8. That leaves 0.2 above the ground
        // line and puts its roof at the height of the wing.
        Fuselage(m, L, 2.6f, 2.8f, b, b, 0.6f, 0.35f, 0.4f);
        Wing(m, S, 3.0f, 0.35f, new Vector3(0f, 1.8f, 1.0f), b, -1f);
        for (int i = 0; i < 4; i++)
        {
            // The first two passes give the left side and the last two the right; even passes are
            // the inner engines. For i = 0 to 3, x is -0.16, -0.32, 0.16 and 0.32 of the span.
            float x = (i < 2 ? -1 : 1) * S * (i % 2 == 0 ? 0.16f : 0.32f);
            m.Add(MeshBuilder.Frustum(new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.9f), 2.4f, a), new Vector3(x, 1.4f, 2.3f));
        }
        // T-tail
        float z = -L * 0.46f;
        // The shared tail puts its stabiliser at the fin's root, so this one is built by hand: the
        // fin runs from 1.3 to 4.5 and carries the stabiliser near its top at 4.4, the height also
        // given to the elevator.
        m.Add(MeshBuilder.Frustum(new Vector2(0.2f, 2.6f), new Vector2(0.16f, 1.6f), 3.2f, a), new Vector3(0f, 2.9f, z), Mathx.Euler(-90f, 0f, 0f));
        m.Add(MeshBuilder.Box(S * 0.35f, 0.16f, 1.6f, b), new Vector3(0f, 4.4f, z - 0.3f));
        m.Add(MeshBuilder.Box(2.62f, 0.4f, L * 0.8f, a), new Vector3(0f, 0.6f, 0f));
        Canopy(m, new Vector3(0f, 1.1f, L * 0.4f), 1.8f, 0.6f, 1.2f);
        var model = new AircraftModel();
        Gear(model, m, L, S, true, AircraftFactory.GroundClearance);
        // These must be the same four x positions as the nacelles. At a radius of 1.3,
        // neighbouring propellers clear each other only while 0.16 of the span is more than 2.6, a
        // span above 16.25.
        foreach (float x in new[] { -S * 0.32f, -S * 0.16f, S * 0.16f, S * 0.32f }) model.Propellers.Add(new Vector3(x, 1.4f, 3.6f));
        model.PropellerRadius = 1.3f;
        Surfaces(model, L, S, a, 1.8f, 4.4f);
        return Rebuild(model, m, "transport");
    }

    private static AircraftModel Bomber(MeshCombiner m, float L, float S, Color b, Color a)
    {
        Fuselage(m, L, 1.8f, 2.0f, b, Glass, 0.7f, 0.3f);
        Wing(m, S, 2.8f, 0.3f, new Vector3(0f, 0f, 0.8f), b, 2f);
        for (int side = -1; side <= 1; side += 2)
        {
            m.Add(MeshBuilder.Frustum(new Vector2(0.5f, 0.5f), new Vector2(1.0f, 1.0f), 3.0f, b), new Vector3(side * S * 0.2f, -0.1f, 2.2f));
            // The twin fins stand at 17% of the span, just inside the ends of the stabiliser,
            // which reaches 18% to each side.
            m.Add(MeshBuilder.Frustum(new Vector2(0.16f, 2.0f), new Vector2(0.12f, 1.2f), 2.0f, a), new Vector3(side * S * 0.17f, 1.2f, -L * 0.46f), Mathx.Euler(-90f, 0f, 0f));
        }
        m.Add(MeshBuilder.Box(S * 0.36f, 0.16f, 1.6f, b), new Vector3(0f, 0.4f, -L * 0.46f));
        m.Add(MeshBuilder.Box(1.82f, 0.35f, L * 0.7f, a), new Vector3(0f, 0.3f, 0f));
        var model = new AircraftModel();
        Gear(model, m, L, S, false, AircraftFactory.GroundClearance);
        model.Propellers.Add(new Vector3(-S * 0.2f, -0.1f, 3.8f));
        model.Propellers.Add(new Vector3(S * 0.2f, -0.1f, 3.8f));
        model.PropellerRadius = 1.6f;
        Surfaces(model, L, S, a, 0f, 0.4f);
        return Rebuild(model, m, "bomber");
    }

    // ---- jets

    private static AircraftModel Fighter(MeshCombiner m, float L, float S, Color b, Color a)
    {
        // Box, nose and tail pieces meet end to end: the box covers -0.3 L to 0.2 L, the nose goes
        // on to 0.5 L and the metal tail back to -0.5 L.
        m.Add(MeshBuilder.Box(1.4f, 1.2f, L * 0.5f, b), new Vector3(0f, 0f, -L * 0.05f));
        m.Add(MeshBuilder.Frustum(new Vector2(1.4f, 1.2f), new Vector2(0.05f, 0.05f), L * 0.3f, b), new Vector3(0f, 0f, L * 0.35f));
        m.Add(MeshBuilder.Frustum(new Vector2(1.0f, 0.9f), new Vector2(1.4f, 1.2f), L * 0.2f, Metal), new Vector3(0f, 0f, -L * 0.4f));
        for (int side = -1; side <= 1; side += 2)
            m.Add(MeshBuilder.Box(0.5f, 0.8f, L * 0.3f, Dark), new Vector3(side * 0.95f, -0.1f, L * 0.05f));
        // The points are x and z of the right half only. The root at x 0.6 lies inside the hull's
        // half width of 0.7, which hides the joint.
        Flat(m, new[] { new Vector2(0.6f, L * 0.12f), new Vector2(S * 0.5f, -L * 0.12f), new Vector2(S * 0.5f, -L * 0.2f), new Vector2(0.6f, -L * 0.2f) }, 0.15f, -0.1f, b, true);
        Flat(m, new[] { new Vector2(0.5f, -L * 0.34f), new Vector2(S * 0.25f, -L * 0.44f), new Vector2(S * 0.25f, -L * 0.5f), new Vector2(0.5f, -L * 0.5f) }, 0.1f, 0f, b, true);
        m.Add(MeshBuilder.Frustum(new Vector2(0.15f, 2.8f), new Vector2(0.1f, 1.0f), 2.4f, a), new Vector3(0f, 1.6f, -L * 0.4f), Mathx.Euler(-90f, 0f, 0f) * Mathx.Euler(0f, 0f, 0f));
        Canopy(m, new Vector3(0f, 0.65f, L * 0.2f), 0.8f, 0.7f, 2.4f);
        m.Add(MeshBuilder.Box(0.3f, 0.05f, L * 0.3f, a), new Vector3(S * 0.38f, 0.0f, -L * 0.15f));
        var model = new AircraftModel();
        // Jets pass a fixed 6 instead of their span, so the main wheels stand 0.9 to each side
        // whatever the wings measure.
        Gear(model, m, L, 6f, true, AircraftFactory.GroundClearance);
        model.Exhausts.Add(new Vector3(0f, 0f, -L * 0.5f - 0.2f));
        Surfaces(model, L, S * 0.9f, a, -0.05f, 0.05f);
        return Rebuild(model, m, "fighter");
    }

    private static AircraftModel Delta(MeshCombiner m, float L, float S, Color b, Color a)
    {
        m.Add(MeshBuilder.Box(1.3f, 1.2f, L * 0.55f, b), new Vector3(0f, 0f, -L * 0.05f));
        m.Add(MeshBuilder.Frustum(new Vector2(1.3f, 1.2f), new Vector2(0.05f, 0.05f), L * 0.28f, b), new Vector3(0f, 0f, L * 0.36f));
        Flat(m, new[] { new Vector2(0.6f, L * 0.2f), new Vector2(S * 0.5f, -L * 0.42f), new Vector2(0.6f, -L * 0.42f) }, 0.18f, -0.2f, b, true);
        Flat(m, new[] { new Vector2(0.6f, L * 0.36f), new Vector2(1.9f, L * 0.26f), new Vector2(0.6f, L * 0.22f) }, 0.08f, 0.2f, a, true);
        m.Add(MeshBuilder.Frustum(new Vector2(0.15f, 3.2f), new Vector2(0.1f, 0.8f), 2.6f, a), new Vector3(0f, 1.7f, -L * 0.36f), Mathx.Euler(-90f, 0f, 0f));
        Canopy(m, new Vector3(0f, 0.62f, L * 0.22f), 0.75f, 0.7f, 2.2f);
        m.Add(MeshBuilder.Frustum(new Vector2(0.9f, 0.9f), new Vector2(1.2f, 1.1f), 1.0f, Metal), new Vector3(0f, 0f, -L * 0.36f));
        var model = new AircraftModel();
        Gear(model, m, L, 6f, true, AircraftFactory.GroundClearance);
        model.Exhausts.Add(new Vector3(0f, 0f, -L * 0.36f - 0.7f));
        // A delta has no stabiliser, so the ailerons and rudder are added directly here; the
        // shared helper would also add an elevator. The ailerons are centred just behind the
        // wing's trailing edge at -0.42 L.
        var aileron = MeshBuilder.Box(S * 0.2f, 0.08f, 0.5f, a);
        model.Surfaces.Add(new ModelPart("LeftAileron", aileron, new Vector3(-S * 0.25f, -0.2f, -L * 0.43f), Quaternion.Identity, ControlSurfaceKind.Aileron, -25f));
        model.Surfaces.Add(new ModelPart("RightAileron", aileron, new Vector3(S * 0.25f, -0.2f, -L * 0.43f), Quaternion.Identity, ControlSurfaceKind.Aileron, 25f));
        model.Surfaces.Add(new ModelPart("Rudder", MeshBuilder.Box(0.08f, 1.3f, 0.5f, a), new Vector3(0f, 1.8f, -L * 0.45f), Quaternion.Identity, ControlSurfaceKind.Rudder, 25f));
        return Rebuild(model, m, "delta");
    }

    private static AircraftModel Stealth(MeshCombiner m, float L, float S, Color b, Color a)
    {
        // faceted diamond planform with canted twin tails
        Flat(m, new[] { new Vector2(0f, L * 0.5f), new Vector2(S * 0.5f, -L * 0.25f), new Vector2(S * 0.3f, -L * 0.42f), new Vector2(0f, -L * 0.3f) }, 0.5f, 0f, b, true);
        m.Add(MeshBuilder.Frustum(new Vector2(2.6f, 1.3f), new Vector2(0.4f, 0.4f), L * 0.6f, b), new Vector3(0f, 0.35f, L * 0.1f));
        // The right-hand rotation acts first: it swings the fin 30 degrees towards its own side,
        // then the second stands it up. Each fin thus leans outwards, from about 0.9 at the root
        // to 1.9 at the tip.
        for (int side = -1; side <= 1; side += 2)
            m.Add(MeshBuilder.Frustum(new Vector2(0.12f, 2.4f), new Vector2(0.1f, 1.0f), 2.0f, a), new Vector3(side * 1.4f, 1.3f, -L * 0.3f), Mathx.Euler(-90f, 0f, 0f) * Mathx.Euler(0f, side * 30f, 0f));
        Canopy(m, new Vector3(0f, 0.9f, L * 0.25f), 0.9f, 0.55f, 2.2f);
        var model = new AircraftModel();
        Gear(model, m, L, 6f, true, AircraftFactory.GroundClearance);
        model.Exhausts.Add(new Vector3(-0.7f, 0.2f, -L * 0.3f));
        model.Exhausts.Add(new Vector3(0.7f, 0.2f, -L * 0.3f));
        Surfaces(model, L, S, a, 0f, 0.5f, vTail: true);
        return Rebuild(model, m, "stealth");
    }

    /// <summary>A flat plate from a convex half outline (x ≥ 0, mirrored when <paramref name="mirror"/>), in the xz plane.</summary>
    private static void Flat(MeshCombiner m, Vector2[] outline, float thickness, float y, Color c, bool mirror)
    {
        // Each half is its own plate because the whole outline need not be convex: the stealth
        // shape has a notch at the back, which a single fan of triangles would fill in.
        m.Add(Plate(outline, thickness, c), new Vector3(0f, y, 0f));
        if (!mirror) return;
        var mirrored = new Vector2[outline.Length];
        // Negating x reverses the direction in which the outline turns, so the points are also
        // stored back to front to keep it the same as in the first half.
        for (int i = 0; i < outline.Length; i++) mirrored[outline.Length - 1 - i] = new Vector2(-outline[i].X, outline[i].Y);
        m.Add(Plate(mirrored, thickness, c), new Vector3(0f, y, 0f));
    }

    /// <summary>
    /// Builds a closed slab, half the thickness above and half below y = 0. The faces are fans from
    /// point 0, so the outline has to be convex; four points give two triangles on top and two
    /// below.
    /// </summary>
    private static MeshData Plate(Vector2[] p, float t, Color c)
    {
        var w = new FlatMeshWriter();
        float h = t * 0.5f;
        var centre = Vector2.Zero;
        foreach (var v in p) centre += v;
        centre /= p.Length;
        Vector3 Top(int i) => new(p[i].X, h, p[i].Y);
        Vector3 Bot(int i) => new(p[i].X, -h, p[i].Y);
        for (int i = 1; i + 1 < p.Length; i++)
        {
            w.TriangleFacing(Top(0), Top(i), Top(i + 1), Vector3.UnitY, c);
            w.TriangleFacing(Bot(0), Bot(i), Bot(i + 1), -Vector3.UnitY, c);
        }
        for (int i = 0; i < p.Length; i++)
        {
            // The modulo joins the last point to the first, which closes the rim. The direction
            // from the centre to the middle of an edge tells which way its side faces.
            int j = (i + 1) % p.Length;
            var mid = (p[i] + p[j]) * 0.5f - centre;
            var outward = new Vector3(mid.X, 0f, mid.Y);
            if (outward.LengthSquared() < 1e-8f) outward = Vector3.UnitX;
            // The fallback to x above covers an edge whose middle falls on the centre; normalising
            // a zero vector would give NaN.
            w.QuadFacing(Bot(i), Bot(j), Top(j), Top(i), Vector3.Normalize(outward), c);
        }
        return w.Build("plate");
    }

    /// <summary>
    /// Despite its name this is the only bake of the airframe. It is the last call of each style,
    /// since it takes what the combiner holds at that moment.
    /// </summary>
    private static AircraftModel Rebuild(AircraftModel model, MeshCombiner m, string name)
    {
        model.Airframe = m.Build(name);
        return model;
    }
}
