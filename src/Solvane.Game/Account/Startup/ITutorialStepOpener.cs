namespace Solvane.Game.Account.Startup;

/// <summary>Opens the tutorial screen of a step; <c>onDelete</c> is the title's hand-back once that screen is up.</summary>
public interface ITutorialStepOpener
{
    void Open(TitleNextStep step, Action onDelete);
}
