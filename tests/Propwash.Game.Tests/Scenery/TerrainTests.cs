using Propwash.Game.Scenery;

namespace Propwash.Game.Tests.Scenery;

public class TerrainTests
{
    [Fact]
    public void FromTheAirfieldTheRimStaysLowOnTheHorizonAllRound()
    {
        // Seen from the main runway threshold, nothing of the terrain square may stand higher than a
        // low ridge above the horizon: kilometre-high corners once filled the sky but for a notch.
        var eye = new System.Numerics.Vector3(0f, 8f, -340f);
        float half = Terrain.Size * 0.5f, worst = 0f, highest = 0f;
        for (float x = -half; x <= half; x += 50f)
            for (float z = -half; z <= half; z += 50f)
            {
                float h = Terrain.Height(x, z);
                highest = MathF.Max(highest, h);
                float d = MathF.Sqrt((x - eye.X) * (x - eye.X) + (z - eye.Z) * (z - eye.Z));
                if (d < 1500f) continue;
                worst = MathF.Max(worst, MathF.Atan2(h - eye.Y, d) * 180f / MathF.PI);
            }
        Assert.InRange(highest, 300f, 600f); // snow-capped, not a wall
        Assert.True(worst < 12f, $"terrain rises {worst:F1}° above the horizon");
    }

    [Fact]
    public void AirfieldsAndTownAreFlatAndLakesLieBelowTheWater()
    {
        Assert.Equal(0f, Terrain.Height(Terrain.MainAirport.X, Terrain.MainAirport.Z + 600f));
        Assert.Equal(0f, Terrain.Height(Terrain.SecondAirport.X + 500f, Terrain.SecondAirport.Z));
        Assert.Equal(0f, Terrain.Height(Terrain.Town.X, Terrain.Town.Z));
        Assert.True(Terrain.Height(Terrain.Lake.X, Terrain.Lake.Z) < Terrain.WaterLevel - 5f);
    }
}
