using Solvane.Protocol.BuiltIn;
using System.Numerics;
using Solvane.Game.App.Movie;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// Builds the live's cut-in layer under the object "Cutin": the four skill movie players with their
/// overlays, both banners, logos and on-effects over the stage screens, and the two face-off layouts. Every
/// depth lies under the scores, life, combo and pause (20 and up), and nothing reaches the bottom 200 px.
/// </summary>
public static class SkillCutinContent
{
    public const string BannerSprite = CutinSprites.Banner;
    public const string Logo = CutinSprites.Logo;
    public const string OnEffect = CutinSprites.OnEffect;
    public const string FrameWin = CutinSprites.FrameWin;
    public const string FrameLose = CutinSprites.FrameLose;
    public const string Vs = CutinSprites.Vs;
    public static readonly string[] BgWin = CutinSprites.BgWin;
    public static readonly string[] BgLose = CutinSprites.BgLose;

    /// <summary>The on-effect glow's colour per lineage: General, PowerUP, Recover, Change, Weak.</summary>
    public static readonly Color[] LineageColors =
    [
        Color.white, Color.FromHex("ff6fa8"), Color.FromHex("6fe38a"), Color.FromHex("ffc94a"), Color.FromHex("5ea8ff"),
    ];

    private const int MovieDepth = 8;
    private const int OverlayDepth = 10;
    private const int FaceOffDepth = 12;
    private const int StageDepth = 16;
    private const int BannerDepth = 18;

    /// <summary>The centre height of a face-off: its height (<see cref="FaceOffLayers.Height"/>) spans the upper two-thirds.</summary>
    public const float FaceOffY = 106f;

    /// <summary>
    /// Builds the presentations: the movies, their overlays and the face-offs under <paramref name="under"/>,
    /// which the live draws beneath the lanes and notes (a note is never hidden by a presentation); the
    /// banners, tags and glows of the side screens under <paramref name="root"/>, in the interface beside the
    /// lane field, below scores, life, combo and pause. Without <paramref name="under"/> everything goes under
    /// <paramref name="root"/>.
    /// </summary>
    public static (CutinManager Cutin, SkillCutinManager Skill) Build(GameObject root, UIAtlas? atlas, GameObject? under = null)
    {
        root.AddComponent<UIPanel>().depth = -1;
        var big = (under ?? root).transform;
        var skill = root.AddComponent<SkillCutinManager>();
        var cutin = root.AddComponent<CutinManager>();
        skill._cutinManager = cutin;
        cutin._skillCutinManager = skill;

        var nr = SkillCutinLayout.NRMovie;
        var wide = SkillCutinLayout.WideMovie;
        (skill._skillCutinPlayer, skill._skillNRCharaPlayer) = NRMovie(big, atlas, "Player", new Vector2(nr.X, nr.Y));
        (skill._skillCutinRival, skill._skillNRCharaRival) = NRMovie(big, atlas, "Rival", new Vector2(-nr.X, nr.Y));
        skill._skillCutinSR = Movie(big, "SkillCutinSR", new UiRect(wide.X, wide.Y, (int)wide.Z, (int)wide.W), MovieDepth, 0.85f);
        // A rare card's burst is added over the lanes as a light, so the notes under it stay in sight.
        skill._skillCutinSSR = Movie(big, "SkillCutinSSR", new UiRect(wide.X, wide.Y, (int)wide.Z, (int)wide.W), MovieDepth + 1, 0.85f, light: true);
        skill._skillSRController = SROverlay(big);

        skill._skillViewPlayer = Banner(root.transform, atlas, true);
        skill._skillViewRival = Banner(root.transform, atlas, false);
        skill._skillViewPlayer._rivalView = skill._skillViewRival;
        skill._skillViewRival._rivalView = skill._skillViewPlayer;
        skill._skillLogoPlayer = Logos(root.transform, atlas, true);
        skill._skillLogoRival = Logos(root.transform, atlas, false);
        skill._skillOnEffectPlayer = OnEffects(root.transform, atlas, true);
        skill._skillOnEffectRival = OnEffects(root.transform, atlas, false);

        cutin._win = FaceOff(big, atlas, "CutinWin", true);
        cutin._lose = FaceOff(big, atlas, "CutinLose", false);
        (cutin._bgWinEarly, cutin._bgWinMiddle, cutin._bgWinLate) = (BgWin[0], BgWin[1], BgWin[2]);
        (cutin._bgLoseEarly, cutin._bgLoseMiddle, cutin._bgLoseLate) = (BgLose[0], BgLose[1], BgLose[2]);
        (cutin._frameWin, cutin._frameLose) = (FrameWin, FrameLose);
        return (cutin, skill);
    }

