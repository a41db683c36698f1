using Microsoft.Data.Sqlite;

namespace KelvGames.PublisherServer.Storage;

/// <summary>A piece of database work waiting for the writer; its result is released only after the commit.</summary>
internal abstract class StoreWork
{
    public abstract void Run(SqliteTransaction tx);

    public abstract void Complete();

    public abstract void Fail(Exception error);
}
