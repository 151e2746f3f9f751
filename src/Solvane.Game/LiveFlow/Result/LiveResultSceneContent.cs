/*
 * Builds the result screen's object tree in code and wires it to the views that run it. Make
 * creates the root with its LiveResultScene, lays the backdrop, and fills the scene's fields from
 * one builder per page, while Text, Loud, Mark, Gauge and GainRow make the pieces that recur.
 * Positions count from the centre of the parent, and depth sets what covers what: backdrop 0 to 3,
 * panels 10, marks and tracks 11, texts and icons 12. Parts that appear only in some results are
 * built switched off.
 */
using Solvane.Game.App.Asset;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// The result screen's layout, without header or footer: the live's backdrop under a navy veil, the deck's
/// tall pictures behind, the three pages (score, player growth, card growth) and Next at the bottom right.
/// </summary>
public static class LiveResultSceneContent
{
    /// <summary>The judgement colours, Perfect to Miss.</summary>
    public static readonly Color[] JudgeColors =
        [UiBuild.Gold, UiBuild.Pink, Color.FromHex("4cc98a"), Color.FromHex("4a8cff"), Color.FromHex("9aa0b4")];

    /// <summary>
    /// Runs parallel to JudgeColors and to the view's count labels: one index picks name, colour
    /// and label, so the order and length of all three must agree.
    /// </summary>
    private static readonly string[] JudgeNames = ["PERFECT", "GREAT", "GOOD", "BAD", "MISS"];

    /// <summary>
    /// The x formulas are made for exactly four cards: -426 + i * 284 gives -426, -142, 142 and
    /// 426, even about the centre. Another count needs new start values here and on the card page.
    /// </summary>
    private const int Deck = 4;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static LiveResultScene Make()
    {
        var root = new GameObject(nameof(LiveResultScene));
        var screen = root.AddComponent<LiveResultScene>();
        var t = root.transform;
        var bgTexture = UiBuild.Widget<UITexture>(t, "Background", UiRect.FullScreen, 0);
        screen._bg = bgTexture.gameObject.AddComponent<AdventureBg>();
        screen._bg._texture = bgTexture;
        // Depth 1 puts the veil over the backdrop but under the deck pictures at 2 and the glow at
        // 3, so it darkens the backdrop alone.
        UiBuild.Shape(t, "Veil", UiRect.FullScreen, 1, UiBuild.Navy.WithAlpha(0.86f));
        screen._bgCards = BgCards(t);
        UiBuild.Shape(t, "Glow", new(0, 232, Screen.width, 176), 3, UiBuild.Pink.WithAlpha(0.05f));

        screen._musicScore = ScorePage(t);
        screen._userGrowth = UserGrowthPage(t);
        screen._cardGrowth = CardGrowthPage(t);
        // Hangs on the root and not on a page, so it stays in place while the pages slide past.
        screen._nextButton = DialogLook.Button(t, "NextButton", "次へ", 430, -280, 220, true, screen.OnClickNextButton);
        return screen;
    }

    private static LiveResultBgCardView BgCards(Transform parent)
    {
        var go = UiBuild.Child(parent, "BgCards");
        var view = go.AddComponent<LiveResultBgCardView>();
        for (var i = 0; i < Deck; i++)
        {
            var texture = UiBuild.Widget<UITexture>(go.transform, "Card" + i, new(-426 + i * 284, 0, 240, 640), 2);
            texture.color = UiBuild.OffWhite.WithAlpha(0.22f);
            // The image component sits on the same object as the texture it fills, so moving or
            // hiding that object affects both.
            var image = texture.gameObject.AddComponent<UICardSlenderImage>();
            image._cardImage = texture;
            // Added from left to right, so the index in the list is also the place on the screen.
            view._cardImages.Add(image);
        }
        return view;
    }

    /// <summary>
    /// Fixes depth 12, which keeps each label above the panels at 10 and the rules and tracks at
    /// 11.
    /// </summary>
    private static UILabel Text(Transform parent, string name, UiRect rect, int size, Color color, UILabelAlignment align = UILabelAlignment.Center, string text = "") =>
        UiBuild.Label(parent, name, rect, 12, text, size, color, align);

    /// <summary>
    /// A centred label with an outline, for words that must stand out; the outline is set after
    /// Text because Text has no setting for it.
    /// </summary>
    private static UILabel Loud(Transform parent, string name, UiRect rect, int size, Color color, Color outline, string text = "")
    {
        var label = Text(parent, name, rect, size, color, UILabelAlignment.Center, text);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = outline;
        return label;
    }

    private static UISprite Mark(Transform parent, string name, string sprite, UiRect rect, int depth)
    {
        var s = DialogLook.Sprite(parent, name, sprite, rect.X, rect.Y, rect.Width, rect.Height, depth, UiBuild.Gold);
        // Simple draws the picture once across the whole rectangle, with no sliced borders, so an
        // icon keeps its look at any size.
        s.type = UISpriteType.Simple;
        return s;
    }

