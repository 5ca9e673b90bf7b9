using Microsoft.Data.Sqlite;

namespace Spirehold.Backend.Core;

/// <summary>
/// The SQLite file behind the core: one connection, used under the core's lock. Commands join the open
/// transaction by themselves. The admin commands of the server program open the same file from another process;
/// SQLite's own locking with a busy time-out keeps the two apart.
/// </summary>
internal sealed class BackendStore : IDisposable
{
    /// <summary>
    /// Kept as text in the meta table and compared at every opening; a file with another number is
    /// refused. Raising it therefore shuts out existing files unless a migration is added before
    /// the check.
    /// </summary>
    private const int SchemaVersion = 1;

    /// <summary>
    /// Run at every opening, so each statement must tolerate a file that already has its table; a
    /// changed column here does not reach such a table. The two constraints on identities give one
    /// identity a single player and one player at most one identity of a kind. NULL name keys do
    /// not collide in SQLite, so many accounts may be unnamed.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS meta (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS accounts (
            player_id TEXT PRIMARY KEY,
            created_at INTEGER NOT NULL,
            display_name TEXT NULL,
            display_name_key TEXT NULL UNIQUE,
            avatar_field TEXT NULL);
        -- kind 'custom': key = SHA-256 of the custom id (a sign-in credential); kind 'social': key = social id.
        CREATE TABLE IF NOT EXISTS identities (
            kind TEXT NOT NULL,
            key TEXT NOT NULL,
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            PRIMARY KEY (kind, key),
            UNIQUE (kind, player_id));
        CREATE TABLE IF NOT EXISTS player_data (
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            PRIMARY KEY (player_id, key));
        CREATE TABLE IF NOT EXISTS title_data (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS statistic_versions (
            name TEXT PRIMARY KEY,
            version INTEGER NOT NULL,
            started_at INTEGER NOT NULL);
        -- seq orders ties: the player who reached a value first ranks first.
        CREATE TABLE IF NOT EXISTS statistic_values (
            name TEXT NOT NULL,
            version INTEGER NOT NULL,
            player_id TEXT NOT NULL REFERENCES accounts(player_id),
            value INTEGER NOT NULL,
            seq INTEGER NOT NULL,
            PRIMARY KEY (name, version, player_id));
        CREATE INDEX IF NOT EXISTS statistic_rank ON statistic_values (name, version, value DESC, seq);
        CREATE INDEX IF NOT EXISTS statistic_seq ON statistic_values (seq);
        """;

    private readonly SqliteConnection connection;
    /// <summary>
    /// Non-null while the outermost InTransaction runs.
    /// </summary>
    private SqliteTransaction? transaction;

    public BackendStore(string directory)
    {
        // The store holds every player's data: only its owner may look inside.
        if (!Directory.Exists(directory))
        {
            // The overload with a mode is not supported on Windows, hence the branch. Passing the
            // mode at creation leaves no moment with wider rights.
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
            else Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(directory, BackendOptions.StoreFileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One long-lived connection; without pooling, closing it releases the file at once.
            Pooling = false,
            DefaultTimeout = 10,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        // SQLite keeps foreign_keys per connection and ignores a change to it inside a
        // transaction, so it is set here, before any can start.
        Execute("PRAGMA journal_mode = WAL; PRAGMA busy_timeout = 5000; PRAGMA foreign_keys = ON;");
        Execute(Schema);
        // Null means the row was never written, as in a new file. The query needs the meta table,
        // so it must follow the schema.
        var version = Scalar<string>("SELECT value FROM meta WHERE key = 'schema'");
        if (version is null) Execute("INSERT INTO meta (key, value) VALUES ('schema', $v)", ("$v", SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        else if (version != SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture))
            throw new InvalidDataException($"The backend store has schema {version}; this build reads schema {SchemaVersion}.");
    }

    /// <summary>Runs <paramref name="body"/> in one write transaction: all of it lands, or none.</summary>
    public T InTransaction<T>(Func<T> body)
    {
        // A nested call becomes part of the outer one: it commits nothing itself, and an exception
        // that escapes the outer body undoes its work too.
        if (transaction is not null) return body();
        // Not deferred: the write lock is taken now, so no other process can write between a read
        // in the body and the write that depends on it.
        transaction = connection.BeginTransaction(deferred: false);
        try
        {
            // Returning normally commits, whatever the result says; a body must throw to undo its
            // writes.
            var result = body();
            transaction.Commit();
            return result;
        }
        catch
        {
            transaction.Rollback();
            throw;
        }
        finally
        {
            transaction.Dispose();
            transaction = null;
        }
    }

    /// <summary>
    /// Returns the number of rows changed, which tells a caller whether an update or delete matched
    /// anything.
    /// </summary>
    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// No row and a NULL value both give the default: null for string or int?, but 0 for int. Ask
    /// for a nullable type where that difference matters.
    /// </summary>
    public T? Scalar<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        if (value is null or DBNull) return default;
        // SQLite integers arrive as long, and ChangeType cannot convert to a nullable type, so
        // int? is unwrapped first: 5L becomes the int 5, then int?. A value too large for the
        // target throws.
        return (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rows are read to the end before returning, so the reader is closed by the time the caller
    /// runs its next statement.
    /// </summary>
    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    public void Dispose() => connection.Dispose();

    private SqliteCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // The provider refuses a command that does not carry the connection's open transaction;
        // outside one this is null.
        command.Transaction = transaction;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
