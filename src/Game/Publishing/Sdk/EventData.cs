/*
 * Carries one analytics event as flat, numbered key/value slots, which Params.CopyTo fills
 * separately for each kind in the order the keys were first set. Slots it does not reach keep an
 * empty key, which tells an unused number from a real 0.
 */
namespace KelvGames.Publishing.Sdk;

/// <summary>An analytics event: its type and level, four slots of each value kind and free text.</summary>
public sealed class EventData : BaseData
{
    public string type = string.Empty;
    public int level;
    public string key_string1 = string.Empty;
    public string value_string1 = string.Empty;
    public string key_string2 = string.Empty;
    public string value_string2 = string.Empty;
    public string key_string3 = string.Empty;
    public string value_string3 = string.Empty;
    public string key_string4 = string.Empty;
    public string value_string4 = string.Empty;
    /// <summary>
    /// Setting "a" = 1, "b" = "x", "c" = 2 puts a and c in int slots 1 and 2, b in string slot 1.
    /// </summary>
    public string key_int1 = string.Empty;
    public int value_int1;
    public string key_int2 = string.Empty;
    public int value_int2;
    public string key_int3 = string.Empty;
    public int value_int3;
    public string key_int4 = string.Empty;
    public int value_int4;
    public string key_double1 = string.Empty;
    public double value_double1;
    public string key_double2 = string.Empty;
    public double value_double2;
    public string key_double3 = string.Empty;
    public double value_double3;
    public string key_double4 = string.Empty;
    public double value_double4;
    public string custom_data = string.Empty;
}
