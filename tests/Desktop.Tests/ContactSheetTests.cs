using StbImageSharp;

namespace KelvGames.Desktop.Tests;

/// <summary>The contact sheet of the item models, drawn by the real program in a window: every cell of its grid shows a model.</summary>
public sealed class ContactSheetTests : IDisposable
{
    /// <summary>The sheet's grid: 11 columns, and rows enough for the 121 kinds.</summary>
    private const int Columns = 11;
    private const int Kinds = 121;
    private const int Side = 1100;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvgames-desktop-tests", Guid.NewGuid().ToString("N"));

    public ContactSheetTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [XvfbFact]
    public void Every_cell_of_the_contact_sheet_shows_a_model_in_colours_of_its_own()
    {
        var png = Path.Combine(_folder, "sheet.png");
        var outcome = DesktopProcess.RunUnderXvfb(["-screen", "0", "1280x1280x24"], null,
            "--contact-sheet", "--frames", "10", "--screenshot", png, "--width", $"{Side}", "--height", $"{Side}", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((Side, Side), (image.Width, image.Height));
        var rows = (Kinds + Columns - 1) / Columns;
        var cell = Side / Math.Max(rows, Columns);
        var background = Pixel(image, 1, 1);

        var empty = new List<string>();
        for (var i = 0; i < Kinds; i++)
        {
            var (x0, y0) = (i % Columns * cell, i / Columns * cell);
            var drawn = 0;
            var colours = new HashSet<(int, int, int)>();
            for (var y = y0; y < y0 + cell; y++)
            {
                for (var x = x0; x < x0 + cell; x++)
                {
                    var p = Pixel(image, x, y);
                    if (Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > 30)
                    {
                        drawn++;
                        colours.Add((p.R / 32, p.G / 32, p.B / 32));
                    }
                }
            }

            // A model covers a fair share of its cell and, lit and made of parts, shows more than one flat colour.
            if (drawn < cell * cell / 12 || colours.Count < 3)
            {
                empty.Add($"cell {i} ({drawn} pixels drawn, {colours.Count} colours)");
            }
        }

        Assert.True(empty.Count == 0, "cells without a model: " + string.Join(", ", empty));
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = 4 * (y * image.Width + x);
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
