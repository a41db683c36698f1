namespace KelvGames.Engine;

/// <summary>A yield that keeps its routine waiting while <see cref="KeepWaiting"/> is true (checked once a frame).</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
