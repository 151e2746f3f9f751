using Solvane.Game.Card.Grid;
using Solvane.Platform;

namespace Solvane.Game.Card.List;

/// <summary>The card screens built in code: a root with the screen's behaviour and the card grid.</summary>
public static class CardListSceneContent
{
    public static void Build(Solvane.Platform.Scene scene) => Make<CardListScene>();

    public static void BuildChoice(Solvane.Platform.Scene scene) => Make<CardChoiceScene>();

    public static T Make<T>() where T : CardSceneStartUp, new()
    {
        var root = new GameObject(typeof(T).Name);
        var screen = root.AddComponent<T>();
        CardGridContent.Build(root, screen);
        return screen;
    }
}
