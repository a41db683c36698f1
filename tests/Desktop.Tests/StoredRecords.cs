/*
 * Reads the path and JSON of each row in a publisher database, in id order, and formats such rows
 * for assertion messages.
 */
using Microsoft.Data.Sqlite;

namespace KelvGames.Desktop.Tests;

/// <summary>What a publisher server kept, read from its SQLite file as anyone with sqlite3 would.</summary>
public static class StoredRecords
{
    public sealed record Stored(string Path, string Json);

    public static IReadOnlyList<Stored> Read(string databasePath)
    {
        Assert.True(File.Exists(databasePath), $"no publisher database at {databasePath}");
        // Read-only mode makes a missing file an error instead of creating an empty database, and
        // without pooling the dispose really closes the file.
        using var connection = new SqliteConnection($"Data Source={databasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT path, record FROM records ORDER BY id";
        using var reader = command.ExecuteReader();
        var records = new List<Stored>();
        while (reader.Read())
        {
            records.Add(new Stored(reader.GetString(0), reader.GetString(1)));
        }

        return records;
    }

    /// <summary>
    /// Puts each record on its own line, its JSON cut to 120 characters.
    /// </summary>
    public static string Describe(IEnumerable<Stored> records) =>
        string.Join('\n', records.Select(r => r.Path + " " + (r.Json.Length > 120 ? r.Json[..120] : r.Json)));
}
