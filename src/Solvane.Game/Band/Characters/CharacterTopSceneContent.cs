using System.Numerics;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Band.Characters;

/// <summary>
/// The character top built in code: the picture on the left over the band's plate, the right-hand panel with
/// the name plates, the rank, the fan gauge with its numbers and the reward line, and the sliding panel of five
/// buttons (profile, album, story, rank rewards, fan items) with their NEW badges.
/// </summary>
public static class CharacterTopSceneContent
{
    public const int FrameWidth = 324;
    public const int FrameHeight = 367;

    // The frame is the band's rounded plate stretched to its size, its corners rounded by about a sixth of each side;
    // the picture keeps clear of them so no square corner shows past the rounding (the background's 7:8 kept).
    public const int PictureWidth = 280;
    public const int PictureHeight = 320;
    public const int ButtonWidth = 210;
    public const int ButtonHeight = 72;
    /// <summary>
    /// Resting x of the information panel. Its widget, its Slide tweens and its entrance tween all
    /// end here, so they have to move together; the matching y of 70 is written out at each of
    /// them.
    /// </summary>
    public const float PanelX = 230;
    public const float ButtonsY = -190;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static CharacterTopScene Make()
    {
        var root = new GameObject(nameof(CharacterTopScene));
        var screen = root.AddComponent<CharacterTopScene>();

        // the picture on the left
        var left = UiBuild.Child(root.transform, "Left", -330, 40);
        screen._charaLeft = left;
        screen._charaBg = BandSprite(left.transform, "CharaBg", CharaProfileSprites.Bg, 0, 0, FrameWidth, FrameHeight, 2);
        screen._charaImg = UiBuild.Widget<UITexture>(left.transform, "CharaImg", new(0, 0, PictureWidth, PictureHeight), 3);
        screen._charaItem = BandSprite(left.transform, "CharaItem", CharaProfileSprites.Item, 0, -PictureHeight / 2f + 20, PictureWidth, 44, 4);
        var pledge = UiBuild.Label(screen._charaItem.transform, "Pledge", new(0, 0, PictureWidth - 20, 30), 5, "ファンアイテムで応援しよう！", 20, UiBuild.Navy);
        pledge.overflowMethod = UILabelOverflow.ShrinkContent;
        screen._itemPledgedButton = screen._charaItem.gameObject;
        var leftPlayer = left.AddComponent<TweenGroupPlayer>();
        var leftAt = new Vector3(-330, 40, 0);
        leftPlayer._groups = [Group("In", Position(left, leftAt - new Vector3(60, 0, 0), leftAt, 0.3f), Alpha(left, 0f, 1f, 0.3f))];
        screen._leftAnime = leftPlayer;

        // the right-hand panel
        var right = UiBuild.Widget<UIWidget>(root.transform, "RightPanel", new(PanelX, 70, 560, 300), 2).gameObject;
        Plate(right.transform, "Frame", 0, 0, 576, 316, 1);
        screen._charaProfBase = BandSprite(right.transform, "ProfBase", CharaProfileSprites.ProfBase, 0, 0, 560, 300, 2);
        screen._charaNameBase = BandSprite(right.transform, "NameBase", CharaProfileSprites.NameBase, 0, 96, 500, 92, 3);
        screen._charaName = BandSprite(right.transform, "CharaName", "", 0, 108, 320, 64, 4);
        screen._charaNameRome = BandSprite(right.transform, "CharaNameRome", "", 0, 66, 320, 36, 4);
        screen._charaRankBase = BandSprite(right.transform, "RankBase", CharaProfileSprites.RankBase, -170, -4, 160, 84, 3);
        UiBuild.Label(screen._charaRankBase.transform, "RankCaption", new(0, 22, 140, 24), 4, "キャラランク", 16, UiBuild.OffWhite);
        screen._charaRankLabel = UiBuild.Label(screen._charaRankBase.transform, "Rank", new(0, -10, 140, 44), 4, "", 38, Color.white);
        screen._rankBase = BandSprite(right.transform, "RankPlate", CharaProfileSprites.RankPlate, -170, -4, 96, 96, 2);
        screen._rankBase.alpha = 0.35f;
        UiBuild.Label(right.transform, "FanCaption", new(70, 26, 240, 26), 4, "ファン", 18, UiBuild.Slate, UILabelAlignment.Left);
        screen._rankA = UiBuild.Label(right.transform, "RankA", new(80, -4, 120, 32), 4, "", 26, UiBuild.Navy, UILabelAlignment.Right);
        UiBuild.Label(right.transform, "Slash", new(152, -4, 24, 32), 4, "/", 24, UiBuild.Slate);
        screen._rankB = UiBuild.Label(right.transform, "RankB", new(224, -4, 120, 32), 4, "", 26, UiBuild.Navy, UILabelAlignment.Left);
        UiBuild.Shape(right.transform, "GaugeBack", new(60, -40, 340, 20), 4, UiBuild.Slate.WithAlpha(0.25f));
        var bar = UiBuild.Shape(right.transform, "RankBar", new(60, -40, 340, 20), 5, UiBuild.Pink);
        bar.type = UISpriteType.Filled;
        bar.fillDirection = UIFillDirection.Horizontal;
        screen._rankBar = bar;
        var memo = Plate(right.transform, "MemoBase", 0, -104, 500, 56, 3);
        memo.color = Color.white;
        screen._nameMemo = UiBuild.Label(memo.transform, "NameMemo", new(0, 0, 450, 36), 4, "", 22, UiBuild.Navy);
        screen._nameMemo.overflowMethod = UILabelOverflow.ShrinkContent;
        screen._charaTopSceneA = Slide<CharacterTopRightView>(right, new Vector3(PanelX, 70, 0), new Vector3(80, 0, 0));
        var rightPlayer = root.AddComponent<TweenGroupPlayer>();
        rightPlayer._groups = [Group("In", Position(right, new Vector3(PanelX + 80, 70, 0), new Vector3(PanelX, 70, 0), 0.3f), Alpha(right, 0f, 1f, 0.3f))];
        screen._rightAnime = rightPlayer;

        // the button panel
        var buttons = UiBuild.Widget<UIWidget>(root.transform, "ButtonPanel", new(0, ButtonsY, 5 * ButtonWidth, ButtonHeight), 2).gameObject;
        (string Caption, Action OnClick)[] entries =
        [
            ("プロフィール", screen.Profile), ("アルバム", screen.CardAlbum), ("ストーリー", screen.CharaSenario), ("ランク報酬", screen.RankBonus),
            ("ファンアイテム", screen.FunItem),
        ];
        var marks = new GameObject[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var x = (i - 2) * (ButtonWidth - 8f);
            var face = DialogLook.Button(buttons.transform, "Button_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), entries[i].Caption, x, 0,
                ButtonWidth - 16, i == 4, entries[i].OnClick, 4);
            face.GetComponentInChildren<UILabel>()!.fontSize = 22;
            marks[i] = ChromeDialogLook.Icon(face.transform, "New", CardSprites.AlbumNew, -ButtonWidth / 2f + 40, ButtonHeight / 2f - 6, 64, 24, 8).gameObject;
            marks[i].SetActive(false);
        }
        (screen._profileBadge, screen._albumBadge, screen._scenarioBadge) = (marks[0], marks[1], marks[2]);
        screen._buttonInit = Slide<ButtonInit>(buttons, new Vector3(0, ButtonsY, 0), new Vector3(0, -80, 0));
        return screen;
    }

