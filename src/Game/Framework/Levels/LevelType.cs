/*
 * Numbers the level kinds; fridge values are not contiguous, since Fridge4 (5) follows MakeUp2
 * (4).
 */
namespace KelvGames.Systems.Levels;

public enum LevelType
{
    Fridge1 = 0,
    Fridge2 = 1,
    Fridge3 = 2,
    MakeUp1 = 3,
    MakeUp2 = 4,
    Fridge4 = 5,
}
