namespace KelvGames.Engine;

/// <summary>Overrides the size a layout group or size fitter reads for this element, or keeps it out of the layout.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The preferred width in canvas units; negative for none.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>The preferred height in canvas units; negative for none.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>The parent's layout group leaves this element where it is.</summary>
    public bool IgnoreLayout { get; set; }
}
