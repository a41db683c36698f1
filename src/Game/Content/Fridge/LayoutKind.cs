namespace KelvGames.Content.Fridge;

/// <summary>The furniture a level is played in.</summary>
public enum LayoutKind
{
    Plain,
    Door,
    DoubleDoor,
    MakeUpDesk,
}
