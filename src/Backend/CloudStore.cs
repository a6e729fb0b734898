using Microsoft.Data.Sqlite;

namespace NumberVillage.Backend;

/// <summary>
/// The backend's table data in one SQLite file: remote configuration values per application and JSON database nodes
/// per application and path. The journal is write-ahead with full synchronisation, so a write that was answered
/// survives a kill or a power cut. Every value is passed as a parameter, never spliced into the SQL.
/// </summary>
public sealed class CloudStore
{
    readonly string connectionString;

    public CloudStore(string file)
    {
        connectionString = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true }.ToString();
        using var c = Open();
        Exec(c, "PRAGMA journal_mode=WAL;");
        Exec(c, """
            CREATE TABLE IF NOT EXISTS config (app TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (app, key));
            CREATE TABLE IF NOT EXISTS nodes (app TEXT NOT NULL, path TEXT NOT NULL, json TEXT NOT NULL, version INTEGER NOT NULL, PRIMARY KEY (app, path));
            """);
    }

    SqliteConnection Open()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        // Per connection: every commit reaches the disk before it is answered.
        Exec(c, "PRAGMA synchronous=FULL; PRAGMA busy_timeout=5000;");
        return c;
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public string JournalMode()
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode;";
        return (string)cmd.ExecuteScalar()!;
    }

    public Dictionary<string, string> GetConfig(string app)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM config WHERE app = $app ORDER BY key;";
        cmd.Parameters.AddWithValue("$app", app);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        using var r = cmd.ExecuteReader();
        while (r.Read()) map[r.GetString(0)] = r.GetString(1);
        return map;
    }

    public void SetConfig(string app, string key, string value)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT INTO config (app, key, value) VALUES ($app, $key, $value) ON CONFLICT (app, key) DO UPDATE SET value = excluded.value;";
        cmd.Parameters.AddWithValue("$app", app);
        cmd.Parameters.AddWithValue("$key", key);
        cmd.Parameters.AddWithValue("$value", value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>The node's JSON text, or null when the node was never written.</summary>
    public string? GetNode(string app, string path)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT json FROM nodes WHERE app = $app AND path = $path;";
        cmd.Parameters.AddWithValue("$app", app);
        cmd.Parameters.AddWithValue("$path", path);
        return cmd.ExecuteScalar() as string;
    }

    public void PutNode(string app, string path, string json)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT INTO nodes (app, path, json, version) VALUES ($app, $path, $json, 1) ON CONFLICT (app, path) DO UPDATE SET json = excluded.json, version = nodes.version + 1;";
        cmd.Parameters.AddWithValue("$app", app);
        cmd.Parameters.AddWithValue("$path", path);
        cmd.Parameters.AddWithValue("$json", json);
        cmd.ExecuteNonQuery();
    }
}
