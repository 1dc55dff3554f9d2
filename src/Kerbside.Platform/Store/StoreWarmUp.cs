using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Store;

/// <summary>Loads and sets up the store library's native part on a database of its own, so the real store finds it ready.</summary>
internal static class StoreWarmUp
{
    /// <summary>Opens and closes a database in memory.</summary>
    public static void OpenThrowaway()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
    }
}
