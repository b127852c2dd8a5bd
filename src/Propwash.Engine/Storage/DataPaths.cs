namespace Propwash.Engine.Storage;

/// <summary>Where the game keeps its files, and their names inside the data folder.</summary>
public static class DataPaths
{
    public const string AppFolderName = "propwash";
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "propwash.log";
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>
    /// <c>$XDG_DATA_HOME/propwash</c> when that variable holds an absolute path (the XDG rule: a
    /// relative value is ignored), else <c>$HOME/.local/share/propwash</c> when HOME is absolute. Computes the path only; nothing
    /// is created.
    /// </summary>
    /// <exception cref="InvalidOperationException">No home folder can be found.</exception>
    public static string DefaultDataDir() => DefaultDataDir(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="DefaultDataDir()"/>, reading variables through <paramref name="env"/>.</summary>
    public static string DefaultDataDir(Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        // No guess past HOME: a run without one (env -i, a service) says so instead of picking a
        // folder the player would never look in.
        string? home = env("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            throw new InvalidOperationException(
                "No data folder: neither XDG_DATA_HOME nor HOME is set to an absolute path; pass --data-dir.");
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