    /// <summary>A slide-in panel: open alpha and position tweens (group 0), their closing twins (group 1) whose alpha's end hides it.</summary>
    private static T Slide<T>(GameObject panel, Vector3 at, Vector3 away) where T : ButtonInit, new()
    {
        // The away vector is an offset from the resting place, not a position. For the information
        // panel, at (230, 70) with an offset of (80, 0), opening runs from x = 310 to 230 and
        // closing runs back to 310.
        var view = panel.AddComponent<T>();
        view.obj = panel;
        ChromeDialogLook.Add<TweenAlpha>(panel, 0, 0.25f, UITweenerMethod.EaseOut, t => (t.from, t.to) = (0f, 1f));
        ChromeDialogLook.Add<TweenPosition>(panel, 0, 0.25f, UITweenerMethod.EaseOut, t => (t.from, t.to) = (at + away, at));
        var close = ChromeDialogLook.Add<TweenAlpha>(panel, 1, 0.2f, UITweenerMethod.EaseIn, t => (t.from, t.to) = (1f, 0f));
        ChromeDialogLook.Add<TweenPosition>(panel, 1, 0.2f, UITweenerMethod.EaseIn, t => (t.from, t.to) = (at, at + away));
        // Hooked to the closing alpha alone, so the end of the opening fade does not call
        // EndAlpha. The closing move lasts the same 0.2 seconds, so the panel has finished sliding
        // by then.
        close.onFinished.Add(view.EndAlpha);
        return view;
    }