    // ---- the score page ----

    private static LiveResultMusicScoreView ScorePage(Transform parent)
    {
        var go = UiBuild.Child(parent, "MusicScore");
        var view = go.AddComponent<LiveResultMusicScoreView>();
        var t = go.transform;
        view._resultLogoSprite = Mark(t, "Logo", "", new(0, 272, 240, 96), 12);
        // Shares its centre with the logo above, so the two take the same place; which one is seen
        // is not settled here.
        view._outcomeLabel = Loud(t, "Outcome", new(0, 272, 600, 64), 48, UiBuild.Gold, UiBuild.Pink);
        view._songTitleLabel = Text(t, "Title", new(0, 214, 900, 36), 28, UiBuild.OffWhite);
        view._difficultyLabel = Text(t, "Difficulty", new(0, 180, 300, 26), 20, UiBuild.Pink);

        // The x centre of the whole counts block. Everything in it is placed relative to this, so
        // changing the one number moves the block as a unit.
        const float cardX = -280;
        UiBuild.Shape(t, "CountsCard", new(cardX, -50, 440, 370), 10, UiBuild.OffWhite);
        for (var i = 0; i < JudgeNames.Length; i++)
        {
            // Rows go down in steps of 52: 90, 38, -14, -66 and -118. The panel reaches from 135
            // to -235, which leaves room below for the rule and the max combo.
            var y = 90 - i * 52;
            UiBuild.Shape(t, JudgeNames[i] + "Mark", new(cardX - 190, y, 10, 36), 11, JudgeColors[i]);
            var name = Text(t, JudgeNames[i] + "Name", new(cardX - 80, y, 200, 36), 26, JudgeColors[i], UILabelAlignment.Left, JudgeNames[i]);
            name.effectStyle = UILabelEffect.Outline;
            name.effectColor = UiBuild.Navy;
            // Written by index, so the view must already have a slot for each judgement.
            view._countLabels[i] = Text(t, JudgeNames[i] + "Count", new(cardX + 110, y, 160, 36), 28, UiBuild.Navy, UILabelAlignment.Right, "0");
        }
        UiBuild.Shape(t, "ComboRule", new(cardX, -170, 400, 2), 11, UiBuild.Slate.WithAlpha(0.4f));
        Text(t, "MaxComboName", new(cardX - 80, -186, 200, 30), 22, UiBuild.Slate, UILabelAlignment.Left, "MAX COMBO");
        view._maxComboLabel = Text(t, "MaxCombo", new(cardX + 110, -186, 160, 30), 28, UiBuild.Navy, UILabelAlignment.Right, "0");

        // The x centre of the score side, used like cardX: score, rank and full combo are all
        // offset from it.
        const float scoreX = 250;
        Text(t, "ScoreName", new(scoreX, 90, 400, 30), 24, UiBuild.OffWhite.WithAlpha(0.7f), text: "SCORE");
        view._totalScoreLabel = Loud(t, "Score", new(scoreX, 30, 520, 80), 72, UiBuild.OffWhite, UiBuild.Slate, "0");
        Text(t, "RankName", new(scoreX - 60, -70, 120, 30), 24, UiBuild.OffWhite.WithAlpha(0.7f), text: "RANK");
        view._totalRankImage = Mark(t, "Rank", "ResultA_Rank_None", new(scoreX + 40, -70, 90, 120), 12);
        var fullCombo = Loud(t, "FullCombo", new(scoreX, -160, 400, 44), 36, UiBuild.Gold, UiBuild.Pink, LiveResultMusicScoreView.FullComboText);
        // The view gets the object and not the label, since the text is fixed here and only its
        // visibility is left to change.
        view._fullComboDisplay = fullCombo.gameObject;
        fullCombo.gameObject.SetActive(false);
        return view;
    }

    // ---- the player growth page ----

