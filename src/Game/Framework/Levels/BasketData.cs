using KelvGames.Engine;

namespace KelvGames.Systems.Levels;

/// <summary>One basket of a level: its template, the item kind it holds, how many, its cell size, and a video lock.</summary>
public sealed record BasketData(
    GameObject? BasketTemplate,
    GameObject? BasketObject,
    int CorrespondingObjectLevelCount,
    (int X, int Y, int Z) GridSize,
    bool IsRewarded = false);
