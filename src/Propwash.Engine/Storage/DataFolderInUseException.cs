namespace Propwash.Engine.Storage;

/// <summary>Another copy of the game holds the data folder's lock; the message names the folder and what to do.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"the data folder '{folder}' is in use by another copy of the game; close that copy first, or give this one its own folder with --data-dir DIR")
{
    public string Folder { get; } = folder;
}
