/*
 * Checks which in-game sounds play, and at what pitch, when items are placed or removed and when
 * doors, boxes and the camera flash send their events. Build joins a placement fixture to a sound
 * manager whose output goes to a recorder, and Plays turns the recorded entries into short strings
 * to compare. The recorder keeps growing during a test, so a test notes the count beforehand and
 * skips that many entries to see only the later sounds.
 */
using KelvGames.Content.Sounds;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Gameplay;
using KelvGames.Game.Tests.Sounds;
using KelvGames.InGameSounds;
using KelvGames.InputControl;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Sounds;

namespace KelvGames.Game.Tests.Screens.Sounds;

public class InGameSoundTests
{
    /// <summary>
    /// The expected pitch is 1 plus a tenth per cell, held between 1 and 2. So 5 gives 1.5, 12
    /// would give 2.2 but stops at 2, and -3 would give 0.7 but is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.1f)]
    [InlineData(5, 1.5f)]
    [InlineData(9, 1.9f)]
    [InlineData(10, 2f)]
    [InlineData(12, 2f)]
    [InlineData(-3, 1f)]
    public void A_placement_rises_a_tenth_per_cell_reached_up_to_twice_the_pitch(int pitchConstant, float pitch) =>
        Assert.Equal(pitch, InGameSoundManager.PlacementPitch(pitchConstant), 4);

    /// <summary>The placement engine with the game's in-game sound manager listening, on a recording audio backend.</summary>
    private static (PlacementFixture Placement, RecordingAudioBackend Recorder) Build()
    {
        var placement = new PlacementFixture();
        var sounds = SoundFixture.Build(placement.Host);
        var go = new GameObject(nameof(InGameSoundManager));
        // The object stays inactive until the sound list and the component reference are set, so
        // that whatever runs on activation finds both in place.
        go.SetActive(false);
        var component = go.AddComponent<SoundComponent>();
        component.sounds = SoundLibrary.CreateObjectSounds();
        go.AddComponent<InGameSoundManager>().soundComponent = component;
        go.SetActive(true);
        return (placement, sounds.Recorder);
    }

    private static List<string> Plays(RecordingAudioBackend recorder, int skip = 0) =>
        recorder.Plays.Skip(skip).Select(p => $"{p.Clip} {p.Pitch:0.0}").ToList();

    [Fact]
    public void A_drag_over_twelve_new_cells_plays_rising_notes_and_a_removal_plays_at_one_and_a_half()
    {
        var (f, recorder) = Build();
        using var _ = f;
        var grid = f.Grid(4, 3, 2);
        // Single cells go into any box on a bonus level.
        f.Start(PlacementFixture.Item(1, 1, 1), new BonusLevelData { id = "B" });
        // Walks the grid row by row, four columns to a row: i = 5 touches row 1, column 1. All
        // twelve touches belong to one drag, since Release comes only after the loop. The first
        // cell already counts as one, hence 1.1, and the tenth reaches the cap of 2.0 that the
        // last two keep.
        for (var i = 0; i < 12; i++)
        {
            f.Touch(grid, i / 4, i % 4);
        }

        f.Release();
        Assert.Equal(12, f.Spawns.Count);
        Assert.Equal(
            ["1.1", "1.2", "1.3", "1.4", "1.5", "1.6", "1.7", "1.8", "1.9", "2.0", "2.0", "2.0"],
            Plays(recorder).Select(p => p.Split(' ')[1]));
        Assert.All(Plays(recorder), p => Assert.StartsWith(nameof(SoundType.ObjectDespawn), p));

        var before = recorder.Plays.Count();
        // Switches touching to take-out, so touching the filled cell 0, 0 removes its item instead
        // of placing another.
        EventManager.Send(ToggleSpawnEvent.Create(grid, true));
        f.Touch(grid, 0, 0, inputId: 1);
        Assert.Single(f.Despawns);
        Assert.Equal(["ObjectDespawn 1.5"], Plays(recorder, before));
    }

    [Fact]
    public void The_door_and_box_sounds_keep_the_pitch_the_last_item_sound_set()
    {
        var (f, recorder) = Build();
        using var _ = f;
        var grid = f.Grid(4, 3, 2);
        f.Start(PlacementFixture.Item(1, 1, 1), new BonusLevelData { id = "B" });
        // Two cells in one drag leave the pitch at 1.2. The five events below bring no pitch of
        // their own, so each is expected at that value.
        f.Touch(grid, 0, 0);
        f.Touch(grid, 0, 1);
        f.Release();
        var before = recorder.Plays.Count();

        EventManager.Send(FridgeControlInputEvent.Create());
        EventManager.Send(BoxControlInputEvent.Create(null!, grid));
        EventManager.Send(BoxControlResetEvent.Create());
        EventManager.Send(CloseFridgeDoorEvent.Create());
        EventManager.Send(CameraPanelPhotoShotFlashEvent.Create());

        Assert.Equal(["FridgeOpen 1.2", "BoxOpen 1.2", "BoxClosed 1.2", "FridgeClose 1.2", "PhotoShot 1.2"], Plays(recorder, before));
    }
}