    private static LiveResultFanRankView Gauge(Transform parent, string name, float x, float y, int width, string caption, int size)
    {
        // One gauge for both growth pages, laid out from its width. At 440 the caption sits at
        // -160 and the rank at 160, at 220 they sit at -50 and 50; being 120 wide, their outer
        // edges meet the ends of the track.
        var go = UiBuild.Child(parent, name, x, y);
        var gauge = go.AddComponent<LiveResultFanRankView>();
        var t = go.transform;
        // Font sizes follow from the one given: 26 makes the caption 22, the rank 32, MAX 24 and
        // RANK UP! 28.
        Text(t, "Caption", new(-width / 2f + 60, 22, 120, 26), size - 4, UiBuild.Slate, UILabelAlignment.Left, caption);
        gauge._rankNumber = Text(t, "Rank", new(width / 2f - 60, 24, 120, 32), size + 6, UiBuild.Navy, UILabelAlignment.Right, "1");
        UiBuild.Shape(t, "Track", new(0, -6, width, 14), 11, UiBuild.Slate.WithAlpha(0.25f));
        // a filled sprite: the gauge changes its fill, never its geometry
        var fill = UiBuild.Shape(t, "Fill", new(0, -6, width, 14), 12, UiBuild.Pink);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        var bar = go.AddComponent<UIProgressBar>();
        // The bar shows its value through this sprite, which lies on the track with the same
        // rectangle, so a full bar covers the track exactly.
        bar.foregroundWidget = fill;
        gauge._gauge = bar;
        // under the bar's full end, clear of the bar and the rank
        var max = Loud(t, "RankMax", new(width / 2f - 45, -30, 90, 24), size - 2, UiBuild.Gold, UiBuild.Navy, "MAX");
        gauge._rankMaxDisplay = max.gameObject;
        // Starts hidden, as does the rank-up text below, so a new gauge shows neither before its
        // view asks for it.
        max.gameObject.SetActive(false);
        var up = Loud(t, "RankUp", new(0, 24, 160, 30), size + 2, UiBuild.Gold, UiBuild.Pink, "RANK UP!");
        gauge._rankUpEffect = up.gameObject;
        up.gameObject.SetActive(false);
        return gauge;
    }

    private static (UILabel Reward, UILabel Rate) GainRow(Transform parent, string name, string icon, string caption, float y)
    {
        // One line of the gains panel, with x counted from the panel's centre. It hands back the
        // two changing labels so that the caller can store them in the fields of its view.
        Mark(parent, name + "Icon", icon, new(-200, y, 40, 40), 12);
        Text(parent, name + "Caption", new(-90, y, 160, 30), 22, UiBuild.Navy, UILabelAlignment.Left, caption);
        var reward = Text(parent, name + "Reward", new(90, y, 140, 30), 26, UiBuild.Navy, UILabelAlignment.Right, "0");
        var rate = Text(parent, name + "Rate", new(200, y, 70, 30), 20, UiBuild.Pink, UILabelAlignment.Right, "*1");
        return (reward, rate);
    }

    private static LiveResultUserGrowthView UserGrowthPage(Transform parent)
    {
        var go = UiBuild.Child(parent, "UserGrowth");
        var view = go.AddComponent<LiveResultUserGrowthView>();
        var t = go.transform;
        Loud(t, "Title", new(0, 262, 600, 56), 40, UiBuild.Gold, UiBuild.Pink, "PLAYER");

        // A holder for the left half, so its parts are placed from the panel's own centre. At -250
        // the 500 wide panel covers -500 to 0, and the right one, at 290 and 400 wide, covers 90
        // to 490.
        var left = UiBuild.Child(t, "Growth", -250, 20).transform;
        UiBuild.Shape(left, "Panel", new(0, 0, 500, 380), 10, UiBuild.OffWhite);
        view._userExpGauge = Gauge(left, "ExpGauge", 0, 120, 440, "ランク", 26);
        (view._rewardUserExpNumber, view._bonusRateUserExpNumber) = GainRow(left, "Exp", "Icon_Exp", "経験値", 20);
        (view._rewardGoldNumber, view._bonusRateGoldNumber) = GainRow(left, "Gold", "Icon_Gold", "ゴールド", -50);
        (view._rewardGachaPointNumber, view._bonusRateGachaPointNumber) = GainRow(left, "GachaPoint", "Icon_GachaPoint", "ガチャポイント", -120);

        var right = UiBuild.Child(t, "Side", 290, 20).transform;
        var support = UiBuild.Child(right, "Support", 0, 100);
        // Everything about the supporting player hangs under this one object, so the view can
        // switch the block as a whole.
        view._supportRoot = support;
        var s = support.transform;
        UiBuild.Shape(s, "Panel", new(0, 0, 400, 170), 10, UiBuild.OffWhite);
        Text(s, "Caption", new(-110, 62, 160, 26), 18, UiBuild.Slate, UILabelAlignment.Left, "サポート");
        var icon = UiBuild.Widget<UITexture>(s, "Icon", new(-130, -14, 100, 100), 12);
        view._supportIcon = icon.gameObject.AddComponent<UICardIcon>();
        view._supportIcon._cardIcon = icon;
        view._supportUserName = Text(s, "Name", new(70, 30, 240, 30), 22, UiBuild.Navy);
        // Index 0 is follow, 1 is unfollow and 2 the plate for when neither is possible. All three
        // share one spot and none is hidden here, so the view has to choose which one shows; both
        // buttons call the same handler.
        view._supportButtonImages[0] = DialogLook.Button(s, "Follow", "フォローする", 70, -36, 220, true, view.OnClickFollowButton);
        view._supportButtonImages[1] = DialogLook.Button(s, "Unfollow", "フォロー解除", 70, -36, 220, false, view.OnClickFollowButton);
        var disabled = UiBuild.Child(s, "Disabled", 70, -36);
        UiBuild.Shape(disabled.transform, "Plate", new(0, 0, 220, 56), 12, UiBuild.Slate.WithAlpha(0.35f));
        Text(disabled.transform, "Caption", new(0, 0, 200, 30), 20, UiBuild.OffWhite, text: "フォローできません");
        view._supportButtonImages[2] = disabled;

        var drops = UiBuild.Child(right, "Drops", 0, -100).transform;
        UiBuild.Shape(drops, "Panel", new(0, 0, 400, 150), 10, UiBuild.OffWhite);
        Text(drops, "Caption", new(-110, 52, 160, 26), 18, UiBuild.Slate, UILabelAlignment.Left, "ドロップ");
        var present = Text(drops, "ToPresent", new(0, -56, 360, 24), 16, UiBuild.Pink, text: "プレゼントボックスに送られました");
        view._itemToPresentDisplay = present.gameObject;
        present.gameObject.SetActive(false);
        // The first cell is at -140 and the step is 92, so a line of four stands at -140, -48, 44
        // and 136, and the 68 wide icons stay within the 400 wide panel.
        var grid = UiBuild.Child(drops, "Grid", -140, -6).AddComponent<UIGrid>();
        grid.cellWidth = 92;
        grid.maxPerLine = 4;
        view._dropItemsRoot = grid;
        // Hung beside the grid and not in it, so the grid does not give the template a cell.
        view._dropItemTemplate = DropTemplate(drops);
        return view;
    }

