using Microsoft.Data.Sqlite;
using RocketGame.Services.CrashReporting;

namespace RocketGame.Services.Backend;

/// <summary>
/// The backend's one SQLite file. One connection, used by one request at a time: every caller holds
/// <see cref="Gate"/> while it talks to the database. Every value goes in as a parameter.
/// </summary>
internal sealed class BackendDatabase : IDisposable
{
    private const int NotADatabase = 26;
    private const int Corrupt = 11;

    private readonly SqliteConnection connection;

    private BackendDatabase(SqliteConnection connection) => this.connection = connection;

    /// <summary>
    /// Opens the file for the backend, making it when missing. A file that is not a database is set aside
    /// beside it (its journal files with it), reported to the crash-report log, and a new one is made.
    /// </summary>
    public static BackendDatabase OpenOrCreate(string path, DateTimeOffset now)
    {
        OwnerOnly.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Told before SQLite opens it, so that its journal files are set aside as they are.
        if (IsNotADatabase(path)) return StartAfresh(path, now, "it does not begin as a database does", null);
        OwnerOnly.CreateFiles(path);
        try
        {
            return Prepare(Connect(path, SqliteOpenMode.ReadWrite));
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is NotADatabase or Corrupt)
        {
            return StartAfresh(path, now, ex.Message, ex);
        }
    }

    private static BackendDatabase StartAfresh(string path, DateTimeOffset now, string why, Exception? cause)
    {
        var aside = SetAside(path, now);
        CrashReport.RecordException(new InvalidDataException(
            $"The backend's file {path} is not a readable database ({why}); it was kept as {aside} and a new backend started.", cause));
        OwnerOnly.CreateFiles(aside);
        OwnerOnly.CreateFiles(path);
        return Prepare(Connect(path, SqliteOpenMode.ReadWrite));
    }

    /// <summary>Opens an existing file only to read it: nothing is created, written, or set aside.</summary>
    public static BackendDatabase OpenReadOnly(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"There is no backend file {path}.", path);
        var connection = Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            var database = new BackendDatabase(connection);
            database.Execute("PRAGMA busy_timeout = 5000;");
            // Reads the file's first page: a file that is not a database fails here, not at the first command.
            database.Scalar<long>("SELECT count(*) FROM sqlite_master;");
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Whether the file is one SQLite cannot have written: not empty, and without its header.</summary>
    private static bool IsNotADatabase(string path)
    {
        ReadOnlySpan<byte> header = "SQLite format 3\0"u8;
        if (!File.Exists(path)) return false;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return false;
        Span<byte> start = stackalloc byte[16];
        return file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) < start.Length || !start.SequenceEqual(header);
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A closed database must let go of its file at once (tests delete their folders).
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    private static BackendDatabase Prepare(SqliteConnection connection)
    {
        try
        {
            var database = new BackendDatabase(connection);
            database.Execute("PRAGMA journal_mode = WAL;");
            database.Execute("PRAGMA busy_timeout = 5000;");
            database.IsNew = database.Scalar<long>("SELECT count(*) FROM sqlite_master WHERE type = 'table';") == 0;
            database.Execute(Schema.Create);
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Moves the file (and its journal files, which belong to it) to a name not taken yet; gives that name.</summary>
    private static string SetAside(string path, DateTimeOffset now)
    {
        var stem = $"{path}.corrupt-{now.UtcDateTime:yyyyMMdd'T'HHmmss}";
        for (int counter = 1; ; counter++)
        {
            var aside = counter == 1 ? stem : $"{stem}-{counter}";
            if (new[] { aside, aside + "-wal", aside + "-shm" }.Any(File.Exists)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
            }
            catch (IOException) when (File.Exists(aside))
            {
                continue;
            }
            foreach (var journal in new[] { "-wal", "-shm" })
                if (File.Exists(path + journal)) File.Move(path + journal, aside + journal, overwrite: false);
            return aside;
        }
    }

    public object Gate { get; } = new();

    /// <summary>The file had no tables when it was opened: a backend that has just been deployed.</summary>
    public bool IsNew { get; private set; }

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
