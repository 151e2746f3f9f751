using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// The result screen's layout, without header or footer: a navy stage, the outcome at the top, the song's
/// title and difficulty, the judgement counts in their colours on an off-white card at the left, the score
/// with its rank and the full combo at the right, and Next at the bottom right.
/// </summary>
public static class LiveResultSceneContent
{
    /// <summary>The judgement colours, Perfect to Miss.</summary>
    public static readonly Color[] JudgeColors =
        [UiBuild.Gold, UiBuild.Pink, Color.FromHex("4cc98a"), Color.FromHex("4a8cff"), Color.FromHex("9aa0b4")];

    private static readonly string[] JudgeNames = ["PERFECT", "GREAT", "GOOD", "BAD", "MISS"];

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static LiveResultScene Make()
    {
        var root = new GameObject(nameof(LiveResultScene));
        var screen = root.AddComponent<LiveResultScene>();
        var t = root.transform;
        UiBuild.Shape(t, "Stage", UiRect.FullScreen, 0, UiBuild.Navy);
        UiBuild.Shape(t, "Glow", new(0, 232, Screen.width, 176), 1, UiBuild.Pink.WithAlpha(0.05f));

        var outcome = UiBuild.Label(t, "Outcome", new(0, 272, 600, 64), 5, "", 48, UiBuild.Gold);
        outcome.effectStyle = UILabelEffect.Outline;
        outcome.effectColor = UiBuild.Pink;
        screen._outcomeLabel = outcome;
        screen._titleLabel = UiBuild.Label(t, "Title", new(0, 214, 900, 36), 5, "", 28, UiBuild.OffWhite);
        screen._difficultyLabel = UiBuild.Label(t, "Difficulty", new(0, 180, 300, 26), 5, "", 20, UiBuild.Pink);

        // The counts card.
        const float cardX = -280;
        UiBuild.Shape(t, "CountsCard", new(cardX, -50, 440, 370), 2, UiBuild.OffWhite);
        for (var i = 0; i < JudgeNames.Length; i++)
        {
            var y = 90 - i * 52;
            UiBuild.Shape(t, JudgeNames[i] + "Mark", new(cardX - 190, y, 10, 36), 3, JudgeColors[i]);
            var name = UiBuild.Label(t, JudgeNames[i] + "Name", new(cardX - 80, y, 200, 36), 4, JudgeNames[i], 26, JudgeColors[i], UILabelAlignment.Left);
            name.effectStyle = UILabelEffect.Outline;
            name.effectColor = UiBuild.Navy;
            screen._countLabels[i] = UiBuild.Label(t, JudgeNames[i] + "Count", new(cardX + 110, y, 160, 36), 4, "0", 28, UiBuild.Navy, UILabelAlignment.Right);
        }
        UiBuild.Shape(t, "ComboRule", new(cardX, -170, 400, 2), 3, UiBuild.Slate.WithAlpha(0.4f));
        UiBuild.Label(t, "MaxComboName", new(cardX - 80, -186, 200, 30), 4, "MAX COMBO", 22, UiBuild.Slate, UILabelAlignment.Left);
        screen._maxComboLabel = UiBuild.Label(t, "MaxCombo", new(cardX + 110, -186, 160, 30), 4, "0", 28, UiBuild.Navy, UILabelAlignment.Right);

        // The score.
        const float scoreX = 250;
        UiBuild.Label(t, "ScoreName", new(scoreX, 90, 400, 30), 5, "SCORE", 24, UiBuild.OffWhite.WithAlpha(0.7f));
        var score = UiBuild.Label(t, "Score", new(scoreX, 30, 520, 80), 5, "0", 72, UiBuild.OffWhite);
        score.effectStyle = UILabelEffect.Outline;
        score.effectColor = UiBuild.Slate;
        screen._scoreLabel = score;
        UiBuild.Label(t, "RankName", new(scoreX - 60, -70, 120, 30), 5, "RANK", 24, UiBuild.OffWhite.WithAlpha(0.7f));
        var rank = UiBuild.Label(t, "Rank", new(scoreX + 40, -70, 100, 90), 5, "", 80, UiBuild.Gold);
        rank.effectStyle = UILabelEffect.Outline;
        rank.effectColor = UiBuild.Pink;
        screen._rankLabel = rank;
        var fullCombo = UiBuild.Label(t, "FullCombo", new(scoreX, -160, 400, 44), 5, LiveResultScene.FULL_COMBO_TEXT, 36, UiBuild.Gold);
        fullCombo.effectStyle = UILabelEffect.Outline;
        fullCombo.effectColor = UiBuild.Pink;
        screen._fullCombo = fullCombo.gameObject;
        fullCombo.gameObject.SetActive(false);

        DialogLook.Button(t, "NextButton", "次へ", 430, -280, 220, true, screen.OnPushedNextButton);
        return screen;
    }
}
