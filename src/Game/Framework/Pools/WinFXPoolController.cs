using KelvGames.Engine;

namespace KelvGames.Systems.Pools;

/// <summary>The pool of the win effect; it registers and is emptied like the others, though nothing spawns through it yet.</summary>
public sealed class WinFXPoolController : BaseInGamePoolController<ParticleBurst>
{
    public ParticleBurst? winFXTemplate;
}
