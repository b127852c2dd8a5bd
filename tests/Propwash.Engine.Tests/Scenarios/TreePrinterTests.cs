/*
 * Pins down the text that TreePrinter writes for a scene: a header line, then one line per object,
 * indented two spaces per level, with its name, state, path and components.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Scenarios;

namespace Propwash.Engine.Tests.Scenarios;

public class TreePrinterTests
{
    private sealed class Panel : Behaviour { }

    [Fact]
    public void EachObjectShowsItsNamePathActivityTagAndComponents()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        rt.Scenes.Register("Menu", _ =>
        {
            var canvas = new GameObject("Canvas");
            var pause = new GameObject("dailPause", canvas.Transform) { Tag = "Player" };
            pause.AddComponent<Panel>().Enabled = false;
            new GameObject("BtnMainMenu", pause.Transform);
            pause.SetActive(false);
        });
        rt.Scenes.LoadNow("Menu");
        var output = new StringWriter();

        TreePrinter.Print(rt.Scenes.ActiveScene, output);

        // The button is active itself but sits under an inactive parent, hence "parent off". Empty
        // entries are dropped because the output's final line break would otherwise add one.
        Assert.Equal(
            [
                "scene Menu (build index 0)",
                "Canvas  [active]  Canvas",
                "  dailPause  [inactive, tag=Player]  Canvas/dailPause  Panel (disabled)",
                "    BtnMainMenu  [active, parent off]  Canvas/dailPause/BtnMainMenu",
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
