using Microsoft.Data.Sqlite;

namespace Quillstone.LocalServer;

/// <summary>The server's one SQLite connection. Statements run inside <see cref="Transact"/>, with values for ?1, ?2 and so on.</summary>
sealed class Database : IDisposable
{
    const string FileName = "local-server.db";

    // Its journal is folded into the file every 128 pages, and cut back to half a megabyte when it has grown past that: left
    // to itself it holds some thousands of pages, and a player's disk can be small.
    const string Schema = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = NORMAL;
        PRAGMA wal_autocheckpoint = 128;
        PRAGMA journal_size_limit = 524288;
        BEGIN;
        CREATE TABLE IF NOT EXISTS account (
            uid INTEGER PRIMARY KEY, open_uid TEXT NOT NULL UNIQUE, device TEXT NOT NULL, created_at INTEGER NOT NULL,
            nickname TEXT NOT NULL, avatar TEXT NOT NULL DEFAULT '',
            wechat_id TEXT UNIQUE, bound_at INTEGER NOT NULL DEFAULT 0, inviter INTEGER REFERENCES account);
        CREATE TABLE IF NOT EXISTS ledger (
            id INTEGER PRIMARY KEY, uid INTEGER NOT NULL REFERENCES account,
            currency TEXT NOT NULL, amount INTEGER NOT NULL, reason TEXT NOT NULL, at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS counter (
            uid INTEGER NOT NULL REFERENCES account, name TEXT NOT NULL, period TEXT NOT NULL, value INTEGER NOT NULL,
            PRIMARY KEY (uid, name, period)) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS counter_ranking ON counter (name, period, value);
        CREATE TABLE IF NOT EXISTS save (
            uid INTEGER NOT NULL REFERENCES account, name TEXT NOT NULL, content TEXT NOT NULL, PRIMARY KEY (uid, name));
        CREATE TABLE IF NOT EXISTS reply (request TEXT PRIMARY KEY, data TEXT NOT NULL, at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS answered (
            account TEXT NOT NULL, route TEXT NOT NULL, request TEXT NOT NULL, data TEXT NOT NULL, at INTEGER NOT NULL,
            content TEXT NOT NULL DEFAULT '', PRIMARY KEY (account, route, request)) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS answered_at ON answered (at);
        COMMIT;
        """;

    readonly Lock gate = new();
    readonly SqliteConnection connection;
    readonly Dictionary<string, SqliteCommand> prepared = [];

    Database(SqliteConnection connection) => this.connection = connection;

    public static Database Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            using var schema = new SqliteCommand(Schema, connection);
            schema.ExecuteNonQuery();

            // A database from before kept answers had their content gets the column, empty in the rows it has.
            using var columns = new SqliteCommand("SELECT COUNT(*) FROM pragma_table_info('answered') WHERE name = 'content'", connection);
            if (columns.ExecuteScalar() is 0L)
            {
                using var addColumn = new SqliteCommand("ALTER TABLE answered ADD COLUMN content TEXT NOT NULL DEFAULT ''", connection);
                addColumn.ExecuteNonQuery();
            }
            return new Database(connection);
        }
        catch (SqliteException error)
        {
            connection.Dispose();
            throw new IOException(Advice(path, IsFull(folder, error) ? SQLitePCL.raw.SQLITE_FULL : error.SqliteErrorCode), error);
        }
    }

    // SQLite tells a full disk as such only where it writes the database itself: a journal or a shared-memory file that cannot
    // be made or grow is "disk I/O error" or "unable to open". On a disk with next to no room left, that is the room.
    static bool IsFull(string folder, SqliteException error)
    {
        if (error.SqliteErrorCode == SQLitePCL.raw.SQLITE_FULL)
            return true;
        if (error.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB)
            return false;
        try
        {
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace < LeastRoom;
        }
        catch (Exception unknown) when (unknown is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Room below which a disk counts as full: what opening the database and a first few writes take.</summary>
    const long LeastRoom = 1 << 20;

    // Only a damaged file is worth moving away: the account and its money are in it, and a disk that is full or refuses writes
    // needs only room or a right. The player is told to keep a copy, which whoever mends such files can start from.
    static string Advice(string path, int error) => error switch
    {
        SQLitePCL.raw.SQLITE_FULL => $"设备存储空间已满，无法打开 {path}。请清理存储空间后重新启动游戏，账户和进度都会保留。",
        SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB =>
            $"{path} 已损坏，无法读取。请先把它复制一份留存（如 {path}.bak），再把它移走，游戏将以新账户开始。",
        _ => $"无法写入 {path}。请检查存储空间和这个文件夹的写入权限后重新启动游戏，账户和进度都会保留。",
    };

    /// <summary>Runs the work alone, and keeps its changes only if it returns.</summary>
    public T Transact<T>(Func<T> work)
    {
        lock (gate)
        {
            Execute("BEGIN IMMEDIATE");
            try
            {
                var result = work();
                Execute("COMMIT");
                return result;
            }
            finally
            {
                // SQLite has already rolled back after some errors, a full disk among them.
                if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
                    Execute("ROLLBACK");
            }
        }
    }

    public void Execute(string sql, params ReadOnlySpan<object> values) => Bind(sql, values).ExecuteNonQuery();

    /// <summary>The first value of the first row; 0 when there is none.</summary>
    public long Number(string sql, params ReadOnlySpan<object> values) => Bind(sql, values).ExecuteScalar() as long? ?? 0;

    public List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read, params ReadOnlySpan<object> values)
    {
        using var reader = Bind(sql, values).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    public void Dispose()
    {
        lock (gate)
            connection.Dispose();
    }

    SqliteCommand Bind(string sql, ReadOnlySpan<object> values)
    {
        if (!prepared.TryGetValue(sql, out var command))
        {
            prepared[sql] = command = connection.CreateCommand();
            command.CommandText = sql;
        }
        command.Parameters.Clear();
        for (var i = 0; i < values.Length; i++)
            command.Parameters.AddWithValue($"?{i + 1}", values[i]);
        return command;
    }
}
