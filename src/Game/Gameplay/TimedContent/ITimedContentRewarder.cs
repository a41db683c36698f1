using System.Numerics;

namespace KelvGames.TimedContent;

/// <summary>Pays a won challenge's gold, its coins flowing from a screen point; the economy provides it.</summary>
public interface ITimedContentRewarder
{
    void AddGold(double amount, Vector2 from);
}
