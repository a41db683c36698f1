/*
 * Plays the painter from end to end in the running game and compares the saved picture with the
 * one on the fridge. LoadPainterLevel must come first, because it switches the painter on and
 * brings the painted magnet into the scene; PaintAndSave then works through the buttons as a
 * player would. A restart is played by a second GameRun on the same data folder, after the first
 * has been disposed. The other test stores an unreadable record before the level load and expects
 * the blank picture.
 */
using System.Numerics;
using KelvGames.Content.Painter;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Economy;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Looks;
using KelvGames.Painter;
using KelvGames.Screens.Painter;
using KelvGames.Systems;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Screens.Looks;

/// <summary>The painted magnet on the fridge of the shipped game: painted, saved behind a video, shown after a restart.</summary>
public class PaintedMagnetTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    private static MagnetManager Magnets => EngineObject.FindObjectOfType<MagnetManager>()!;

    /// <summary>The picture on the fridge's painted magnet.</summary>
    private static Texture2D Shown => Magnets.pictureRenderer!.Materials[^1].Texture!;

    /// <summary>Loads the third level, a fridge without a door, with the painter switched on as the shipped answer has it.</summary>
    private static void LoadPainterLevel(GameRun run)
    {
        // Set before the level is configured, since the load decides whether the painted magnet
        // replaces the fridge's own.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.PainterValues = new PainterValues(true, 2);
        var loads = 0;
        var subscriptions = new EventSubscriptions();
        subscriptions.Register<LevelLoadedEvent>(_ => loads++);
        // The level number counts from 1 and the index below from 0, so both lines mean the third
        // level.
        run.Levels.highestLevelNumber = 3;
        run.Levels.SetLevelIndex(2);
        run.Levels.ConfigureAndLoadLevel();
        // Waits for the ready state as well as the load, because the painter's button is clicked
        // next.
        run.Host.RunUntil(() => loads > 0 && run.States.CurrentGameState is GameReadyState, 300, "the painter's level");
        subscriptions.UnregisterAll();
        run.Host.RunSeconds(0.5f);
    }

    private static void PaintAndSave(GameRun run)
    {
        run.Host.Click(PainterTemplates.OpenButtonName);
        var window = Kelv.GetSystem<WindowSystem>()!.Get<PainterWindow>()!;
        run.Host.RunUntil(() => window.IsVisible, 60, "the painter");
        // The rectangle is in screen coordinates, so the drag can be given as fractions of it:
        // from 10 to 90 percent of the width, at half height.
        var area = run.Host.Ui.GetScreenRect(EngineObject.FindObjectOfType<Painter2D>()!.rectTransform!);
        var y = area.Y + area.Height * 0.5f;
        run.Host.Drag(new Vector2(area.X + area.Width * 0.1f, y), new Vector2(area.X + area.Width * 0.9f, y), 8);
        // The video has to be ready before the save button is clicked, as a save without a ready
        // video stores nothing.
        VideoPlayer.WaitUntilReady(run);
        run.Host.Click(PainterTemplates.SaveButtonName);
        VideoPlayer.Watch(run);
        run.Host.RunUntil(() => !window.GameObject.ActiveSelf, 120, "the painter closed");
    }

    /// <summary>
    /// Decodes the stored record to pixels, so that it can be compared with a texture directly. If
    /// nothing has been saved, the null record makes the test fail here.
    /// </summary>
    private static Color32[] SavedPicture() =>
        ImageCodec.Decode(Kelv.GetSystem<SaveSystem>()!.Get<TextureData?>(PainterTextureHandler.SAVED_DIY_MAGNET_DATA, null)!.ToByte()).Pixels.ToArray();

    /// <summary>The painted magnet stands whole on the screen, under no button of the heads-up canvas.</summary>
    private static void AssertInSight(GameRun run)
    {
        var face = Magnets.pictureRenderer!;
        Assert.True(face.GameObject.ActiveInHierarchy, "the painted magnet stands on the fridge");
        var (min, max) = face.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        var world = face.Transform.LocalToWorldMatrix;
        // The three low bits of i choose min or max for X, Y and Z, which gives the eight corners
        // of the box. For i = 5, binary 101, the corner is (max.X, min.Y, max.Z).
        var corners = Enumerable.Range(0, 8)
            .Select(i => new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z))
            .Select(c => run.ScreenPointOf(Vector3.Transform(c, world)))
            .ToList();
        // The projected corners may lie in any order on the screen, so the enclosing rectangle is
        // taken from their extremes.
        var low = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var high = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        // The magnet must be wider than a twentieth of the screen, for example more than 54 pixels
        // on a screen 1080 wide.
        Assert.True(high.X - low.X > Screen.Width / 20f, $"the painted magnet is {high.X - low.X} pixels wide");
        // Probes the centre and the four corners of the rectangle. A hit on the input canvas
        // itself counts as free, while any other object hit covers the magnet.
        foreach (var point in new[] { (low + high) / 2f, low, high, new Vector2(low.X, high.Y), new Vector2(high.X, low.Y) })
        {
            var hit = run.Host.Ui.Raycast(point);
            Assert.True(hit is null || hit.GetComponent<InputCanvas>() is not null, $"{hit?.Name} covers the painted magnet at {point}");
        }
    }

    [Fact]
    public void A_painting_saved_behind_a_video_shows_on_the_fridge_at_once_and_again_after_a_restart()
    {
        var folder = Fixture.NewFolder();
        Color32[] saved;
        // The block ends the first run before the second opens the same folder, so the picture can
        // reach the second run only through the stored data.
        using (var run = new GameRun(dataPath: folder))
        {
            LoadPainterLevel(run);
            AssertInSight(run);
            // The magnet starts blank, so the painted pixels found later must come from this save.
            Assert.All(Shown.GetPixels32(), p => Assert.Equal(White, p));

            PaintAndSave(run);

            saved = SavedPicture();
            Assert.Contains(saved, p => p != White);
            Assert.Equal(saved, Shown.GetPixels32());
            // The game is told of a pause before it ends, as an app going to the background would
            // be.
            run.Host.NotifyPause(true);
        }

        using var again = new GameRun(dataPath: folder);
        LoadPainterLevel(again);
        Assert.Equal(saved, Shown.GetPixels32());
        AssertInSight(again);
    }

    [Fact]
    public void A_damaged_stored_picture_shows_the_blank_canvas_on_the_fridge_with_a_log_line()
    {
        using var run = new GameRun();
        // The value 300 does not fit in a byte, so the record cannot be turned back into a picture
        // file. It is stored before the load because the magnet reads it then.
        Kelv.GetSystem<SaveSystem>()!.Set(PainterTextureHandler.SAVED_DIY_MAGNET_DATA, new TextureData { Data = [137, 80, 300, 71] });

        LoadPainterLevel(run);

        Assert.All(Shown.GetPixels32(), p => Assert.Equal(White, p));
        Assert.True(run.Host.Log.Contains(LogLevel.Warning, "The saved magnet picture cannot be read"));
    }
}
