using KelvGames.Engine;

namespace KelvGames.Systems.Levels;

/// <summary>One box of a level: its template, placement and whether a rewarded video locks it.</summary>
public sealed record BoxData(GameObject? Template, TransformData TransformData, bool IsRV = false);
