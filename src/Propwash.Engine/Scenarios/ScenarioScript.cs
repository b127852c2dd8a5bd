using System.Text;

namespace Propwash.Engine.Scenarios;

/// <summary>Parses the line-based scenario format: '#' comments, blank lines skipped, quoted words.</summary>
public static class ScenarioScript
{
    /// <summary>Longest script read, in characters: a script is a page of steps, not a data file.</summary>
    public const int MaxLength = 1024 * 1024;

    /// <summary>Every step with its line number; lines may end in LF, CRLF or a lone CR.</summary>
    /// <exception cref="FormatException">An unterminated quote or a script over <see cref="MaxLength"/>.</exception>
    public static List<ScenarioStep> Parse(string text)
    {
        if (text.Length > MaxLength) throw new FormatException($"the script is longer than {MaxLength} characters");
        var steps = new List<ScenarioStep>();
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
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
