using System.Text;

namespace Propwash.Engine.Scenarios;

/// <summary>Parses the line-based scenario format: '#' comments, blank lines skipped, quoted words.</summary>
public static class ScenarioScript
{
    public static List<ScenarioStep> Parse(string text)
    {
        var steps = new List<ScenarioStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var words = Tokenize(lines[i], i + 1);
            if (words.Count == 0) continue;
            steps.Add(new ScenarioStep(i + 1, lines[i].Trim(), words));
        }
        return steps;
    }

    /// <summary>Splits a line into words; a word in double quotes may hold spaces and '#'. A '~' before a quote is kept.</summary>
    public static List<string> Tokenize(string line, int lineNumber)
    {
        var words = new List<string>();
        var sb = new StringBuilder();
        bool inQuotes = false, any = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (inQuotes)
            {
                if (c == '\\' && i + 1 < line.Length && (line[i + 1] == '"' || line[i + 1] == '\\')) { sb.Append(line[++i]); continue; }
                if (c == '"') { inQuotes = false; continue; }
                sb.Append(c);
                continue;
            }
            if (c == '#') break;
            if (char.IsWhiteSpace(c))
            {
                if (any) { words.Add(sb.ToString()); sb.Clear(); any = false; }
                continue;
            }
            if (c == '"')
            {
                // Mark quoted words so an empty "" still counts as a word.
                inQuotes = true;
                any = true;
                continue;
            }
            sb.Append(c);
            any = true;
        }
        if (inQuotes) throw new FormatException($"line {lineNumber}: unterminated quote");
        if (any) words.Add(sb.ToString());
        return words;
    }
}
