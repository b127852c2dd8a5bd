using Propwash.Engine.Core;
using Propwash.Engine.Services;

namespace Propwash.Engine.Storage;

/// <summary>
/// A store persisted to <c>prefs.json</c> in a data folder, with the previous good file kept as
/// <c>prefs.json.bak</c>. Values change in memory at once; <see cref="Save"/> reaches the disk.
/// <para>
/// A save never leaves the player without a readable file: the new content goes to a temp file that
/// is flushed to the disk and renamed over the old file (an atomic replace), then the folder is
/// synced. On open, a file that cannot be read is renamed aside untouched
/// (<c>prefs.json.corrupt-STAMP</c>), the backup is used if it reads, otherwise defaults; each step is
/// logged with the file and the fault.
/// </para>
/// Main thread only.
/// </summary>
public sealed class FilePrefStore : PrefStore
{
    private readonly ILog _log;
    private readonly IWallClock _clock;
    private readonly List<string> _keptAside = [];

    // The bytes of the file now at FilePath when this store put or found it there; the next save
    // copies them to the backup, so the backup is always a file known to read.
    private byte[]? _mainBytes;
    private bool _saveBlocked;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; the folder is created at the first save.</summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="log">Where faults and recoveries are reported.</param>
    /// <param name="clock">Wall clock used to name files kept aside.</param>
    public FilePrefStore(string folder, ILog? log = null, IWallClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, DataPaths.PrefsFileName);
        BackupPath = FilePath + ".bak";
        _log = log ?? Services.Log.Current;
        _clock = clock ?? new SystemWallClock();
        Open();
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public PrefLoadOutcome LoadOutcome { get; private set; }

    /// <summary>Files renamed aside on open because they could not be read.</summary>
    public IReadOnlyList<string> KeptAside => _keptAside;

    /// <summary>Why the last save failed, or null after a successful one.</summary>
    public string? LastSaveError { get; private set; }

    private string TempPath => FilePath + ".tmp";

    private string BackupTempPath => BackupPath + ".tmp";

    /// <summary>
    /// Writes the values when something changed since the last save. Failures (disk full, folder not
    /// writable) are logged and leave the store dirty, so the next call tries again.
    /// </summary>
    public override void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        if (_saveBlocked)
        {
            LastSaveError = $"'{FilePath}' could not be read or moved aside, so it is not overwritten";
            _log.Error($"Store not saved: {LastSaveError}.");
            return;
        }

        byte[] bytes = PrefFileFormat.Serialize(SortedEntries());
        if (_mainBytes is not null && bytes.AsSpan().SequenceEqual(_mainBytes))
        {
            IsDirty = false;
            return;
        }

        try
        {
            SafeFile.CreatePrivateFolder(Folder);
            if (_mainBytes is not null)
            {
                DurableFile.WriteFlushed(BackupTempPath, _mainBytes);
                File.Move(BackupTempPath, BackupPath, overwrite: true);
            }

            DurableFile.WriteFlushed(TempPath, bytes);
            File.Move(TempPath, FilePath, overwrite: true);
            DurableFile.SyncFolder(Folder);
            _mainBytes = bytes;
            IsDirty = false;
            LastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e.Message;
            _log.Error($"Saving the store to '{FilePath}' failed: {e.Message} The changes stay in memory and the next save retries.");
        }
    }

    private void Open()
    {
        var main = Read(FilePath);
        if (main.Values is not null)
        {
            ReplaceAll(main.Values);
            _mainBytes = main.Bytes;
            LoadOutcome = PrefLoadOutcome.Loaded;
            return;
        }

        if (main.Fault is not null)
        {
            KeepAside(FilePath, main.Fault);
        }

        var backup = Read(BackupPath);
        if (backup.Values is not null)
        {
            ReplaceAll(backup.Values);
            IsDirty = true; // the next save puts a store file back
            LoadOutcome = PrefLoadOutcome.RestoredFromBackup;
            _log.Warn(main.Fault is null
                ? $"Store file '{FilePath}' is missing; restored the values from the backup '{BackupPath}'."
                : $"Restored the store from the backup '{BackupPath}'.");
            return;
        }

        if (backup.Fault is not null)
        {
            KeepAside(BackupPath, backup.Fault);
        }

        if (main.Fault is null && backup.Fault is null)
        {
            LoadOutcome = PrefLoadOutcome.Fresh;
            return;
        }

        LoadOutcome = PrefLoadOutcome.DefaultsAfterFault;
        _log.Warn("No readable store file or backup: starting from defaults.");
    }

    private void KeepAside(string path, string fault)
    {
        string aside = DurableFile.FreeSideName(path, "corrupt", _clock.UnixMilliseconds);
        try
        {
            File.Move(path, aside);
            _keptAside.Add(aside);
            _log.Warn($"Store file '{path}' cannot be read: {fault}. Kept it as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = true;
            _log.Error($"Store file '{path}' cannot be read: {fault}. Moving it aside failed ({e.Message}); saving is off so it is not overwritten.");
        }
    }

    /// <summary>A value of the wrong kind (a hand-edited save): said once per key, so a read in a frame loop logs once.</summary>
    protected override void OnKindMismatch(string key, PrefKind wanted, PrefKind found, bool converted)
    {
        _log.Warn(converted
            ? $"Store key '{key}' holds a {Describe(found)} where a {Describe(wanted)} belongs; read it as a {Describe(wanted)}."
            : $"Store key '{key}' holds a {Describe(found)} where a {Describe(wanted)} belongs and cannot be read as one; the default is used.");
    }

    private static string Describe(PrefKind kind) => kind switch
    {
        PrefKind.Int => "whole number",
        PrefKind.Float => "decimal number",
        _ => "text",
    };

    private static (Dictionary<string, PrefValue>? Values, byte[]? Bytes, string? Fault) Read(string path)
    {
        byte[] bytes;
        try
        {
            if (SafeFile.NotRegular(path) is { } why)
            {
                return (null, null, why);
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (null, null, null);
            }

            if (info.Length > PrefFileFormat.MaxFileBytes)
            {
                return (null, null, $"the file is {info.Length} bytes, larger than a store file can be");
            }

            bytes = SafeFile.ReadCapped(path, PrefFileFormat.MaxFileBytes) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, null, $"reading failed ({e.Message})");
        }

        return PrefFileFormat.TryParse(bytes, out var values, out string fault)
            ? (values, bytes, null)
            : (null, null, fault);
    }
}
