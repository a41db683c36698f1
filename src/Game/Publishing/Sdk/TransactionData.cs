namespace KelvGames.Publishing.Sdk;

/// <summary>A currency transaction: the change, the amount held after it, where it came from and the level.</summary>
public sealed class TransactionData : BaseData
{
    public string type = string.Empty;
    public long amount;
    public long final_amount;
    public string source = string.Empty;
    public int level;
}
