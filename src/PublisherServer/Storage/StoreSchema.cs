namespace KelvGames.PublisherServer.Storage;

/// <summary>The database's tables; readable with sqlite3 as they stand.</summary>
internal static class StoreSchema
{
    public const string FileName = "publisher.db";

    public const string Create = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS records (
            id INTEGER PRIMARY KEY,
            path TEXT NOT NULL,
            idfv TEXT NOT NULL,
            session_id INTEGER NOT NULL,
            record_order INTEGER NOT NULL,
            create_date INTEGER NOT NULL,
            current_session_id INTEGER NOT NULL,
            received_at INTEGER NOT NULL,
            record TEXT NOT NULL
        );
        CREATE UNIQUE INDEX IF NOT EXISTS records_once ON records (path, idfv, session_id, record_order, create_date);
        CREATE TABLE IF NOT EXISTS devices (
            idfv TEXT PRIMARY KEY,
            user_id TEXT NOT NULL UNIQUE,
            first_open_at INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS consents (
            idfv TEXT PRIMARY KEY,
            given_at INTEGER NOT NULL
        );
        """;

    // A retry of a stored record is ignored, not an error: the game retries until it gets an answer.
    public const string InsertRecord = """
        INSERT OR IGNORE INTO records (path, idfv, session_id, record_order, create_date, current_session_id, received_at, record)
        VALUES ($path, $idfv, $session_id, $order, $create_date, $current_session_id, $received_at, $record)
        """;

    public const string FindDevice = "SELECT user_id FROM devices WHERE idfv = $idfv";

    public const string AddDevice = "INSERT INTO devices (idfv, user_id, first_open_at) VALUES ($idfv, $user_id, $at)";

    public const string FindConsent = "SELECT 1 FROM consents WHERE idfv = $idfv";

    public const string AddConsent = "INSERT OR IGNORE INTO consents (idfv, given_at) VALUES ($idfv, $at)";

    public const string ReadRecords = """
        SELECT path, idfv, session_id, record_order, create_date, current_session_id, received_at, record
        FROM records WHERE $path IS NULL OR path = $path ORDER BY id
        """;
}
