using Microsoft.Data.Sqlite;

namespace RocketGame.Services.Backend;

/// <summary>
/// The backend's one SQLite file. One connection, used by one request at a time: every caller holds
/// <see cref="Gate"/> while it talks to the database. Every value goes in as a parameter.
/// </summary>
internal sealed class BackendDatabase : IDisposable
{
    private readonly SqliteConnection connection;

    public BackendDatabase(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A closed database must let go of its file at once (tests delete their folders).
            Pooling = false,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode = WAL;");
        Execute("PRAGMA busy_timeout = 5000;");
        IsNew = Scalar<long>("SELECT count(*) FROM sqlite_master WHERE type = 'table';") == 0;
        Execute(Schema.Create);
    }

    public object Gate { get; } = new();

    /// <summary>The file had no tables when it was opened: a backend that has just been deployed.</summary>
    public bool IsNew { get; }

    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public T? Scalar<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    public SqliteTransaction BeginTransaction() => connection.BeginTransaction();

    public void Dispose() => connection.Dispose();
}
