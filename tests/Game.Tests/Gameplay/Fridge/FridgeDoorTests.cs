/*
 * Checks the fridge door in two settings. On a bare host a small fixture builds a body with one or
 * two doors and drives them by events, so that angles can be measured at chosen times. In the
 * shipped game, real taps and a played level show how the door works with the box behind it and
 * with the win. Door turns take time, so the tests run the host past the door's duration before
 * they read a final angle.
 */
using System.Numerics;
using KelvGames.Content.Levels;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.InputControl;
using KelvGames.Level;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Gameplay.Fridge;

public class FridgeDoorTests
{
    /// <summary>A fridge body with a door (and a second door) on a bare host, driven by the door's events.</summary>
    private sealed class DoorFixture : IDisposable
    {
        public DoorFixture(float openAngle, bool secondDoor = false)
        {
            Host = new HeadlessHost();
            Body = new GameObject("Body");
            var door = new GameObject("Door", Body.Transform);
            // The door object is inactive while its component gets its duration, angle, particle
            // and second door, so the values are in place when it is activated below. The step
            // that follows lets the host process the new objects before a test sends events.
            door.SetActive(false);
            Particle = new GameObject("Puff", Body.Transform);
            Door = door.AddComponent<FridgeConroller>();
            Door.doorOpenDuration = 0.5f;
            Door.openAngle = openAngle;
            Door.closeParticle = Particle;
            if (secondDoor)
            {
                Door.door2 = new GameObject("Door2", Body.Transform).Transform;
            }

            door.SetActive(true);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public GameObject Body { get; }

        public GameObject Particle { get; }

        public FridgeConroller Door { get; }

        public void Dispose() => Host.Dispose();
    }

    private static float Yaw(Quaternion q)
    {
        // Angles above 180 are brought to the negative side, so that a door opened to -120 reads
        // as -120 and not as 240.
        var y = MathX.ToEuler(q).Y;
        return y > 180f ? y - 360f : y;
    }

    [Theory]
    [InlineData(-5f, -120f)]
    [InlineData(0f, -120f)]
    [InlineData(-10f, -10f)]
    [InlineData(-90f, -90f)]
    public void A_tap_on_the_closed_fridge_turns_the_door_open_to_its_angle(float designed, float opened)
    {
        // The rows show which designed angles are kept: -10 and -90 are used as they are, while -5
        // and 0 open to -120 instead.
        using var f = new DoorFixture(designed, secondDoor: true);
        EventManager.Send(FridgeControlInputEvent.Create());
        Assert.True(f.Door.isDoorOpened);
        f.Host.RunSeconds(0.25f);
        // Half of the 0.5 second turn has passed, so the door may be anywhere between closed and
        // its target, but not beyond it. The next 0.3 seconds take it past the end of the turn.
        Assert.InRange(Yaw(f.Door.Transform.LocalRotation), Math.Min(opened, -5f) - 1f, 0f);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(opened, Yaw(f.Door.Transform.LocalRotation), 1f);
        Assert.Equal(FridgeConroller.SecondDoorOpenAngle, Yaw(f.Door.door2!.LocalRotation), 1f);

        // A second tap on the open door changes nothing.
        f.Door.openAngle = -30f;
        EventManager.Send(FridgeControlInputEvent.Create());
        f.Host.RunSeconds(0.6f);
        Assert.Equal(opened, Yaw(f.Door.Transform.LocalRotation), 1f);
    }

    [Fact]
    public void The_win_closes_the_doors_then_shakes_the_body_and_shows_the_puff()
    {
        using var f = new DoorFixture(-120f, secondDoor: true);
        Assert.False(f.Particle.ActiveSelf);
        EventManager.Send(FridgeControlInputEvent.Create());
        f.Host.RunSeconds(0.6f);

        EventManager.Send(CloseFridgeDoorEvent.Create());
        f.Host.Step();
        Assert.False(f.Door.isDoorOpened);
        // One step and 0.52 seconds just pass the 0.5 second turn, so the doors are shut and the
        // puff shows while the shake can still be watched.
        f.Host.RunSeconds(0.52f);
        Assert.Equal(0f, Yaw(f.Door.Transform.LocalRotation), 0.5f);
        Assert.Equal(0f, Yaw(f.Door.door2!.LocalRotation), 0.5f);
        Assert.True(f.Particle.ActiveSelf);

        // The body turns by up to two degrees and back, twice, and stands straight at the end.
        var most = 0f;
        // The largest turn over 40 steps is kept, since a single reading could catch the body as
        // it passes through zero. The lower bound of 0.5 below proves that it moved at all.
        for (var i = 0; i < 40; i++)
        {
            f.Host.Step();
            most = Math.Max(most, Math.Abs(Yaw(f.Body.Transform.Rotation)));
        }

        Assert.InRange(most, 0.5f, 2.01f);
        Assert.Equal(0f, Yaw(f.Body.Transform.Rotation), 0.01f);
    }

