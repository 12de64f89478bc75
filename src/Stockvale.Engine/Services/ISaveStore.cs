namespace Stockvale.Engine;

/// <summary>
/// Keyed save file of records and booleans. Changes are kept in memory and written to disk by
/// <see cref="BeginFlush"/>, which the runtime calls at the end of every frame and at a pause, or by
/// <see cref="Flush"/>, which waits for the disk and which the runtime calls when the game quits.
/// </summary>
public interface ISaveStore
{
    /// <summary>The folder that holds the save file.</summary>
    string FolderPath { get; }

    /// <summary>The name of the save file in that folder.</summary>
    string FileName { get; }

    bool KeyExists(string key);

    void SaveRecord(string key, SaveRecord record);

    /// <summary>The record under the key, or null when the key is absent or holds a boolean.</summary>
    SaveRecord? LoadRecord(string key);

    void SaveBool(string key, bool value);

    /// <summary>The boolean under the key, or <paramref name="defaultValue"/> when there is none.</summary>
    bool LoadBool(string key, bool defaultValue);

    /// <summary>Names of the files in the save folder.</summary>
    IReadOnlyList<string> FileNames();

    bool FileExists(string fileName);

    /// <summary>Deletes a file of the save folder; deleting the save file also forgets what it held.</summary>
    void DeleteFile(string fileName);

    /// <summary>Starts writing pending changes to disk and returns at once; reads still see them.</summary>
    void BeginFlush();

    /// <summary>Writes pending changes to disk and returns once they are there.</summary>
    void Flush();

    /// <summary>How many flushes have written changes so far; the window shows a saving mark when it grows.</summary>
    int WriteCount { get; }

    /// <summary>True when changes made so far are not on disk: the last write failed, or writing is off this run.</summary>
    bool HasUnsavedChanges { get; }
}