    /// <param name="light">Added to what lies under it (a burst on a black ground), instead of drawn over it.</param>
    private static MovieTextureController Movie(Transform parent, string name, UiRect rect, int depth, float alpha, bool light = false)
    {
        var texture = UiBuild.Widget<UITexture>(parent, name, rect, depth);
        texture.alpha = alpha;
        texture.additive = light;
        texture.enabled = false;
        var movie = texture.gameObject.AddComponent<MovieTextureController>();
        movie._target = texture;
        return movie;
    }

    /// <summary>A side's N/R movie over the skill background, with the card's picture sliding in beside it.</summary>
    private static (MovieTextureController, SkillNRCharaController) NRMovie(Transform parent, UIAtlas? atlas, string side, Vector2 at)
    {
        var r = SkillCutinLayout.NRMovie;
        var overlayRoot = UiBuild.Child(parent, "SkillNRChara" + side, at.X, at.Y);
        var overlay = overlayRoot.AddComponent<SkillNRCharaController>();
        overlay._parent = overlayRoot;
        overlay._texBg = UiBuild.Widget<UITexture>(overlayRoot.transform, "Bg", new UiRect(0, 0, (int)r.Z, (int)r.W), OverlayDepth - 3);
        var movie = Movie(parent, "SkillCutin" + side, new UiRect(at.X, at.Y, (int)r.Z, (int)r.W), OverlayDepth - 2, 1f);
        overlay._movie = movie;
        var charaX = side == "Player" ? r.Z * 0.5f - 90 : -r.Z * 0.5f + 90;
        overlay._textureChara = UiBuild.Widget<UITexture>(overlayRoot.transform, "Chara", new UiRect(charaX, 0, 180, 250), OverlayDepth);
        var slide = overlay._textureChara.gameObject.AddComponent<TweenPosition>();
        (slide.from, slide.to, slide.duration) = (new Vector3(charaX + (side == "Player" ? 120 : -120), 0, 0), new Vector3(charaX, 0, 0), 0.25f);
        slide.enabled = false;
        overlay._in = slide;
        var frame = Sprite(overlayRoot.transform, atlas, FrameWin, 0, -r.W * 0.5f + 4, (int)r.Z, 8, OverlayDepth + 1);
        frame.type = UISpriteType.Sliced;
        overlayRoot.SetActive(false);
        return (movie, overlay);
    }

