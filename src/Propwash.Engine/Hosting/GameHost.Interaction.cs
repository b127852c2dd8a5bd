using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Hosting;

public sealed partial class GameHost
{
    private void InstallInteraction()
    {
    }

    public string? Click(GameObject target) => "the UI toolkit is not wired into the headless host yet";

    public string? Type(GameObject target, string text) => "the UI toolkit is not wired into the headless host yet";

    public string? Drag(GameObject target, Vector2 delta, float seconds) => "the UI toolkit is not wired into the headless host yet";

    public string? SetSlider(GameObject target, float value) => "the UI toolkit is not wired into the headless host yet";

    public void SetAxis(string axis, float? value) { }

    public void SetButton(string button, bool down) { }

    public string? KeyPress(string key) => "input is not wired into the headless host yet";

    public string? GetText(GameObject target) => null;

    public float? GetFill(GameObject target) => null;
}
