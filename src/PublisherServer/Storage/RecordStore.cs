using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace KelvGames.PublisherServer.Storage;

/// <summary>
/// The SQLite database of records, devices and consents. One connection writes; requests queue their work and
/// the writer runs whatever is waiting in one transaction, so a burst of posts costs one commit. A request is
/// answered only after its transaction has committed.
/// </summary>
internal sealed class RecordStore : IAsyncDisposable
{
    private const int MaxBatch = 512;

    private readonly SqliteConnection _connection;
    private readonly Channel<StoreWork> _work = Channel.CreateUnbounded<StoreWork>(new UnboundedChannelOptions { SingleReader = true });
    private readonly List<StoreWork> _batch = new(MaxBatch);
    private readonly SqliteCommand _insertRecord;
    private readonly SqliteCommand _findDevice;
    private readonly SqliteCommand _addDevice;
    private readonly SqliteCommand _findConsent;
    private readonly SqliteCommand _addConsent;
    private readonly Task _writer;

    private RecordStore(string databasePath, SqliteConnection connection)
    {
        DatabasePath = databasePath;
        _connection = connection;
        _insertRecord = Command(StoreSchema.InsertRecord,
            "$path", "$idfv", "$session_id", "$order", "$create_date", "$current_session_id", "$received_at", "$record");
        _findDevice = Command(StoreSchema.FindDevice, "$idfv");
        _addDevice = Command(StoreSchema.AddDevice, "$idfv", "$user_id", "$at");
        _findConsent = Command(StoreSchema.FindConsent, "$idfv");
        _addConsent = Command(StoreSchema.AddConsent, "$idfv", "$at");
        _writer = Task.Run(WriteLoopAsync);
    }

    public string DatabasePath { get; }

    /// <summary>Opens (or creates) the database in the folder.</summary>
    public static RecordStore Open(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, StoreSchema.FileName);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            using (var create = connection.CreateCommand())
            {
                create.CommandText = StoreSchema.Create + "PRAGMA synchronous = NORMAL;";
                create.ExecuteNonQuery();
            }

            return new RecordStore(path, connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads the stored records, of one path or of all, in the order they arrived.</summary>
    public static IReadOnlyList<StoredRecord> Read(string databasePath, string? path = null)
    {
        using var connection = new SqliteConnection(ConnectionString(databasePath, SqliteOpenMode.ReadOnly));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = StoreSchema.ReadRecords;
        command.Parameters.AddWithValue("$path", (object?)path ?? DBNull.Value);
        using var reader = command.ExecuteReader();
        var records = new List<StoredRecord>();
        while (reader.Read())
        {
            records.Add(new StoredRecord(
                reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt32(3),
                reader.GetInt64(4), reader.GetInt64(5), reader.GetInt64(6), reader.GetString(7)));
        }

        return records;
    }

    /// <summary>Stores the record once; false when it was already stored (a retry).</summary>
    public Task<bool> StoreAsync(IncomingRecord record) => Enqueue(tx => Insert(tx, record));

    /// <summary>Stores the open record and returns the device's user id, given on its first open, and its consent.</summary>
    public Task<DeviceState> OpenAsync(IncomingRecord record) => Enqueue(tx =>
    {
        Insert(tx, record);
        var idfv = record.Key.Idfv;
        var userId = (string?)Run(_findDevice, tx, idfv).ExecuteScalar();
        if (userId is null)
        {
            userId = Guid.NewGuid().ToString("N");
            Run(_addDevice, tx, idfv, userId, record.ReceivedAt).ExecuteNonQuery();
        }

        var consent = Run(_findConsent, tx, idfv).ExecuteScalar() is not null;
        return new DeviceState(userId, consent);
    });

    /// <summary>Stores a consent record and puts the device's consent on record.</summary>
    public Task<bool> StoreConsentAsync(IncomingRecord record) => Enqueue(tx =>
    {
        var stored = Insert(tx, record);
        Run(_addConsent, tx, record.Key.Idfv, record.ReceivedAt).ExecuteNonQuery();
        return stored;
    });

    public async ValueTask DisposeAsync()
    {
        _work.Writer.TryComplete();
        await _writer.ConfigureAwait(false);
        foreach (var command in new[] { _insertRecord, _findDevice, _addDevice, _findConsent, _addConsent })
        {
            command.Dispose();
        }

        await _connection.DisposeAsync().ConfigureAwait(false);
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 30 }.ToString();

    private Task<T> Enqueue<T>(Func<SqliteTransaction, T> work)
    {
        var item = new StoreWork<T>(work);
        if (!_work.Writer.TryWrite(item))
        {
            throw new ObjectDisposedException(nameof(RecordStore));
        }

        return item.Task;
    }

    private bool Insert(SqliteTransaction tx, IncomingRecord record)
    {
        var key = record.Key;
        return Run(_insertRecord, tx, record.Path, key.Idfv, key.SessionId, key.Order, key.CreateDate,
            record.CurrentSessionId, record.ReceivedAt, record.Json).ExecuteNonQuery() == 1;
    }

    private SqliteCommand Command(string text, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = text;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        return command;
    }

    private static SqliteCommand Run(SqliteCommand command, SqliteTransaction tx, params object[] values)
    {
        command.Transaction = tx;
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i];
        }

        return command;
    }

    private async Task WriteLoopAsync()
    {
        var reader = _work.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            _batch.Clear();
            while (_batch.Count < MaxBatch && reader.TryRead(out var item))
            {
                _batch.Add(item);
            }

            if (!TryCommit(_batch))
            {
                // One bad piece of work must not fail the others that shared its transaction.
                foreach (var item in _batch)
                {
                    TryCommit([item]);
                }
            }
        }
    }

    private bool TryCommit(IReadOnlyList<StoreWork> batch)
    {
        try
        {
            using (var tx = _connection.BeginTransaction())
            {
                foreach (var item in batch)
                {
                    item.Run(tx);
                }

                tx.Commit();
            }

            foreach (var item in batch)
            {
                item.Complete();
            }

            return true;
        }
        catch (Exception e) when (batch.Count == 1)
        {
            batch[0].Fail(e);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
