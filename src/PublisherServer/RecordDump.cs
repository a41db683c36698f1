using System.Text.Json;
using KelvGames.PublisherServer.Storage;

namespace KelvGames.PublisherServer;

/// <summary>Writes the stored records as JSON lines, the record itself as an object.</summary>
internal static class RecordDump
{
    public static int Write(string dataDirectory, string? path, TextWriter output, TextWriter errors)
    {
        var database = Path.Combine(dataDirectory, StoreSchema.FileName);
        if (!File.Exists(database))
        {
            errors.WriteLine($"Nothing is stored in {dataDirectory}: {StoreSchema.FileName} is missing.");
            return 1;
        }

        foreach (var record in RecordStore.Read(database, path))
        {
            var line = new MemoryStream();
            using (var json = new Utf8JsonWriter(line))
            {
                json.WriteStartObject();
                json.WriteString("path", record.Path);
                json.WriteString("received_at", DateTimeOffset.FromUnixTimeMilliseconds(record.ReceivedAt));
                json.WriteString("idfv", record.Idfv);
                json.WriteNumber("session_id", record.SessionId);
                json.WriteNumber("order", record.Order);
                json.WriteNumber("create_date", record.CreateDate);
                json.WriteNumber("current_session_id", record.CurrentSessionId);
                json.WritePropertyName("record");
                json.WriteRawValue(record.Json);
                json.WriteEndObject();
            }

            output.WriteLine(System.Text.Encoding.UTF8.GetString(line.ToArray()));
        }

        return 0;
    }
}
