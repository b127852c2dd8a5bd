/*
 * Walks the scene depth-first from its root objects and writes one line per object, each parent
 * before its children, indented two spaces per level.
 */
using Propwash.Engine.Core;

namespace Propwash.Engine.Scenarios;

/// <summary>Prints a scene's object tree: name, path, activity and components, to find what to address.</summary>
public static class TreePrinter
{
    public static void Print(Scene scene, TextWriter output)
    {
        output.WriteLine($"scene {scene.Name} (build index {scene.BuildIndex})");
        foreach (var root in scene.RootObjects) PrintObject(root, "", 0, output);
    }

    private static void PrintObject(GameObject go, string parentPath, int depth, TextWriter output)
    {
        // Joins names with '/' from the root down, so Wing under Plane gives Plane/Wing; siblings
        // with equal names get equal paths.
        string path = parentPath.Length == 0 ? go.Name : parentPath + "/" + go.Name;
        var components = new List<string>();
        foreach (var c in go.ComponentList)
        {
            // Skipped so that an object with only its Transform prints no component list.
            if (c is Transform) continue;
            string name = c.GetType().Name;
            if (c is Behaviour { Enabled: false }) name += " (disabled)";
            components.Add(name);
        }
        // An object whose own flag is on beneath an inactive ancestor prints as "active, parent
        // off".
        string state = go.ActiveSelf ? (go.ActiveInHierarchy ? "active" : "active, parent off") : "inactive";
        string tag = go.Tag == "Untagged" ? "" : $", tag={go.Tag}";
        string list = components.Count == 0 ? "" : "  " + string.Join(", ", components);
        output.WriteLine($"{new string(' ', depth * 2)}{go.Name}  [{state}{tag}]  {path}{list}");
        for (int i = 0; i < go.Transform.ChildCount; i++) PrintObject(go.Transform.GetChild(i).GameObject, path, depth + 1, output);
    }
}
