using System.Buffers;
using System.Text.Json;
using Propwash.Engine.Core;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Services;

/// <summary>
/// Appends each progression event to <c>analytics.jsonl</c> in the data folder as one JSON line:
/// <c>{"t":1766474364123,"status":"Start","name":"Level 1 Start"}</c>. Events are also kept in memory
/// like <see cref="MemoryAnalytics"/>. A failed write is logged once and does not stop the game.
/// </summary>
public sealed class FileAnalytics : MemoryAnalytics
{
    private readonly ILog _log;
    private bool _writeFailed;

    public FileAnalytics(string folder, ILog? log = null, IWallClock? clock = null)
        : base(clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), DataPaths.AnalyticsFileName);
        _log = log ?? Services.Log.Current;
    }

    public string FilePath { get; }

    /// <summary>The JSON line written for <paramref name="e"/> (with its newline).</summary>
    internal static byte[] Line(AnalyticsEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("t", e.TimeMs);
            w.WriteString("status", e.Status.ToString());
            w.WriteString("name", TextScrub.ValidUtf16(e.Name));
            w.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    protected override void OnSent(AnalyticsEvent e)
    {
        try
        {
            SafeFile.CreatePrivateFolder(Path.GetDirectoryName(FilePath)!);
            if (SafeFile.NotRegular(FilePath) is { } why) throw new IOException(why);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = SafeFile.PrivateFile;
            using var fs = new FileStream(FilePath, options);
            fs.Write(Line(e)); // one write per line, so concurrent readers never see half a line from us
            _writeFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
            {
                _log.Warn($"Analytics event {LogText.Quote(e.Name)} not written to '{FilePath}': {ex.Message}");
                _writeFailed = true;
            }
        }
    }
}
