namespace KelvGames.Engine;

/// <summary>Places its children in a row, left to right.</summary>
public class HorizontalLayoutGroup : LinearLayoutGroup
{
    internal override int MainAxis => 0;
}
