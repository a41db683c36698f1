namespace KelvGames.Systems.Save;

/// <summary>
/// What one copy of the save data held: its entries, the generation it was written at, and the keys it listed more
/// than once (only the first entry of each is in <see cref="Data"/>).
/// </summary>
internal sealed record SaveContents(Dictionary<string, object> Data, long Generation, IReadOnlyList<string> DuplicateKeys);
