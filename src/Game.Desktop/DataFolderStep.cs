using Vajeh.Engine;

namespace Vajeh.Desktop;

/// <summary>
/// The start-up step that finds and prepares the data folder. A folder that cannot be had stops the start with the
/// reason and an exit code; one that cannot be written (a read-only or full file system) is used as it is, with a warning.
/// </summary>
internal static class DataFolderStep
{
    public static DataFolderState Open(IReadOnlyList<string> args, Func<string, string?> getEnv, IFolderSystem? system = null, Func<string?>? accountHome = null)
    {
        string? source = null;
        try
        {
            var place = DataFolder.Locate(args, getEnv, accountHome);
            source = place.source;
            var folder = DataFolder.Prepare(place.path, system);
            if (!folder.writable)
            {
                Debug.LogWarning($"the data folder {folder.path} cannot be written ({folder.reason}); progress will not be saved");
            }
            return folder;
        }
        catch (DataFolderException e)
        {
            var hint = source == null ? "give one with --data-dir DIR" : $"named by {source}; give another with --data-dir DIR";
            throw new StartupFault(ExitCodeOf(e.fault), $"{e.Message} ({hint})");
        }
    }

    private static int ExitCodeOf(DataFolderFault fault) => fault switch
    {
        DataFolderFault.NoPermission or DataFolderFault.ForeignOwner => ExitCodes.NoPermission,
        _ => ExitCodes.CannotCreate,
    };
}
