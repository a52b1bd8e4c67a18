/*
 * Moves the saved game between the preference store in the data folder and a file the player
 * names. Run exports when that option is set and otherwise imports; either way it hands the open
 * store to SaveTransfer, prints one line and returns 0. Expected failures leave as a StartupFault,
 * which Main reports and turns into the exit code.
 */
using System.Data.Common;
using Vajeh.Engine;
using Vajeh.Game.Saves;

namespace Vajeh.Desktop;

/// <summary>--export-save and --import-save: the whole saved game of the data folder to a file and back, without a window.</summary>
internal static class SaveCommand
{
    public static int Run(CommandLine options, DataFolderState folder, TextWriter output)
    {
        // The outcome is one line on stdout (or one on stderr for a refusal); the details go to the log file only.
        Debug.writeToConsole = false;
        var prefsPath = Path.Combine(folder.path, SqlitePreferenceStore.FileName);
        if (options.exportSave is { } target)
        {
            using var store = SqlitePreferenceStore.OpenOrMemory(prefsPath);
            try
            {
                SaveTransfer.Export(store, folder.path, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupFault(ExitCodes.CannotCreate, $"cannot export the save to {target}: {e.Message}");
            }
            output.WriteLine($"The save was exported to {Path.GetFullPath(target)}.");
            return 0;
        }
        // Program calls Run only when one of the two options is set, so without an export target
        // this one is not null.
        var source = options.importSave!;
        if (!File.Exists(source))
        {
            throw new StartupFault(ExitCodes.NoInput, $"cannot import {source}: there is no such file");
        }
        if (!folder.writable)
        {
            throw new StartupFault(ExitCodes.CannotCreate, $"cannot import {source}: the data folder {folder.path} cannot be written");
        }
        try
        {
            // Open rather than OpenOrMemory: an import held only in memory would be lost when the
            // process ends.
            using var store = SqlitePreferenceStore.Open(prefsPath);
            var backup = SaveTransfer.Import(store, folder.path, source);
            output.WriteLine($"The save {source} was imported; the data it replaced is kept in {backup}.");
            return 0;
        }
        catch (SaveFormatException e)
        {
            throw new StartupFault(ExitCodes.DataError, $"cannot import {source}: {e.Message}; nothing was changed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DbException)
        {
            // Unlike the format fault (65), this one (73) does not promise that nothing was
            // changed.
            throw new StartupFault(ExitCodes.CannotCreate, $"cannot import {source}: {e.Message}");
        }
    }
}
