using KelvGames.Engine;

namespace KelvGames.Content.Zoning;

/// <summary>One zone as the designer lists it: its scenery kind and the colours it is drawn in.</summary>
public sealed record ZoneDesign(string Id, SceneryKind Scenery, bool Cartoon, Color Wall, Color Floor, Color Accent, Color Accent2);
