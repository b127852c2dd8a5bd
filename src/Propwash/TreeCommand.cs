/*
 * Loads one registered scene in a headless host, plays a single frame and prints the resulting
 * objects; an unknown scene name gives exit code 2 and lists the valid ones.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Hosting;
using Propwash.Engine.Scenarios;

namespace Propwash;

/// <summary><c>propwash tree SCENE</c>: builds the scene headless and prints its object tree.</summary>
public static class TreeCommand
{
    public static int Run(CommandLine cl, TextWriter output)
    {
        using var host = GameHost.Headless(AppSetup.ForHost(null, false, ExceptionPolicy.Rethrow));
        var scenes = host.Runtime.Scenes;
        if (!scenes.IsRegistered(cl.TreeScene!))
        {
            Console.Error.WriteLine($"propwash: no scene named '{cl.TreeScene}' (scenes: {string.Join(", ", scenes.BuildOrder)})");
            return 2;
        }
        scenes.LoadNow(cl.TreeScene!);
        // One frame lets the scene's start-up code run, so objects it creates are printed too.
        host.PlayFrame(1 / 60.0);
        TreePrinter.Print(scenes.ActiveScene, output);
        if (scenes.Persistent.RootObjects.Count > 0) TreePrinter.Print(scenes.Persistent, output);
        return 0;
    }
}