    [Fact]
    public void A_new_level_stands_with_its_door_closed()
    {
        using var f = new DoorFixture(-120f, secondDoor: true);
        // The doors are turned by hand, without a tap, so the reset can't depend on the door
        // having been opened in the usual way.
        f.Door.Transform.LocalRotation = MathX.Euler(0f, -40f, 0f);
        f.Door.door2!.LocalRotation = MathX.Euler(0f, 40f, 0f);
        EventManager.Send(LevelLoadedEvent.Create(new LevelData(), null));
        Assert.Equal(Quaternion.Identity, f.Door.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, f.Door.door2.LocalRotation);
    }

    /// <summary>The shipped game on its first level whose fridge has a door.</summary>
    private static GameRun DoorLevel()
    {
        var run = new GameRun();
        var levels = run.Levels;
        // FindIndex gives -1 when no level matches, and the check below also turns down index 0.
        var number = levels.AllLevels!.Levels.FindIndex(l => l is LevelData { LevelTemplate: { } t } && t.GetComponentInChildren<FridgeConroller>(true) is not null);
        Assert.True(number > 0, "no shipped level has a fridge door");
        var loaded = run.Level;
        levels.SetLevelIndex(number);
        levels.ConfigureAndLoadLevel();
        // The level has to differ from the one loaded at the start as well as be ready; otherwise
        // the wait could end on the old level.
        run.Host.RunUntil(() => run.Level != loaded && run.States.CurrentGameState is GameReadyState, 300, "the door level");
        run.Host.RunSeconds(0.5f);
        return run;
    }

    [Fact]
    public void The_first_tap_of_a_door_level_only_opens_the_door_and_the_next_reaches_the_box_behind_it()
    {
        using var run = DoorLevel();
        var opened = new List<string>();
        EventManager.RegisterHandler<BoxOpenEvent>(e => opened.Add(e.BaseBoxGrid.GameObject.Name));
        var door = run.Door!;
        Assert.False(door.isDoorOpened);
        var pick = run.Manager!.baseBoxGrids[0].GetComponentInChildren<BoxConroller>()!.pickCollider!;
        // The point is worked out once, with the door closed, and used for both taps, so what
        // differs between them is the state of the door and not the aim.
        var onBox = run.ScreenPointOf(pick.Bounds.Center);

        // Aimed at the box, the tap meets the closed door: the door opens and the game starts, the box stays in.
        run.Host.Tap(onBox);
        Assert.True(door.isDoorOpened);
        Assert.Empty(opened);
        Assert.IsType<GamePlayingState>(run.States.CurrentGameState);

        // The door has only started to turn: a tap on the box is still the box's, not the open door's.
        run.Host.Step();
        run.Host.Tap(onBox);
        Assert.Single(opened);
    }

    [Fact]
    public void A_won_door_level_ends_with_its_door_closed()
    {
        using var run = DoorLevel();
        var door = run.Door!;
        var closes = 0;
        // The handler is registered before the level is played, so a close sent during play is
        // counted too.
        EventManager.RegisterHandler<CloseFridgeDoorEvent>(_ => closes++);
        Assert.False(door.closeParticle!.ActiveSelf);
        run.PlayCurrentLevel();
        Assert.True(door.isDoorOpened);
        run.Host.RunUntil(() => closes > 0, 600, "the door's close");
        run.Host.RunSeconds(door.doorOpenDuration + 0.5f);
        Assert.False(door.isDoorOpened);
        Assert.Equal(0f, Yaw(door.Transform.LocalRotation), 0.5f);
        Assert.True(door.closeParticle.ActiveSelf);
    }
}
