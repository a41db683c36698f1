namespace KelvGames.Systems.Scenes;

/// <summary>A scene named in designer data; its path is the scene's name in the build list.</summary>
public sealed class SceneReference
{
    public string scenePath = string.Empty;

    public SceneReference()
    {
    }

    public SceneReference(string path)
    {
        scenePath = path;
    }

    public string ScenePath => scenePath;

    public static implicit operator string(SceneReference reference) => reference.scenePath;

    public override string ToString() => scenePath;
}
