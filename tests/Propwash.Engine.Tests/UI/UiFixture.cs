using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Engine.Tests.UI;

/// <summary>A runtime with one canvas on a screen of a chosen size; the UI is driven through the event system.</summary>
internal sealed class UiFixture
{
    public UiFixture(float width = 1920, float height = 1080)
    {
        Runtime = new EngineRuntime();
        Ui = UiEventSystem.For(Runtime);
        Ui.ScreenSize = new Vector2(width, height);
        Canvas = UiFactory.Canvas();
        Root = Canvas.GameObject;
    }

    public EngineRuntime Runtime { get; }

    public UiEventSystem Ui { get; }

    public Canvas Canvas { get; }

    public GameObject Root { get; }

    public void Frame() => Runtime.Frame(1.0 / 60);

    public void Press(Vector2 p) { Ui.InjectPointer(p, false); Ui.InjectPointer(p, true); }

    public void Move(Vector2 p) => Ui.InjectPointer(p, true);

    public void Release(Vector2 p) => Ui.InjectPointer(p, false);

    public static Vector2 Centre(GameObject go) => go.GetComponent<RectTransform>()!.ScreenCenter;
}
