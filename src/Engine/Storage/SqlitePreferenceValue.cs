using Microsoft.Data.Sqlite;

namespace Vajeh.Engine;

/// <summary>Binds a raw preference value to a statement parameter so that it is stored with its own SQLite type.</summary>
internal static class SqlitePreferenceValue
{
    public static SqliteType TypeOf(object raw) => raw switch
    {
        long => SqliteType.Integer,
        double => SqliteType.Real,
        string => SqliteType.Text,
        _ => SqliteType.Blob,
    };

    public static void Bind(SqliteParameter parameter, object raw)
    {
        parameter.Value = raw;
        parameter.SqliteType = TypeOf(raw);
    }
}
