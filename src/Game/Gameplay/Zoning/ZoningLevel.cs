using KelvGames.Engine;

namespace KelvGames.Zoning;

/// <summary>One level marker of the zone panel: its number on a disc, joined to the next marker by a tube.</summary>
public sealed class ZoningLevel : GameBehaviour
{
    public Text? levelText;

    public Image? background;

    public Image? tube;

    /// <summary>The colour of a reached marker.</summary>
    public Color color = new(0.3f, 0.72f, 0.38f);

    public void SetLevel(int levelId, bool isActive)
    {
        if (levelText is not null)
        {
            levelText.Value = levelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            levelText.Color = isActive ? Color.White : Color.Black;
        }

        if (background is not null)
        {
            background.Color = isActive ? color : Color.White;
        }

        if (tube is not null)
        {
            tube.Color = isActive ? color : Color.White;
        }
    }
}
