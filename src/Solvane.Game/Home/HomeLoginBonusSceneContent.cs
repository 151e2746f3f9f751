/*
 * Builds the daily bonus screen's object tree in code and hands the leader, week and total views
 * to HomeLoginBonusScene, which drives them once it runs. Build works from back to front:
 * backdrop, leader, week panel, total panel, button. The views play their animations by position
 * in a TweenGroupPlayer's list, so the order of groups here is a contract with
 * HomeLoginBonusLeaderView, HomeLoginBonusWeekView and HomeLoginBonusTotalView. Texts and pictures
 * that depend on the server's answer start empty and are filled by the views' SetUp.
 */
using System.Numerics;
using Solvane.Game.App.Master;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Home;

/// <summary>
/// The daily bonus screen over the whole screen, header and footer included: a backdrop tinted by the
/// leader's band with the leader large on the left, the week of seven days on the right, the total-login
/// panel under it and "次へ".
/// </summary>
public static class HomeLoginBonusSceneContent
{
    public const int SlotWidth = 84;
    public const int SlotHeight = 150;
    /// <summary>
    /// Centre to centre: 92 less the slot width of 84 leaves a gap of 8, and seven slots take 6 *
    /// 92 + 84 = 636 of the row's 640.
    /// </summary>
    public const int SlotSpacing = 92;
    public const float PanelX = 232;
    public const string NumberAtlasGold = "Atlas/NumberAtlas_Gold";
    public const string NumberAtlasNavy = "Atlas/NumberAtlas_Navy";
    /// <summary>
    /// Number reads this with the indexer, so an atlas without an entry throws
    /// KeyNotFoundException; a new atlas needs its prefix here too.
    /// </summary>
    private static readonly Dictionary<string, string> NumberPrefixes = new() { [NumberAtlasGold] = "num_gold_", [NumberAtlasNavy] = "num_navy_" };
    public const string StampText = "GET!";

