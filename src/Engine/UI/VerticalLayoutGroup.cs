namespace KelvGames.Engine;

/// <summary>Places its children in a column, top to bottom.</summary>
public class VerticalLayoutGroup : LinearLayoutGroup
{
    internal override int MainAxis => 1;
}
