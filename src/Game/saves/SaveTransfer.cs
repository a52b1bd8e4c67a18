using System.Globalization;

namespace Vajeh.Game.Saves;

/// <summary>
/// Writes the whole saved game of a data folder to one file, and puts one back. An import checks the whole file
/// first, keeps what it replaces as an importable save in a timestamped folder under "backups", replaces every
/// preference in one save of the store and each log by a rename; a file it refuses changes nothing.
/// </summary>
public static class SaveTransfer
{
    /// <summary>The folder of the data folder where the settings' buttons write and read their save.</summary>
    public const string ExportsFolder = "exports";
    public const string ExportFileName = "vajeh-save.json";
    public const string BackupsFolder = "backups";
    public const string BackupFileName = "save.json";

    /// <summary>The file the settings' buttons use.</summary>
    public static string DefaultFile(string dataPath) => Path.Combine(dataPath, ExportsFolder, ExportFileName);

    /// <summary>The preferences as the store holds them now and the logs as the data folder holds them.</summary>
    public static SaveDocument Capture(IPreferenceStore store, string dataPath)
    {
        var logs = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var name in SaveDocument.LogNames)
        {
            var path = Path.Combine(dataPath, name);
            logs[name] = Disk.Exists(path) ? Disk.ReadText(path) : null;
        }
        return new SaveDocument(store.Entries(), logs);
    }

    /// <summary>Writes the save to <paramref name="file"/> (through a file beside it and a rename); throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static void Export(IPreferenceStore store, string dataPath, string file)
    {
        var text = Capture(store, dataPath).ToJson(Clock.UtcNow);
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null)
        {
            Disk.CreateFolder(folder);
        }
        WholeFile.WriteText(file, text);
        Debug.Log($"The save was exported to {file}.");
    }

    /// <summary>
    /// Reads, checks and imports <paramref name="file"/>; returns the folder holding the replaced data. Throws
    /// <see cref="SaveFormatException"/> for a file it refuses (nothing is changed), IOException or
    /// UnauthorizedAccessException when the file cannot be read or the data folder written.
    /// </summary>
    public static string Import(IPreferenceStore store, string dataPath, string file)
    {
        var document = SaveDocument.Parse(Disk.ReadText(file));
        var backup = Backup(store, dataPath);
        var staged = new List<(string temp, string path)>();
        try
        {
            foreach (var (name, text) in document.logs)
            {
                if (text != null)
                {
                    var path = Path.Combine(dataPath, name);
                    var temp = path + ".importing";
                    Disk.WriteText(temp, text);
                    staged.Add((temp, path));
                }
            }
            store.ReplaceAll(document.preferences);
        }
        catch
        {
            foreach (var (temp, _) in staged)
            {
                Disk.Delete(temp);
            }
            throw;
        }
        foreach (var (temp, path) in staged)
        {
            Disk.MoveOver(temp, path);
        }
        foreach (var (name, text) in document.logs)
        {
            if (text == null)
            {
                Disk.Delete(Path.Combine(dataPath, name));
            }
        }
        Debug.Log($"The save {file} was imported ({document.preferences.Count} preferences); the data it replaced is kept in {backup}.");
        return backup;
    }

    /// <summary>Writes what an import is about to replace as a save of its own in a new "backups/before-import-…" folder.</summary>
    private static string Backup(IPreferenceStore store, string dataPath)
    {
        var stamp = "before-import-" + Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Path.Combine(dataPath, BackupsFolder, stamp);
        for (var n = 2; Disk.FolderExists(folder); n++)
        {
            folder = Path.Combine(dataPath, BackupsFolder, stamp + "-" + n.ToString(CultureInfo.InvariantCulture));
        }
        Disk.CreateFolder(folder);
        WholeFile.WriteText(Path.Combine(folder, BackupFileName), Capture(store, dataPath).ToJson(Clock.UtcNow));
        return folder;
    }
}
