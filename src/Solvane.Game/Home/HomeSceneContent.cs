using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The home screen's layout between the header (72 px) and the footer (88 px): the leader large on the left,
/// three members on pedestals beside it, the notice, friend and present icons and the mission panel on the
/// right.
/// </summary>
public static class HomeSceneContent
{
    private const int LeaderSize = 440;
    private const int MemberSize = 210;
    private static readonly float[] MemberX = [-110, 50, 210];

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomeScene));
        var screen = root.AddComponent<HomeScene>();

        screen._leaderView = View<HomeLeaderCardView>(root.transform, "Leader", -330, 10, LeaderSize, 2, out _);
        for (var i = 0; i < MemberX.Length; i++)
        {
            DialogLook.Sprite(root.transform, $"Pedestal{i + 1}", DialogLook.PanelSprite, MemberX[i], -150, 150, 30, 1, UiBuild.Slate);
            screen._characterViews.Add(View<HomeCharacterView>(root.transform, $"Member{i + 1}", MemberX[i], -40, MemberSize, 3, out var memberName));
            memberName.transform.localPosition = new Vector3(0, -110, 0);
        }

        var icons = UiBuild.Child(root.transform, "Icons", 450, 170);
        DialogLook.Button(icons.transform, "Notice", "お知らせ", 0, 0, 180, false, screen.WebIconPush);
        var friend = DialogLook.Button(icons.transform, "Friend", "フレンド", 0, -76, 180, false, screen.FriendIconPush);
        screen._followerBadge = Badge(friend.transform, out screen._followerNum);
        var present = DialogLook.Button(icons.transform, "Present", "プレゼント", 0, -152, 180, false, screen.PreIconPush);
        screen._presentBadge = Badge(present.transform, out screen._presentNum);

        var mission = DialogLook.Sprite(root.transform, "Mission", DialogLook.PanelSprite, 440, -150, 240, 96, 10, UiBuild.OffWhite);
        UiBuild.Label(mission.transform, "Caption", new(0, 26, 210, 26), 11, "ミッション", 18, UiBuild.Pink);
        screen._missionLabel = UiBuild.Label(mission.transform, "Title", new(0, -10, 210, 44), 11, "", 22, UiBuild.Navy);
        screen._missionLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        var collider = mission.gameObject.AddComponent<BoxCollider>();
        collider.size = new Vector3(240, 96, 0);
        var button = mission.gameObject.AddComponent<UIButton>();
        button.pressedScale = 0.96f;
        button.tweenTarget = mission;
        DialogLook.Tint(button, UiBuild.OffWhite);
        button.onClick.Add(screen.OnMissionButton);
    }

    private static T View<T>(Transform parent, string name, float x, float y, int size, int depth, out UILabel nameLabel) where T : HomeCardView, new()
    {
        var picture = UiBuild.Widget<UITexture>(parent, name, new(x, y, size, size), depth);
        picture.alpha = 0f;
        var collider = picture.gameObject.AddComponent<BoxCollider>();
        collider.size = new Vector3(size * 0.7f, size, 0);
        var view = picture.gameObject.AddComponent<T>();
        view._charaTexture = picture;
        nameLabel = UiBuild.Label(picture.transform, "Name", new(0, -size / 2f + 14, size, 28), depth + 1, "", 18, Color.white);
        nameLabel.effectStyle = UILabelEffect.Outline;
        nameLabel.effectColor = UiBuild.Navy;
        view._nameLabel = nameLabel;
        return view;
    }

    /// <summary>A count badge at the icon's top right, hidden until there is something to count.</summary>
    private static GameObject Badge(Transform icon, out UILabel count)
    {
        var badge = UiBuild.Shape(icon, "Badge", new(84, 26, 44, 28), 20, UiBuild.Pink);
        count = UiBuild.Label(badge.transform, "Count", new(0, 1, 42, 26), 21, "", 18, Color.white);
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }
}
