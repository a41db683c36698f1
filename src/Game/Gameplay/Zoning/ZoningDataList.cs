namespace KelvGames.Zoning;

/// <summary>The zones in play order; the list starts over when the levels outrun it.</summary>
public sealed class ZoningDataList
{
    public List<ZoningData> zoningDatas = new();
}