    /// <summary>
    /// Both the resting colour of the backdrop and the start of its band tint; sharing the value
    /// keeps the tint from jumping when it begins.
    /// </summary>
    internal static readonly Color Backdrop = Color.FromHex("1b2244");

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomeLoginBonusScene));
        var screen = root.AddComponent<HomeLoginBonusScene>();
        // Comes before the leader because Leader attaches its band tweens to these two widgets.
        var (tint, light) = BandBackdrop(root.transform);
        screen._leaderView = Leader(root.transform, tint, light);
        screen._weekBonusView = Week(root.transform);
        screen._totalBonusView = Total(root.transform);
        DialogLook.Button(root.transform, "Next", "次へ", 430, -266, 220, true, screen.OnNextButton, 40);
    }

    /// <summary>
    /// The backdrop the leader's band tints: the rays, glow and lights of the pack's backdrop over the screen,
    /// a softer light behind the leader, and the shield that keeps taps from the home beneath.
    /// </summary>
    internal static (UIWidget Tint, UIWidget Light) BandBackdrop(Transform root)
    {
        UiBuild.Shape(root, "Backdrop", UiRect.FullScreen, 0, Backdrop);
        UiBuild.ScreenCollider(root, "Shield", 1);
        var tint = UiBuild.Widget<UITexture>(root, "BandTint", UiRect.FullScreen, 1);
        tint.mainTexture = Resources.Load<Texture>(BuiltInResources.LoginBonusBackdrop);
        // Stays this colour when the leader's band is unknown, as no tint group is played then.
        tint.color = Backdrop;
        var light = DialogLook.Sprite(root, "BandLight", "Effect_Tap", -330, 0, 640, Screen.height, 2, Color.white.WithAlpha(0.12f));
        return (tint, light);
    }

    /// <summary>The leader large on the left with its shadow, and one backdrop and shadow tint group per master band.</summary>
    internal static HomeLoginBonusLeaderView Leader(Transform parent, UIWidget tint, UIWidget light)
    {
        var view = UiBuild.Child(parent, "Leader").AddComponent<HomeLoginBonusLeaderView>();
        view._leaderShadowTexture = UiBuild.Widget<UITexture>(view.transform, "Shadow", new UiRect(-322, -34, 540, 540), 3);
        view._leaderShadowTexture.color = Color.black.WithAlpha(0.4f);
        view._leaderTexture = UiBuild.Widget<UITexture>(view.transform, "Picture", new UiRect(-340, -20, 540, 540), 4);
        // Off until HomeLoginBonusLeaderView.SetUpLeader has a texture; it switches them on only
        // if the picture loaded.
        foreach (var t in new[] { view._leaderTexture, view._leaderShadowTexture }) t.enabled = false;
        // one group per band, in the order of the master bands' ids
        var bands = (MasterDataManager.ExistingInstance?.bandList ?? []).Where(static b => b is not null).OrderBy(static b => b.id).ToList();
        view._tweenShadowGroup = view.gameObject.AddComponent<TweenGroupPlayer>();
        view._tweenBgGroup = view.gameObject.AddComponent<TweenGroupPlayer>();
        // Each pass adds one group to both players, so a single index from
        // HomeLoginBonusLeaderView.BandIndex picks matching shadow and backdrop tints. Skipping a
        // band here would shift those after it.
        foreach (var band in bands)
        {
            // A leading '#' is stripped before parsing; a missing or unreadable colour falls back
            // to pink, so the band still gets its groups and the positions hold.
            var c = Color.TryParseHex((band.image_color ?? "").TrimStart('#'), out var parsed) ? parsed : UiBuild.Pink;
            // Darkens the band colour but keeps more of its blue: (1, 0.5, 0.2) becomes (0.35,
            // 0.175, 0.09) at alpha 0.55.
            var shade = new Color(c.r * 0.35f, c.g * 0.35f, c.b * 0.45f, 0.55f);
            view._tweenShadowGroup.groups.Add(Group(band.name ?? "", Tint(view._leaderShadowTexture.gameObject, Color.black.WithAlpha(0.4f), shade, 0.4f)));
            // The backdrop goes 45% of the way to the band colour, while the light takes the band
            // colour 35% whitened and rises from its built alpha of 0.12 to 0.3.
            view._tweenBgGroup.groups.Add(Group(band.name ?? "",
                Tint(tint.gameObject, Backdrop, Color.Lerp(Backdrop, c, 0.45f), 0.5f),
                Tint(light.gameObject, Color.white.WithAlpha(0.12f), Color.Lerp(c, Color.white, 0.35f).WithAlpha(0.3f), 0.5f)));
        }
        return view;
    }

    private static HomeLoginBonusWeekView Week(Transform parent)
    {
        var panel = DialogLook.Sprite(parent, "Week", DialogLook.PanelSprite, PanelX, 118, 660, 250, 10, UiBuild.OffWhite);
        var title = DialogLook.Sprite(panel.transform, "TitleBar", DialogLook.TitleBarSprite, 0, 96, 632, 44, 11, UiBuild.Pink);
        var caption = UiBuild.Label(title.transform, "Title", new UiRect(0, 0, 600, 36), 12, "ログインボーナス", 26, Color.white);
        caption.effectStyle = UILabelEffect.Outline;
        caption.effectColor = Color.FromHex("c23a66");
        var view = panel.gameObject.AddComponent<HomeLoginBonusWeekView>();
        var row = UiBuild.Widget<UIWidget>(panel.transform, "Row", new UiRect(0, -22, 640, SlotHeight), 11);
        // One view per day in the order of the answer's daily items. The week view takes index 6
        // as the day that completes the week, so the count of seven is tied to its
        // ALL_GET_ITEM_NUM.
        var items = new LoginBonusItemView[7];
        for (var i = 0; i < items.Length; i++)
        {
            // Centres the row on the fourth day: i = 0 gives -276, i = 3 gives 0 and i = 6 gives
            // 276.
            var x = (i - 3) * SlotSpacing;
            var slot = UiBuild.Widget<UIWidget>(row.transform, $"Day{i + 1}", new UiRect(x, 0, SlotWidth, SlotHeight), 12);
            var last = i == items.Length - 1;
            DialogLook.Sprite(slot.transform, "Frame", "Base_List_Item", 0, 0, SlotWidth, SlotHeight, 12, last ? Color.FromHex("fff1c7") : Color.FromHex("eef0fa"));
            // Three units wider than the slot on each side, which still fits in the gap of 8 to
            // the sixth day.
            if (last) DialogLook.Sprite(slot.transform, "Gold", "Frame_Select", 0, 0, SlotWidth + 6, SlotHeight + 6, 13, UiBuild.Gold);
            var day = UiBuild.Label(slot.transform, "Day", new UiRect(0, 56, SlotWidth, 26), 14, $"{i + 1}日目", 18, last ? Color.FromHex("c27a00") : UiBuild.Slate);
            day.overflowMethod = UILabelOverflow.ShrinkContent;
            items[i] = Item(slot.transform, 0, 6, 62, -44, 14);
        }
        view._items = items;
        // SetUp plays group 0 and its end sets isEndInAnimation; HomeLoginBonusScene waits for
        // that flag before it stamps anything.
        view._rootTweenGroup = panel.gameObject.AddComponent<TweenGroupPlayer>();
        view._rootTweenGroup.groups =
        [
            Group("In", Alpha(panel.gameObject, 0f, 1f, 0.3f), Scale(panel.gameObject, 0.92f, 1f, 0.3f)),
        ];
        view._tweenGroup = row.gameObject.AddComponent<TweenGroupPlayer>();
        // The empty group 0 holds the place that keeps WeekDone at 1 and NewWeek at 2, the numbers
        // the week view plays. WeekDone dims the row over 0.3 seconds, as long as the view's
        // ResetWait, so the stamps are cleared while the row is faint; NewWeek then starts from
        // the same 0.25 alpha.
        view._tweenGroup.groups =
        [
            Group("None"),
            Group("WeekDone", Alpha(row.gameObject, 1f, 0.25f, 0.3f)),
            Group("NewWeek", Alpha(row.gameObject, 0.25f, 1f, 0.35f), Scale(row.gameObject, 0.9f, 1f, 0.35f)),
        ];
        return view;
    }

    /// <summary>
    /// Lays two full targets on the same spot, the current one and its successor, so that the
    /// change is a cross-fade and no values have to be swapped in view.
    /// </summary>
    private static HomeLoginBonusTotalView Total(Transform parent)
    {
        var panel = DialogLook.Sprite(parent, "Total", DialogLook.PanelSprite, PanelX, -122, 660, 170, 10, UiBuild.OffWhite);
        var view = panel.gameObject.AddComponent<HomeLoginBonusTotalView>();
        UiBuild.Label(panel.transform, "Caption", new UiRect(-150, 56, 300, 28), 12, "累計ログインボーナス", 22, UiBuild.Pink);
        var current = UiBuild.Widget<UIWidget>(panel.transform, "Current", new UiRect(0, -8, 640, 140), 11);
        var next = UiBuild.Widget<UIWidget>(panel.transform, "Next", new UiRect(0, -8, 640, 140), 11);
        // Remains invisible unless today's login earns the total bonus, since only then does the
        // total view play the group that reveals it.
        next.alpha = 0f;
        (view._totalLoginDaysNumberSprite, view._nextBonusDaysLabel, view._loginBonusItem) = Target(current.transform);
        (view._totalLoginDaysNumberSpriteNext, view._nextBonusDaysLabelNext, view._loginBonusItemNext) = Target(next.transform);
        view._tweenGroup = panel.gameObject.AddComponent<TweenGroupPlayer>();
        // The position tween sets the whole vector, so both ends repeat the -8 of the widget's own
        // placing; only x moves, from 40 to 0. Moving the widget means changing all three.
        view._tweenGroup.groups =
        [
            Group("Next", Alpha(current.gameObject, 1f, 0f, 0.3f), Alpha(next.gameObject, 0f, 1f, 0.35f, 0.25f),
                Position(next.gameObject, new Vector3(40, -8, 0), new Vector3(0, -8, 0), 0.35f, 0.25f)),
        ];
        return view;
    }

    /// <summary>One total-login target: "[day]日目のボーナス", "あと [n] 日" and its reward.</summary>
    private static (NumberSprite Day, NumberSprite Left, LoginBonusItemView Item) Target(Transform parent)
    {
        // Pivoted on its right edge, so further digits grow to the left and the text after the
        // number stays clear.
        var day = Number(parent, "LoginDay", NumberAtlasGold, -200, 12, UIWidgetPivot.Right);
        UiBuild.Label(parent, "DayText", new UiRect(-100, 12, 190, 32), 14, "日目のボーナス", 22, UiBuild.Navy, UILabelAlignment.Left).width = 190;
        UiBuild.Label(parent, "LeftText", new UiRect(-232, -32, 80, 30), 14, "あと", 22, UiBuild.Slate, UILabelAlignment.Right).width = 80;
        var left = Number(parent, "DaysLeft", NumberAtlasNavy, -160, -32, UIWidgetPivot.Center);
        UiBuild.Label(parent, "LeftUnit", new UiRect(-110, -32, 40, 30), 14, "日", 22, UiBuild.Slate, UILabelAlignment.Left).width = 40;
        DialogLook.Sprite(parent, "ItemFrame", "Base_List_Item", 200, 0, 120, 120, 12, Color.FromHex("fff1c7"));
        return (day, left, Item(parent, 200, 10, 64, -38, 13));
    }

    /// <summary>
    /// Only prepares the sprite; the figure itself comes from the total view's SetNumber calls. The
    /// fixed depth of 15 puts the digits above the captions at 14.
    /// </summary>
    internal static NumberSprite Number(Transform parent, string name, string atlas, float x, float y, UIWidgetPivot pivot)
    {
        var n = UiBuild.Child(parent, name, x, y).AddComponent<NumberSprite>();
        n._atlas = Resources.Load<UIAtlas>(atlas);
        n._prefix = NumberPrefixes[atlas];
        n._depth = 15;
        n.figures = 4;
        n.pivot = pivot;
        return n;
    }

    /// <summary>A reward icon, its amount and the stamp that falls on it (group 0 none, 1 pressed, 2 shown).</summary>
    internal static LoginBonusItemView Item(Transform parent, float x, float iconY, int iconSize, float amountY, int depth) =>
        Item<LoginBonusItemView>(parent, x, iconY, iconSize, amountY, depth);

    /// <summary>
    /// The type parameter lets a caller attach its own kind of item view to the same parts. Layers
    /// run from depth + 1 to depth + 4, so a day slot passing 14 has its icon at 15, amount at 16,
    /// seal at 17 and stamp text at 18; callers should leave that range free.
    /// </summary>
    internal static T Item<T>(Transform parent, float x, float iconY, int iconSize, float amountY, int depth) where T : LoginBonusItemView, new()
    {
        var holder = UiBuild.Child(parent, "Bonus", x, 0);
        var view = holder.AddComponent<T>();
        var icon = UiBuild.Widget<UITexture>(holder.transform, "Icon", new UiRect(0, iconY, iconSize, iconSize), depth + 1);
        view._rewardIcon = icon.gameObject.AddComponent<UIRewardIcon>();
        view._rewardIcon._rewardIcon = icon;
        view._amountLabel = UiBuild.Label(holder.transform, "Amount", new UiRect(0, amountY, 80, 26), depth + 2, "", 20, UiBuild.Navy);
        view._amountLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        // Parent of seal and text, so that one alpha or scale tween on it moves both together. It
        // starts transparent and shows only through the stamp groups.
        var stamp = UiBuild.Widget<UIWidget>(holder.transform, "Stamp", new UiRect(0, iconY - 4, 76, 76), depth + 3);
        stamp.alpha = 0f;
        DialogLook.Sprite(stamp.transform, "Seal", "Dot_Active", 0, 0, 72, 72, depth + 3, UiBuild.Pink).alpha = 0.88f;
        var text = UiBuild.Label(stamp.transform, "Text", new UiRect(0, 0, 70, 30), depth + 4, StampText, 22, Color.white);
        text.effectStyle = UILabelEffect.Outline;
        text.effectColor = Color.FromHex("c23a66");
        // About 15 degrees of tilt, in radians; the groups below change just alpha and scale, so
        // it lasts through them.
        stamp.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.26f);
        view._stampTweenGroup = holder.AddComponent<TweenGroupPlayer>();
        // Press shrinks the stamp from 2.4 times its size in 0.28 seconds and is opaque after 0.2,
        // just before it lands. The other two have zero length and act as settings; Shown also
        // puts the scale at 1, the size at which Press ends.
        view._stampTweenGroup.groups =
        [
            Group("NoStamp", Alpha(stamp.gameObject, 0f, 0f, 0f)),
            Group("Press", Alpha(stamp.gameObject, 0f, 1f, 0.2f), Scale(stamp.gameObject, 2.4f, 1f, 0.28f)),
            Group("Shown", Alpha(stamp.gameObject, 1f, 1f, 0f), Scale(stamp.gameObject, 1f, 1f, 0f)),
        ];
        return view;
    }
}
