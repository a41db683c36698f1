using KelvGames.Events;
using KelvGames.Systems.Save;

namespace KelvGames.Painter;

/// <summary>The painting was saved for the magnet; carries its stored record.</summary>
public sealed class PaintedTextureSavedEvent : CustomEvent
{
    private PaintedTextureSavedEvent(TextureData savedTextureData) => SavedTextureData = savedTextureData;

    public TextureData SavedTextureData { get; }

    public static PaintedTextureSavedEvent Create(TextureData savedTextureData) => new(savedTextureData);
}
