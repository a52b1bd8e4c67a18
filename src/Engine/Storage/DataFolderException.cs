namespace Vajeh.Engine;

/// <summary>Why a data folder cannot be used.</summary>
public enum DataFolderFault
{
    /// <summary>Nothing names a place for it (no HOME and no account home).</summary>
    NoPlace,

    /// <summary>The path, or a folder on the way to it, is a file.</summary>
    NotAFolder,

    /// <summary>The system refuses to create it (read-only or full file system, a missing mount...).</summary>
    CannotCreate,

    /// <summary>Creating it is not permitted.</summary>
    NoPermission,

    /// <summary>It belongs to another user, so it cannot be made owner-only.</summary>
    ForeignOwner,
}

/// <summary>A data folder that cannot be used; the message names the folder and the reason in one line.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(DataFolderFault fault, string message)
        : base(message)
    {
        this.fault = fault;
    }

    public DataFolderFault fault { get; }
}