    private static LiveResultDropItem DropTemplate(Transform parent)
    {
        var go = UiBuild.Child(parent, "DropTemplate");
        var item = go.AddComponent<LiveResultDropItem>();
        var icon = UiBuild.Widget<UITexture>(go.transform, "Icon", new(0, 6, 68, 68), 12);
        item._itemIcon = icon.gameObject.AddComponent<UIRewardIcon>();
        item._itemIcon._rewardIcon = icon;
        item._amountNumber = Loud(go.transform, "Amount", new(14, -30, 80, 24), 18, UiBuild.OffWhite, UiBuild.Navy);
        // Switched off because it is only a model for the drop items and must not show up as a
        // drop itself.
        go.SetActive(false);
        return item;
    }

    // ---- the card growth page ----

    internal static LiveResultCardGrowthView CardGrowthPage(Transform parent)
    {
        var go = UiBuild.Child(parent, "CardGrowth");
        var view = go.AddComponent<LiveResultCardGrowthView>();
        var t = go.transform;
        Loud(t, "Title", new(0, 262, 600, 56), 40, UiBuild.Gold, UiBuild.Pink, "FAN");
        Mark(t, "FanIcon", "Icon_Fan", new(-110, 206, 40, 40), 12);
        Text(t, "FanCaption", new(-20, 206, 120, 30), 24, UiBuild.OffWhite, text: "獲得ファン");
        view._rewardFanNumber = Loud(t, "Fans", new(110, 206, 140, 40), 32, UiBuild.Gold, UiBuild.Navy, "0");
        var bonus = Loud(t, "Bonus", new(220, 206, 100, 30), 24, UiBuild.Pink, UiBuild.Navy, "*1");
        // The view gets both the object, to show or hide the bonus, and the label, to write its
        // rate.
        view._bonusDisp = bonus.gameObject;
        view._bonusNumber = bonus;
        for (var i = 0; i < Deck; i++)
        {
            // Gives -420, -140, 140 and 420; with panels 260 wide, a gap of 20 stays between
            // neighbours.
            var card = UiBuild.Child(t, "Card" + i, -420 + i * 280, -24);
            var cv = card.AddComponent<LiveResultCardView>();
            var c = card.transform;
            UiBuild.Shape(c, "Panel", new(0, 0, 260, 380), 10, UiBuild.OffWhite);
            var icon = UiBuild.Widget<UITexture>(c, "Icon", new(0, 120, 110, 110), 12);
            cv._cardIcon = icon.gameObject.AddComponent<UICardIcon>();
            cv._cardIcon._cardIcon = icon;
            // The three gauges of a card stand 90 apart and are half as wide as the player's,
            // which fits the 260 wide panel with 20 to spare on each side.
            cv._cardFanRank = Gauge(c, "CardFan", 0, 30, 220, "カード", 20);
            cv._charaFanRank = Gauge(c, "CharaFan", 0, -60, 220, "キャラ", 20);
            cv._bandFanRank = Gauge(c, "BandFan", 0, -150, 220, "バンド", 20);
            // Filled from left to right like the background pictures, so the same index means the
            // same column in both lists.
            view._cardViews.Add(cv);
        }
        return view;
    }
}
