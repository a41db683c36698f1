using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

/// <summary>The pointer events of one test, in order, kept in the host.</summary>
public sealed class PointerLog
{
    public List<string> Events { get; } = new();

    public static PointerLog Of => GameHost.Current.Static<PointerLog>();

    public string Joined => string.Join(" ", Events);
}
