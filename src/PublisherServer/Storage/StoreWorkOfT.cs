using Microsoft.Data.Sqlite;

namespace KelvGames.PublisherServer.Storage;

/// <summary>A piece of database work with its result.</summary>
internal sealed class StoreWork<T>(Func<SqliteTransaction, T> work) : StoreWork
{
    private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? _result;

    public Task<T> Task => _done.Task;

    public override void Run(SqliteTransaction tx) => _result = work(tx);

    public override void Complete() => _done.TrySetResult(_result!);

    public override void Fail(Exception error) => _done.TrySetException(error);
}
