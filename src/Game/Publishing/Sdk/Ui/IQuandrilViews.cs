using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>Builds the loader scene's views for <see cref="QuandrilUI"/>: the consent view and the update prompt.</summary>
public interface IQuandrilViews
{
    /// <summary>
    /// Builds the consent view of <paramref name="answer"/> on a canvas of its own and hands it to
    /// <paramref name="ui"/>: its root as <see cref="QuandrilUI.gdprUI"/>, its switches in
    /// <see cref="QuandrilUI.toggles"/>, its PLAY button as <see cref="QuandrilUI.playBtn"/>.
    /// </summary>
    void SetupUI(QuandrilUI ui, OpenResponse answer);

    /// <summary>Shows a modal panel over everything with <paramref name="title"/> and <paramref name="message"/>.</summary>
    GameObject ShowUpdatePrompt(string title, string message);
}
