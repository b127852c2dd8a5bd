/*
 * Turns the ground endings of a career level from JSON into checked records, and throws a
 * `ContentException` through `JsonFields.Fail` on the first bad value. `ParseGround` and
 * `ParseStand` each read one ending, while `CheckEndings` compares the parsed parts of a whole
 * level, so it has to run after both.
 */
namespace Propwash.Game.Content;

/// <summary>The Career levels' ground endings in career.json: the truck hand-over and the plane stand, read and checked.</summary>
internal static class CareerContent
{
    public static CareerGroundData ParseGround(JsonFields f)
    {
        string vehicle = f.Text("vehicle");
        if (vehicle is not (CareerGroundData.FireTruck or CareerGroundData.FuelTruck))
            throw f.Fail("vehicle", $"\"{vehicle}\" is no ground vehicle (\"{CareerGroundData.FireTruck}\" or \"{CareerGroundData.FuelTruck}\")");
        // The fallback comes from a fresh record, so the default size (160, 70, 160) is kept in
        // one place.
        var size = f.Has("handOverSize") ? f.Vec3("handOverSize") : new CareerGroundData().HandOverSize;
        if (size.X < 10f || size.Y < 10f || size.Z < 10f) throw f.Fail("handOverSize", "each side needs at least 10 m, or a plane could miss the zone between two steps");
        var start = LevelCatalog.ParsePose(f.Object("vehicleStart"));
        var site = LevelCatalog.ParsePose(f.Object("site"));
        // Straight-line distance, height included: a start at (0, 0, 0) and a site at (12, 0, 16)
        // are exactly 20 m apart and pass.
        if (System.Numerics.Vector3.Distance(start.Position, site.Position) < 20f)
            throw f.Fail("site", "is less than 20 m from the truck's start: there would be nothing to drive");
        return new CareerGroundData
        {
            Vehicle = vehicle,
            HandOver = f.Vec3("handOver"),
            HandOverSize = size,
            VehicleStart = start,
            Site = site,
            Message = f.Text("message"),
        };
    }

    public static CareerStandData ParseStand(JsonFields f) => new()
    {
        Pose = LevelCatalog.ParsePose(f.Object("pose")),
        Width = f.Float("width", 30f, 8f, 200f),
        Length = f.Float("length", 40f, 8f, 400f),
    };

    /// <summary>
    /// `f` serves only to name the failing entry; the values tested come from `l`.
    /// </summary>
    public static void CheckEndings(JsonFields f, CareerLevelData l)
    {
        if (l.Ground is not null && l.Stand is not null) throw f.Fail("stand", "a level ends either on a stand or with a truck, not both");
        if (l.Ground is not null && l.CutOnEnd) throw f.Fail("cutOnEnd", "the truck's site completes the level; a closing cut scene would never play");
    }
}
