using System.Numerics;
using Propwash.Game.Markers;

namespace Propwash.Game.Tests.Markers;

public class EdgePlacementTests
{
    private static readonly Vector2 Screen = new(1920f, 1080f);

    // the HUD's insets: left, top, right, bottom
    private static readonly Vector4 Insets = new(90f, 170f, 200f, 300f);
    private const float Left = 90f, Top = 170f, Right = 1920f - 200f, Bottom = 1080f - 300f;

    public static TheoryData<string, Vector3, EdgeSide> Cases => new()
    {
        // camera space: x right, y up, z ahead (metres)
        { "dead ahead", new(0f, 0f, 500f), EdgeSide.OnScreen },
        { "ahead, a little up and right", new(60f, 40f, 500f), EdgeSide.OnScreen },
        { "ahead, far right", new(900f, 0f, 500f), EdgeSide.Right },
        { "ahead, far left", new(-900f, 30f, 500f), EdgeSide.Left },
        { "ahead, high above", new(20f, 800f, 500f), EdgeSide.Top },
        { "ahead, far below", new(-10f, -700f, 500f), EdgeSide.Bottom },
        { "level with the camera, to the right", new(300f, 0f, 0f), EdgeSide.Right },
        { "straight behind", new(0f, 0f, -400f), EdgeSide.Bottom },
        { "behind, to the left", new(-300f, 10f, -400f), EdgeSide.Left },
        { "behind, to the right and below", new(250f, -20f, -600f), EdgeSide.Right },
        { "behind and above", new(10f, 200f, -300f), EdgeSide.Top },
        { "behind and below", new(-5f, -150f, -300f), EdgeSide.Bottom },
        { "just behind the right shoulder", new(40f, 0f, -0.5f), EdgeSide.Right },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMarkerStandsOverThePointOrAtTheEdgeTowardIt(string name, Vector3 local, EdgeSide expected)
    {
        var side = EdgePlacement.Place(local, 60f, Screen, Insets, 20f, out var at);
        Assert.True(expected == side, $"{name}: {side}, expected {expected}");
        if (side == EdgeSide.OnScreen)
        {
            // the camera's own projection
            float focal = 540f / MathF.Tan(30f * MathF.PI / 180f);
            Assert.Equal(960f + local.X / local.Z * focal, at.X, 1f);
            Assert.Equal(540f - local.Y / local.Z * focal, at.Y, 1f);
            return;
        }
        // on the inset rectangle's border, on the named side, and toward the point
        Assert.InRange(at.X, Left - 0.5f, Right + 0.5f);
        Assert.InRange(at.Y, Top - 0.5f, Bottom + 0.5f);
        float onSide = side switch
        {
            EdgeSide.Left => at.X - Left,
            EdgeSide.Right => Right - at.X,
            EdgeSide.Top => at.Y - Top,
            _ => Bottom - at.Y,
        };
        Assert.True(MathF.Abs(onSide) < 0.5f, $"{name}: {at} is not on the {side} edge");
        var centre = new Vector2((Left + Right) / 2f, (Top + Bottom) / 2f);
        var toward = new Vector2(local.X, -local.Y);
        if (toward.LengthSquared() > 0f)
            Assert.True(Vector2.Dot(Vector2.Normalize(at - centre), Vector2.Normalize(toward)) > 0.999f, $"{name}: {at} is not toward the point");
    }

    [Fact]
    public void APointNearTheScreenEdgeIsAtTheEdgeNotHalfOff()
    {
        // 10 px inside the right edge: out of view for a 20 px margin
        float focal = 540f / MathF.Tan(30f * MathF.PI / 180f);
        var local = new Vector3((950f) / focal * 100f, 0f, 100f);
        Assert.Equal(EdgeSide.Right, EdgePlacement.Place(local, 60f, Screen, Insets, 20f, out var at));
        Assert.Equal(Right, at.X, 0.5f);
    }
}
