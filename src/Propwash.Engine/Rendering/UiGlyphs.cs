namespace Propwash.Engine.Rendering;

/// <summary>The code points baked into the UI font: ASCII, Latin-1, Latin Extended-A and the symbols the HUD and menus use.</summary>
public static class UiGlyphs
{
    private const string Symbols = "←↑→↓↔↕✓✔✗✘×•—–…‘’‚“”„€£¥°±²³·★☆♥♦♣♠●○■□▲▼◀▶►◄⚙⏸⏵⏹∞≈≠≤≥√∑−№™©®";

    public static int[] CodePoints { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            set.Add(c);
        }

        foreach (var r in Symbols.EnumerateRunes())
        {
            set.Add(r.Value);
        }

        return set.ToArray();
    }
}
