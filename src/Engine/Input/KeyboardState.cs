namespace KelvGames.Engine;

/// <summary>Typed text of this frame, for input fields; the host fills it before each frame.</summary>
public sealed class KeyboardState
{
    private readonly List<char> _typed = new();

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> Typed => _typed;

    public bool BackspacePressed { get; set; }

    public bool EnterPressed { get; set; }

    public bool EscapePressed { get; set; }

    public void Type(char c) => _typed.Add(c);

    public void Type(string text)
    {
        foreach (var c in text)
        {
            _typed.Add(c);
        }
    }

    internal void EndFrame()
    {
        _typed.Clear();
        BackspacePressed = false;
        EnterPressed = false;
        EscapePressed = false;
    }
}
