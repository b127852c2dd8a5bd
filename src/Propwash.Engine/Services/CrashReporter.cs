using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Propwash.Engine.Core;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Services;

/// <summary>
/// Writes unhandled exceptions to <c>crash-STAMP.txt</c> in the data folder, next to the log. It creates
/// only new files of that name and never opens the store, so a crash cannot damage the save.
/// </summary>
public static class CrashReporter
{
    public const string FilePrefix = "crash-";

    /// <summary>
    /// Writes a report (time, version, scene, runtime, the exception with its inner exceptions and
    /// stacks). Never throws: a crash path must not fail again.
    /// </summary>
    /// <returns>The report's path, or null when it could not be written.</returns>
    public static string? Write(string folder, string version, string sceneName, Exception exception, IWallClock? clock = null)
    {
        try
        {
            long now = (clock ?? new SystemWallClock()).UnixMilliseconds;
            string full = Path.GetFullPath(folder);
            SafeFile.CreatePrivateFolder(full);
            string text = Format(version, sceneName, exception, now);
            string stamp = DurableFile.Stamp(now);
            for (int n = 1; n < 100; n++)
            {
                string path = Path.Combine(full, n == 1 ? $"{FilePrefix}{stamp}.txt" : $"{FilePrefix}{stamp}-{n}.txt");
                if (File.Exists(path) || Directory.Exists(path))
                {
                    continue; // another report in the same millisecond: try the next name
                }

                // One try only: a report that cannot be written (a full disk) must not leave a trail
                // of empty files behind, one per name tried.
                bool created = false;
                try
                {
                    var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
                    if (!OperatingSystem.IsWindows()) options.UnixCreateMode = SafeFile.PrivateFile;
                    using (var fs = new FileStream(path, options))
                    {
                        created = true;
                        fs.Write(Encoding.UTF8.GetBytes(text));
                        fs.Flush(flushToDisk: true);
                    }

                    return path;
                }
                catch (Exception)
                {
                    if (created)
                    {
                        try { File.Delete(path); }
                        catch (Exception) { }
                    }

                    return null;
                }
            }

            return null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    internal static string Format(string version, string sceneName, Exception exception, long unixMs)
    {
        var sb = new StringBuilder();
        sb.Append("Propwash crash report\n");
        sb.Append("time:    ").Append(DateTimeOffset.FromUnixTimeMilliseconds(unixMs).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("version: ").Append(version).Append('\n');
        sb.Append("scene:   ").Append(string.IsNullOrEmpty(sceneName) ? "(none)" : sceneName).Append('\n');
        sb.Append("runtime: ").Append(RuntimeInformation.FrameworkDescription).Append(" on ").Append(RuntimeInformation.OSDescription)
            .Append(' ').Append(RuntimeInformation.ProcessArchitecture).Append('\n');
        sb.Append('\n').Append(exception).Append('\n');
        return sb.ToString();
    }
}
