using System.Globalization;
using System.Text;
using Propwash.Engine.Core;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Services;

/// <summary>
/// Appends to <c>propwash.log</c> in the data folder, one line per message
/// (<c>2026-12-23T07:19:24.123Z WARN  text</c>, continuation lines indented), optionally echoed to
/// standard error. When the file passes <c>maxBytes</c> it moves to <c>propwash.log.1</c> (one old
/// file kept). A log that cannot be written never stops the game: it falls back to the console.
/// Thread-safe.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long DefaultMaxBytes = 2L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _lock = new();
    private readonly IWallClock _clock;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _bytes;
    private bool _echo;

    public FileLog(string folder, bool echoToConsole, IWallClock? clock = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024L);
        FilePath = Path.Combine(Path.GetFullPath(folder), DataPaths.LogFileName);
        _clock = clock ?? new SystemWallClock();
        _maxBytes = maxBytes;
        _echo = echoToConsole;
        try
        {
            SafeFile.CreatePrivateFolder(Path.GetDirectoryName(FilePath)!);
            OpenWriter(rotateIfFull: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _echo = true;
            Console.Error.WriteLine($"propwash: cannot write the log file {FilePath} ({e.Message}); logging to the console");
        }
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be opened or written; messages then go to the console only.</summary>
    public bool IsWritingFile => _writer is not null;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warn(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Dispose()
    {
        lock (_lock)
        {
            DropWriter();
        }
    }

    // Closing flushes what the writer still holds; on a full disk that throws again, and nothing in
    // the log path may throw into the game.
    private void DropWriter()
    {
        var w = _writer;
        _writer = null;
        if (w is null) return;
        try
        {
            w.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            try { w.BaseStream.Dispose(); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        }
    }

    private void Write(LogLevel level, string message)
    {
        string stamp = DateTimeOffset.FromUnixTimeMilliseconds(_clock.UnixMilliseconds).UtcDateTime
            .ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string line = $"{stamp} {LogText.LevelName(level)} {LogText.Clean(message ?? "")}";
        lock (_lock)
        {
            if (_writer is not null)
            {
                try
                {
                    if (_bytes > _maxBytes)
                    {
                        DropWriter();
                        OpenWriter(rotateIfFull: true);
                    }

                    _writer!.WriteLine(line);
                    _bytes += Utf8NoBom.GetByteCount(line) + 1;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    DropWriter();
                    _echo = true;
                    Console.Error.WriteLine($"propwash: writing the log file {FilePath} failed ({e.Message}); logging to the console");
                }
            }

            if (_echo)
            {
                Console.Error.WriteLine(line);
            }
        }
    }

    private void OpenWriter(bool rotateIfFull)
    {
        if (rotateIfFull && File.Exists(FilePath) && new FileInfo(FilePath).Length > _maxBytes)
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }

        if (SafeFile.NotRegular(FilePath) is { } why)
        {
            throw new IOException($"{FilePath}: {why}");
        }

        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite | FileShare.Delete };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = SafeFile.PrivateFile;
        var fs = new FileStream(FilePath, options);
        _bytes = fs.Length;
        _writer = new StreamWriter(fs, Utf8NoBom) { AutoFlush = true, NewLine = "\n" };
    }
}