    /// <summary>The SR overlay: the card's wide cut-in banner sweeping across the lower part of the SR movie.</summary>
    private static SkillSRCutinController SROverlay(Transform parent)
    {
        var wide = SkillCutinLayout.WideMovie;
        var overlayRoot = UiBuild.Child(parent, "SkillSRCutin", wide.X, wide.Y - wide.W * 0.5f + 110);
        var overlay = overlayRoot.AddComponent<SkillSRCutinController>();
        overlay._parent = overlayRoot;
        // the pack stores the banner's "hd" picture at this size (LiveArt.SrCutinDrawnWidth, …Height)
        overlay._textureChara = UiBuild.Widget<UITexture>(overlayRoot.transform, "Chara", new UiRect(0, 0, 768, 216), OverlayDepth + 2);
        var sweep = overlay._textureChara.gameObject.AddComponent<TweenPosition>();
        (sweep.from, sweep.to, sweep.duration) = (new Vector3(-260, 0, 0), Vector3.Zero, 0.3f);
        sweep.enabled = false;
        overlay._in = sweep;
        overlayRoot.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// The banner over the foot of a side's stage screen (clear of the score's pop-ups above and of the
    /// members' tags at the top of their pictures): shown 0.25 s, held 1.5 s, hidden 0.25 s, chained by the tweens' ends.
    /// </summary>
    private static SkillViewController Banner(Transform parent, UIAtlas? atlas, bool player)
    {
        var x = player ? -SkillCutinLayout.BannerX : SkillCutinLayout.BannerX;
        const float y = SkillCutinLayout.BannerY;
        var root = UiBuild.Child(parent, player ? "SkillViewPlayer" : "SkillViewRival", x, y);
        var view = root.AddComponent<SkillViewController>();
        var body = Sprite(root.transform, atlas, BannerSprite, 0, 0, 320, 64, BannerDepth);
        body.type = UISpriteType.Sliced;
        view._skillName = UiBuild.Label(root.transform, "Lbl_SkillName", new UiRect(0, 12, 296, 28), BannerDepth + 1, "", 22, Color.white);
        view._skillDetail = UiBuild.Label(root.transform, "Lbl_SkillDetail", new UiRect(0, -14, 296, 24), BannerDepth + 1, "", 17, UiBuild.Gold);
        var off = new Vector3(x + (player ? -40 : 40), y, 0);
        var on = new Vector3(x, y, 0);
        view._showPos = Tween<TweenPosition>(root, 0.25f);
        (view._showPos.from, view._showPos.to) = (off, on);
        view._showAlpha = Tween<TweenAlpha>(root, 0.25f);
        (view._showAlpha.from, view._showAlpha.to) = (0f, 1f);
        view._waitPos = Tween<TweenPosition>(root, 1.5f);
        (view._waitPos.from, view._waitPos.to) = (on, on);
        view._hidePos = Tween<TweenPosition>(root, 0.25f);
        (view._hidePos.from, view._hidePos.to) = (on, off);
        view._hideAlpha = Tween<TweenAlpha>(root, 0.25f);
        (view._hideAlpha.from, view._hideAlpha.to) = (1f, 0f);
        view._showPos.onFinished.Add(view.Wait);
        view._waitPos.onFinished.Add(view.HideSkillDetail);
        root.SetActive(false);
        return view;
    }

    /// <summary>A side's four "SKILL" tags; group n (1 to 4) puts a position's tag over its picture in a band of n.</summary>
    private static SkillLogoController Logos(Transform parent, UIAtlas? atlas, bool player)
    {
        var root = UiBuild.Child(parent, player ? "SkillLogoPlayer" : "SkillLogoRival");
        var logo = root.AddComponent<SkillLogoController>();
        var tags = new SkillTweenGroups[4];
        for (var pos = 0; pos < 4; pos++)
        {
            var tag = Sprite(root.transform, atlas, Logo, 0, 0, 96, 32, StageDepth + 1);
            tag.gameObject.name = "Logo" + (char)('A' + pos);
            tag.alpha = 0;
            var groups = tag.gameObject.AddComponent<SkillTweenGroups>();
            var hide = Tween<TweenAlpha>(tag.gameObject, 0.15f);
            (hide.from, hide.to) = (1f, 0f);
            groups.Add(hide);
            for (var size = 1; size <= 4; size++)
            {
                var slot = SkillCutinLayout.Slot(player, size, pos);
                var slotSize = SkillCutinLayout.SlotSize(size, pos);
                var at = new Vector3(slot.X, slot.Y + slotSize.Y * 0.5f - 22, 0);
                var place = Tween<TweenPosition>(tag.gameObject, 0.2f);
                (place.from, place.to) = (at + new Vector3(0, 14, 0), at);
                var fade = Tween<TweenAlpha>(tag.gameObject, 0.2f);
                (fade.from, fade.to) = (0f, 1f);
                groups.Add(place, fade);
            }
            tags[pos] = groups;
        }
        (logo._tweenGroupPlayerA, logo._tweenGroupPlayerB, logo._tweenGroupPlayerC, logo._tweenGroupPlayerD) = (tags[0], tags[1], tags[2], tags[3]);
        return logo;
    }

    /// <summary>A side's ten glows, one per band size and position; group by lineage colours it and breathes, the last hides it.</summary>
    private static SkillOnEffectController OnEffects(Transform parent, UIAtlas? atlas, bool player)
    {
        var root = UiBuild.Child(parent, player ? "SkillOnEffectPlayer" : "SkillOnEffectRival");
        var effect = root.AddComponent<SkillOnEffectController>();
        SkillTweenGroups Entry(int size, int pos)
        {
            var slot = SkillCutinLayout.Slot(player, size, pos);
            var slotSize = SkillCutinLayout.SlotSize(size, pos);
            var glow = Sprite(root.transform, atlas, OnEffect, slot.X, slot.Y, (int)slotSize.X + 40, (int)slotSize.Y + 40, StageDepth);
            glow.gameObject.name = "OnEffect" + size + (char)('A' + pos);
            var groups = glow.gameObject.AddComponent<SkillTweenGroups>();
            foreach (var colour in LineageColors)
            {
                var tint = Tween<TweenColor>(glow.gameObject, 0f);
                (tint.from, tint.to) = (colour, colour);
                var breathe = Tween<TweenAlpha>(glow.gameObject, 0.6f);
                (breathe.from, breathe.to, breathe.style) = (0.35f, 0.9f, UITweenerStyle.PingPong);
                groups.Add(tint, breathe);
            }
            var hide = Tween<TweenAlpha>(glow.gameObject, 0f);
            (hide.from, hide.to) = (0f, 0f);
            groups.Add(hide);
            glow.gameObject.SetActive(false);
            return groups;
        }
        effect._tweenEffectOneCharaA = Entry(1, 0);
        (effect._tweenEffectTwoCharaA, effect._tweenEffectTwoCharaB) = (Entry(2, 0), Entry(2, 1));
        (effect._tweenEffectThreeCharaA, effect._tweenEffectThreeCharaB, effect._tweenEffectThreeCharaC) = (Entry(3, 0), Entry(3, 1), Entry(3, 2));
        (effect._tweenEffectFourCharaA, effect._tweenEffectFourCharaB, effect._tweenEffectFourCharaC, effect._tweenEffectFourCharaD) =
            (Entry(4, 0), Entry(4, 1), Entry(4, 2), Entry(4, 3));
        return effect;
    }

    /// <summary>One face-off layout: its composition with named layers, whose widgets the controller swaps pictures on.</summary>
    private static CutinPlayerController FaceOff(Transform parent, UIAtlas? atlas, string name, bool playerWins)
    {
        var effect = Judge.LiveEffects.Make(parent, name, atlas, playerWins ? BuiltInResources.FaceOffWin : BuiltInResources.FaceOffLose, 0, FaceOffY, FaceOffDepth);
        var controller = effect.gameObject.AddComponent<CutinPlayerController>();
        controller._afController = effect;
        // The layers' widgets exist once the composition has been built by a first play.
        effect.gameObject.SetActive(true);
        effect._anim!.Play(0);
        effect._anim.Stop();
        var t = effect.transform;
        UISprite? S(string layer) => t.Find(layer)?.GetComponent<UISprite>();
        UITexture? T(string layer) => t.Find(layer)?.GetComponent<UITexture>();
        controller._spritePlayerBg = S(FaceOffLayers.PlayerBg);
        controller._spritePlayerEdgeLeft = S(FaceOffLayers.PlayerEdgeLeft);
        controller._spritePlayerEdgeRight = S(FaceOffLayers.PlayerEdgeRight);
        controller._spritePlayerCharacter = T(FaceOffLayers.PlayerChara);
        controller._spritePlayerFace = T(FaceOffLayers.PlayerFace);
        controller._spritePlayerFace2 = T(FaceOffLayers.PlayerFace2);
        controller._spritePlayerWords = T(FaceOffLayers.PlayerWords);
        controller._spriteRivalBg = S(FaceOffLayers.RivalBg);
        controller._spriteRivalEdgeLeft = S(FaceOffLayers.RivalEdgeLeft);
        controller._spriteRivalEdgeRight = S(FaceOffLayers.RivalEdgeRight);
        controller._spriteRivalCharacter = T(FaceOffLayers.RivalChara);
        controller._spriteRivalFace = T(FaceOffLayers.RivalFace);
        controller._spriteRivalFace2 = T(FaceOffLayers.RivalFace2);
        controller._spriteRivalWords = T(FaceOffLayers.RivalWords);
        // The hit lands on the winner's half, leaving the loser in sight.
        controller._hitMov = Movie(t, "HitMovie", new UiRect((playerWins ? -1 : 1) * FaceOffLayers.Half * 0.5f, 0, 568, 320), FaceOffDepth + 40, 0.9f, light: true);
        effect.gameObject.SetActive(false);
        return controller;
    }

    private static T Tween<T>(GameObject go, float duration) where T : UITweener, new()
    {
        var t = go.AddComponent<T>();
        t.duration = duration;
        t.ignoreTimeScale = false;
        t.enabled = false;
        return t;
    }

    private static UISprite Sprite(Transform parent, UIAtlas? atlas, string sprite, float x, float y, int w, int h, int depth)
    {
        var s = UiBuild.Widget<UISprite>(parent, sprite, new(x, y, w, h), depth);
        s.atlas = atlas ?? UiBuild.PlainAtlas;
        s.spriteName = atlas?.GetSprite(sprite) is not null ? sprite : UiBuild.PlainSprite;
        if (atlas?.GetSprite(sprite) is null) s.atlas = UiBuild.PlainAtlas;
        return s;
    }
}
