/*
 * Holds sixteen separately named identifiers and an open-ended list as plain data, with no logic
 * of its own; a fresh instance has empty texts and its own empty list.
 */
namespace KelvGames.Publishing.Sdk;

/// <summary>The ad networks' identifiers of the advertisement configuration; carried along, read by nothing here.</summary>
public sealed class NetworkIds
{
    public string network_id_1 = string.Empty;
    public string network_id_2 = string.Empty;
    public string network_id_3 = string.Empty;
    public string network_id_4 = string.Empty;
    public string network_id_5 = string.Empty;
    public string network_id_6 = string.Empty;
    public string network_id_7 = string.Empty;
    public string network_id_8 = string.Empty;
    public string network_id_9 = string.Empty;
    public string network_id_10 = string.Empty;
    public string network_id_11 = string.Empty;
    public string network_id_12 = string.Empty;
    public string network_id_13 = string.Empty;
    public string network_id_14 = string.Empty;
    public string network_id_15 = string.Empty;
    public string network_id_16 = string.Empty;
    /// <summary>
    /// The initializer covers only a fresh record: a deserializer that meets an explicit JSON null
    /// can still store null here.
    /// </summary>
    public List<string> extra_network_ids = new();
}
