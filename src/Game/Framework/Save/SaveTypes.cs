/*
 * Maps each savable runtime type to a tag and four converters, two for a binary stream and two for
 * JSON. Writing starts from a value: ForValue finds the row by the value's type, and the row
 * supplies both tag and writer. Reading starts from the tag: ForTag finds the same row and so the
 * matching reader. Lists and record classes go through System.Text.Json even in the binary form,
 * where their JSON text is stored as one string.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using KelvGames.Screens.Social;

namespace KelvGames.Systems.Save;

/// <summary>
/// The closed list of value types a save file may hold, each under a short tag. A file naming a tag outside this
/// list is unreadable; no type named by a file is ever built. Records of later features are added here.
/// </summary>
internal static class SaveTypes
{
    // JSON has no NaN or infinities; they go as the texts "NaN", "Infinity" and "-Infinity", so every double the
    // store accepts can be written and read back.
    private static readonly JsonSerializerOptions RecordJson = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// The writer and reader of a row must mirror each other, because the binary form has no field
    /// names to recover by. Renaming a tag makes files that already hold it unreadable.
    /// </summary>
    private static readonly SaveType[] All =
    [
        new("bool", typeof(bool),
            (w, v) => w.Write((bool)v), r => r.ReadBoolean(),
            v => JsonSerializer.SerializeToElement((bool)v), e => e.GetBoolean()),
        new("int", typeof(int),
            (w, v) => w.Write((int)v), r => r.ReadInt32(),
            v => JsonSerializer.SerializeToElement((int)v), e => e.GetInt32()),
        new("double", typeof(double),
            (w, v) => w.Write((double)v), r => r.ReadDouble(),
            v => JsonSerializer.SerializeToElement((double)v, RecordJson), e => e.Deserialize<double>(RecordJson)),
        new("string", typeof(string),
            (w, v) => w.Write((string)v), r => r.ReadString(),
            v => JsonSerializer.SerializeToElement((string)v), e => e.GetString() ?? throw new InvalidDataException("A string entry holds null.")),
        ListOf<int>("list-int"),
        ListOf<string>("list-string"),
        ListOf<bool>("list-bool"),
        ListOf<double>("list-double"),
        Record<StateHistory>("state-history"),
        Record<BoughtItems>("bought-items"),
        Record<MagnetItems>("magnet-items"),
        Record<RewardedItems>("rewarded-items"),
        Record<ProfileImageData>("profile-image-data"),
        Record<TextureData>("texture-data"),
        Record<ForceShownObjects>("force-shown-objects"),
    ];

    /// <summary>
    /// Built from All, so it must stay below it: static initialisers run in textual order. A tag or
    /// type listed twice makes ToDictionary throw while the class is being initialised.
    /// </summary>
    private static readonly Dictionary<string, SaveType> ByTag = All.ToDictionary(t => t.Tag, StringComparer.Ordinal);
    private static readonly Dictionary<Type, SaveType> ByType = All.ToDictionary(t => t.Type);

    public static bool IsKnown(Type type) => ByType.ContainsKey(type);

    /// <summary>
    /// The match is on the exact runtime type: a boxed 5 finds "int", while 5L or an instance of a
    /// subclass is refused.
    /// </summary>
    public static SaveType ForValue(object value) =>
        ByType.TryGetValue(value.GetType(), out var t) ? t
        : throw new InvalidOperationException($"{value.GetType().Name} cannot be saved: it is not in the list of save types.");

    /// <summary>
    /// An unknown tag is reported as bad data, whereas ForValue reports a programming error. The
    /// comparison is ordinal, so "Int" does not match "int".
    /// </summary>
    public static SaveType ForTag(string tag) =>
        ByTag.TryGetValue(tag, out var t) ? t : throw new InvalidDataException($"Unknown value type '{tag}' in the save data.");

    private static SaveType ListOf<T>(string tag) => new(tag, typeof(List<T>),
        (w, v) => WriteJson(w, v, typeof(List<T>)), r => ReadJson(r, typeof(List<T>)),
        v => JsonSerializer.SerializeToElement(v, typeof(List<T>), RecordJson), e => FromJson(e, typeof(List<T>)));

    private static SaveType Record<T>(string tag) where T : class => new(tag, typeof(T),
        (w, v) => WriteJson(w, v, typeof(T)), r => ReadJson(r, typeof(T)),
        v => JsonSerializer.SerializeToElement(v, typeof(T), RecordJson), e => FromJson(e, typeof(T)));

    /// <summary>
    /// Write(string) puts the length before the text, which lets ReadString stop at the end of this
    /// entry when others follow.
    /// </summary>
    private static void WriteJson(BinaryWriter w, object value, Type type) => w.Write(JsonSerializer.Serialize(value, type, RecordJson));

    /// <summary>
    /// The JSON text "null" deserialises to a null reference, which is refused here so that readers
    /// hand on only real objects.
    /// </summary>
    private static object ReadJson(BinaryReader r, Type type) =>
        JsonSerializer.Deserialize(r.ReadString(), type, RecordJson) ?? throw new InvalidDataException($"A {type.Name} entry holds null.");

    private static object FromJson(JsonElement e, Type type) =>
        e.Deserialize(type, RecordJson) ?? throw new InvalidDataException($"A {type.Name} entry holds null.");

    /// <summary>
    /// The delegates cast the boxed value straight to Type, so a value may only be given to the row
    /// that ForValue returned for it.
    /// </summary>
    internal sealed record SaveType(
        string Tag,
        Type Type,
        Action<BinaryWriter, object> WriteBinary,
        Func<BinaryReader, object> ReadBinary,
        Func<object, JsonElement> ToJson,
        Func<JsonElement, object> FromJson);
}
