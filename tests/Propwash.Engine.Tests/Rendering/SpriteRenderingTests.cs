/*
 * Checks an orthographic 2D camera's mapping between world and screen, and the order in which
 * sprites are drawn. The two helpers build a camera or a sprite on the runtime held by the test
 * instance; xUnit makes a new instance per test, so no sprite carries over into another test. Each
 * test runs a frame before it asks the camera or the render system for results.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Rendering;

public class SpriteRenderingTests
{
    private readonly EngineRuntime _rt = new(new EngineOptions { Clock = new ManualClock() });

    private Camera2D Camera(Vector2 at, float size = 10f)
    {
        var go = new GameObject("cam", _rt);
        go.Transform.Position = new Vector3(at, 0f);
        return go.AddComponent<Camera2D>(c => c.OrthographicSize = size);
    }

    private SpriteRenderer Sprite(string name, int order)
    {
        var go = new GameObject(name, _rt);
        return go.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new WorldSprite(name, SpriteShape.Box, Color.White);
            s.SortingOrder = order;
        });
    }

    /// <summary>
    /// The expected pixels assume a 1920 x 1080 screen. OrthographicSize is half the visible
    /// height, so 10 units fill 540 pixels, 54 per unit: x = -5 gives 960 - 270 = 690, and y = -10
    /// gives 540 + 540 = 1080, the bottom edge, because screen y grows downward.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f, 540f)]
    [InlineData(10f, 0f, 1500f, 540f)]
    [InlineData(0f, 10f, 960f, 0f)]
    [InlineData(-5f, -10f, 690f, 1080f)]
    public void Orthographic_camera_maps_world_to_screen_with_y_up_and_back(float wx, float wy, float sx, float sy)
    {
        var cam = Camera(Vector2.Zero);
        _rt.Frame(0.016);
        var screen = cam.WorldToScreenPoint(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void The_view_follows_the_camera_object()
    {
        var cam = Camera(new Vector2(3f, -2f), 5f);
        _rt.Frame(0.016);
        Assert.Equal(new Vector2(3f, -2f), cam.ScreenToWorldPoint(new Vector2(960f, 540f)));
        // Size 5 shows 10 units of height, and 1080 / 10 = 108.
        Assert.Equal(108f, cam.PixelsPerUnit(1080), 3);
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_in_the_order_they_were_enabled()
    {
        Camera(Vector2.Zero);
        var back = Sprite("back", 0);
        var top = Sprite("top", 5);
        var midA = Sprite("midA", 2);
        var midB = Sprite("midB", 2);
        _rt.Frame(0.016);
        var system = SpriteRenderSystem.For(_rt);
        Assert.Equal(new[] { "back", "midA", "midB", "top" }, system.DrawOrder().Select(s => s.Name));

        // enabled again: it now comes last among its equals
        midA.Enabled = false;
        midA.Enabled = true;
        // An inactive object takes its sprite out of the draw order, which leaves the three
        // counted below.
        top.GameObject.SetActive(false);
        _rt.Frame(0.016);
        Assert.Equal(new[] { "back", "midB", "midA" }, system.DrawOrder().Select(s => s.Name));
        system.Render();
        Assert.Equal(3, system.DrawnSprites);
        _ = back;
        _ = midB;
    }

    [Fact]
    public void Without_a_2D_camera_nothing_is_drawn()
    {
        Sprite("lonely", 0);
        _rt.Frame(0.016);
        var system = SpriteRenderSystem.For(_rt);
        system.Render();
        Assert.Equal(0, system.DrawnSprites);
        Assert.Null(system.ActiveCamera);
    }
}