    private static UISprite Plate(Transform parent, string name, float x, float y, int width, int height, int depth)
    {
        var plate = DialogLook.Sprite(parent, name, DialogLook.PanelSprite, x, y, width, height, depth, UiBuild.OffWhite);
        // Sliced keeps the corners of the panel sprite unstretched at whatever size the plate is
        // given.
        plate.type = UISpriteType.Sliced;
        return plate;
    }

    /// <summary>Each master band's colour in id order: the colour groups of the profile and the fan gain.</summary>
    internal static IEnumerable<Color> BandColours() =>
        (App.Master.MasterDataManager.ExistingInstance?.bandList ?? []).Where(static b => b is not null).OrderBy(static b => b.id)
        .Select(static b => App.Master.MasterBandExt.ImageColor(b));

    /// <summary>A sprite of the band's atlas, drawn once the screen has loaded the atlas.</summary>
    internal static UISprite BandSprite(Transform parent, string name, string sprite, float x, float y, int width, int height, int depth)
    {
        var s = UiBuild.Widget<UISprite>(parent, name, new(x, y, width, height), depth);
        s.spriteName = sprite;
        // An empty name, used for plates whose sprite is chosen later, and the rank plate are
        // drawn Simple, that is scaled as a whole; other names are Sliced and keep their borders.
        s.type = sprite.Length > 0 && sprite != CharaProfileSprites.RankPlate ? UISpriteType.Sliced : UISpriteType.Simple;
        return s;
    }

    /// <summary>The fan gain's gauge: the rank label, the bar and a burst shown at each rank-up.</summary>
    internal static LiveResultFanRankView Gauge(Transform parent, float x, float y, int width, int depth, UILabel rank, out GameObject burst)
    {
        // Layers build up from the given depth: the back at depth, the fill one above it and the
        // burst five above, so callers should leave that range free.
        var go = UiBuild.Child(parent, "Gauge", x, y);
        UiBuild.Shape(go.transform, "Back", new(0, 0, width, 22), depth, UiBuild.Slate.WithAlpha(0.25f));
        // a filled sprite: the gauge changes its fill, never its geometry
        var fill = UiBuild.Shape(go.transform, "Fill", new(0, 0, width, 22), depth + 1, UiBuild.Pink);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        var bar = go.AddComponent<UIProgressBar>();
        // The progress bar drives this widget, so setting the bar's value changes the fill.
        bar.foregroundWidget = fill;
        var view = go.AddComponent<LiveResultFanRankView>();
        view._gauge = bar;
        view._rankNumber = rank;
        // The burst hangs from the rank label, not from the gauge, so it appears 44 above the
        // number wherever that is placed. It starts hidden, and both the view and the caller
        // receive it.
        burst = UiBuild.Label(rank.transform, "RankUp", new(0, 44, 200, 36), depth + 5, "RANK UP!", 30, UiBuild.Gold).gameObject;
        burst.SetActive(false);
        view._rankUpEffect = burst;
        return view;
    }
}
