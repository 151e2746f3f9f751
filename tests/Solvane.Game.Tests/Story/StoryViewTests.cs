/*
 * Builds character views, a fade, a shake and line work from bare game objects and checks them
 * while the engine is stepped. Template produces characters whose sprites resolve against the one
 * shared _atlas, so the names registered in the constructor decide which faces and accessories can
 * show. View gives a plain view for parts and cut-ins, and Position one with a panel and a movable
 * root for slides, priority and emotions. Time passes only through _game.Run and _game.Step, so
 * timed tests look just before and just after the expected end.
 */
using System.Numerics;
using System.Text;
using ScenarioTypes;
using Solvane.Game.Story.Views;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Story;

/// <summary>The character views, the cut-in placement and the screen effects on a headless engine.</summary>
public sealed class StoryViewTests : IDisposable
{
    private readonly GameFixture _game = new("story-view-tests");
    private readonly UIAtlas _atlas;

    public StoryViewTests()
    {
        _game.Start(seed: 7, configure: o => o.ResourcesRoot = Fixture.Path("Resources"));
        _atlas = new UIAtlas("chara_atlas", null);
        // Each image gets a body and only the faces 01 and 03. The fallback test relies on the
        // gaps, so adding a face here can change what it proves.
        foreach (var image in new[] { "adv01_001_04_05", "adv01_001_04_02", "adv01_001_04_03", "adv01_001_01_01" })
        {
            _atlas.Add("tex_" + image, 0, 0, 4, 4, 0, 0, 0, 0);
            foreach (var f in new[] { 1, 3 }) _atlas.Add($"tex_{image}_{f:00}", 0, 0, 4, 4, 0, 0, 0, 0);
        }
        // Accessories are registered unevenly: 01 and 02 for image 04_02, only 02 for 04_03, only
        // 05 for 01_01 and none for 04_05. The rows that expect a hidden accessory depend on the
        // missing ones.
        foreach (var a in new[] { 1, 2 }) _atlas.Add($"tex_adv01_001_04_02_acc_{a:00}", 0, 0, 4, 4, 0, 0, 0, 0);
        _atlas.Add("tex_adv01_001_04_03_acc_02", 0, 0, 4, 4, 0, 0, 0, 0);
        _atlas.Add("tex_adv01_001_01_01_acc_05", 0, 0, 4, 4, 0, 0, 0, 0);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A character template: Body, Face and Acc on the test atlas; Pivot and Emotion where asked.</summary>
    private ObjectTemplate Template(string image, bool pivot = true, bool emotion = true)
    {
        // In a raw string with three dollar signs, triple braces insert a value and single braces
        // stay plain JSON.
        string Sprite(string name, string sprite, int depth, float y) =>
            $$$"""{"name":"{{{name}}}","position":[0,{{{y}}},0],"components":[{"type":"UISprite","data":{"atlas":"chara_atlas","sprite":"{{{sprite}}}","width":40,"height":60,"depth":{{{depth}}}}}]}""";
        // The depths 1, 2 and 3 stack body, face and accessory, and the depth test counts on the
        // first two. The accessory starts without a sprite, so a name found on it later was set by
        // the view.
        var children = new List<string> { Sprite("Body", "tex_" + image, 1, -20), Sprite("Face", $"tex_{image}_01", 2, 144), Sprite("Acc", "", 3, 188) };
        // The cut-in test's expected positions are these anchors negated: (0, 144) for Pivot and
        // (110, 250) for Emotion.
        if (pivot) children.Add("""{"name":"Pivot","position":[0,144,0]}""");
        if (emotion) children.Add("""{"name":"Emotion","position":[110,250,0]}""");
        var json = $$$"""{"root":{"name":"{{{image}}}","children":[{{{string.Join(",", children)}}}]}}""";
        // The resolver hands out the atlas only under its own name and for a type it fits. Any
        // other reference resolves to null.
        return ObjectTemplate.Parse(image, Encoding.UTF8.GetBytes(json), (name, type) => name == "chara_atlas" && type.IsInstanceOfType(_atlas) ? _atlas : null);
    }

    private static AdventureCharacterBase View()
    {
        var go = new GameObject("view");
        var v = go.AddComponent<AdventureCharacterBase>();
        // The root is set by hand, as no layout fills it here. In this view it is the view's own
        // transform.
        v._charaRoot = go.transform;
        return v;
    }

    private static AdventureCharacter Position()
    {
        var go = new GameObject("pos");
        var v = go.AddComponent<AdventureCharacter>();
        v._panel = go.AddComponent<UIPanel>();
        v._charaShake = go.AddComponent<UIShake>();
        // The root is a child of the panel's object, so a slide can move the character while the
        // panel stays in place.
        v._charaRoot = new GameObject("root", go.transform).transform;
        return v;
    }

    /// <summary>
    /// With no accessory requested, character 4 takes one from the costume: 1 for Costume2, 2 for
    /// Plain1, 3 for Uniform or no costume. Character 1 then gets 0. A request wins over the
    /// costume, as in the last row, where HoneyLemon gives 4 although Uniform alone would give 3.
    /// </summary>
    [Theory]
    [InlineData(4, CharaClothType.Uniform, CharaAccType.None, 3)]
    [InlineData(4, CharaClothType.Costume2, CharaAccType.None, 1)]
    [InlineData(4, CharaClothType.Plain1, CharaAccType.None, 2)]
    [InlineData(4, CharaClothType.None, CharaAccType.None, 3)]
    [InlineData(1, CharaClothType.Costume1, CharaAccType.None, 0)]
    [InlineData(1, CharaClothType.Costume1, CharaAccType.FacePack, 5)]
    [InlineData(4, CharaClothType.Uniform, CharaAccType.HoneyLemon, 4)]
    public void The_accessory_follows_the_request_then_character_4s_costume(int chara, CharaClothType cloth, CharaAccType acc, int expected) =>
        Assert.Equal(expected, AdventureCharacterBase.AccessoryOf((CharaType)chara, cloth, acc));

    /// <summary>
    /// In the RedBandana row the costume's own accessory 02 is in the atlas, yet nothing shows: a
    /// request that cannot be drawn is not replaced by the costume's choice.
    /// </summary>
    [Theory]
    [InlineData(CharaClothType.Costume2, CharaAccType.None, "tex_adv01_001_04_02_acc_01")]
    [InlineData(CharaClothType.Uniform, CharaAccType.None, null)] // bandana 03 is not drawn: hidden
    [InlineData(CharaClothType.Plain1, CharaAccType.None, "tex_adv01_001_04_03_acc_02")]
    [InlineData(CharaClothType.Plain1, CharaAccType.RedBandana, null)] // asked for, missing from the atlas
    public void Character_4s_accessory_shows_when_the_atlas_holds_it(CharaClothType cloth, CharaAccType acc, string? sprite)
    {
        var image = AdventureCharacterBase.ImageName((CharaType)4, cloth);
        var v = View();
        v.Add(Template(image), (CharaType)4, cloth, acc, false);
        // The part exists even when there is nothing to draw; only its object is switched off.
        Assert.NotNull(v.accPart);
        Assert.Equal(sprite is not null, v.accPart.gameObject.activeSelf);
        if (sprite is not null) Assert.Equal(sprite, v.accPart.spriteName);
    }

    [Fact]
    public void Another_character_shows_no_accessory_unless_one_is_asked_for()
    {
        var v = View();
        v.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, false);
        Assert.False(v.accPart!.gameObject.activeSelf);
        // This adds to a view that is already filled, with no Remove between, so the new request
        // has to take effect over the earlier character.
        v.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.FacePack, false);
        Assert.True(v.accPart!.gameObject.activeSelf);
        Assert.Equal("tex_adv01_001_01_01_acc_05", v.accPart.spriteName);
    }

    [Theory]
    [InlineData(CharaFaceType.Smile, "tex_adv01_001_01_01_03")]
    [InlineData(CharaFaceType.Anger, "tex_adv01_001_01_01_01")] // not drawn: face 01
    [InlineData(CharaFaceType.None, "tex_adv01_001_01_01_01")]
    public void A_face_the_atlas_lacks_falls_back_to_face_01(CharaFaceType face, string sprite)
    {
        var v = View();
        v.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, false);
        v.SetFace(face);
        Assert.Equal(sprite, v.facePart!.spriteName);
    }

    /// <summary>
    /// The view shifts the character by the negated anchor. Pivot at y 144 gives -144 and is
    /// preferred when both exist, Emotion alone at y 250 gives -250, and with neither the character
    /// stays at 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, -144f)]
    [InlineData(false, true, -250f)]
    [InlineData(false, false, 0f)]
    public void A_cutin_brings_its_pivot_or_emotion_anchor_to_the_origin(bool pivot, bool emotion, float y)
    {
        var v = View();
        v.Add(Template("adv01_001_01_01", pivot, emotion), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, true);
        Assert.Equal(y, v.character!.transform.localPosition.Y);
        // Only the Emotion anchor lies off centre, at x 110, so the sideways shift appears only
        // when it is used in place of a missing Pivot.
        Assert.Equal(pivot || !emotion ? 0f : -110f, v.character.transform.localPosition.X);
    }

    [Fact]
    public void Depth_offsets_do_not_add_up_and_remove_empties_the_view()
    {
        var v = View();
        v.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, true);
        v.SetDepthOffset(100);
        v.SetDepthOffset(100);
        // The offset counts from the template's depths: body 1 + 100 = 101 and face 2 + 100 = 102.
        // Offsets that added up would give 201 and 202.
        Assert.Equal((101, 102), (v.bodyPart!.depth, v.facePart!.depth));
        v.Remove();
        // The second call meets an empty view and must pass without throwing.
        v.Remove();
        Assert.Equal(CharaType.None, v.currCharaType);
        Assert.Null(v.character);
    }

    /// <summary>
    /// The name gives the side the character comes from: left and bottom start at negative offsets,
    /// 1136 across or 640 down. Slow slides take one second and fast ones half.
    /// </summary>
    [Theory]
    [InlineData(SlideType.SlowLeft, -1136f, 0f, 1.0)]
    [InlineData(SlideType.SlowRight, 1136f, 0f, 1.0)]
    [InlineData(SlideType.SlowBottom, 0f, -640f, 1.0)]
    [InlineData(SlideType.SlowTop, 0f, 640f, 1.0)]
    [InlineData(SlideType.FastLeft, -1136f, 0f, 0.5)]
    [InlineData(SlideType.FastRight, 1136f, 0f, 0.5)]
    [InlineData(SlideType.FastBottom, 0f, -640f, 0.5)]
    [InlineData(SlideType.FastTop, 0f, 640f, 0.5)]
    public void A_slide_in_starts_a_screen_away_and_waits_its_table_time(SlideType slide, float x, float y, double seconds)
    {
        var v = Position();
        v.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, (AdventureEmotion?)null);
        v.SlideIn(slide);
        Assert.True(v.isWait);
        Assert.Equal(new Vector3(x, y, 0), v._charaRoot!.localPosition);
        // The checks bracket the end by 0.05 s: a fast slide still waits at 0.45 s and is done at
        // 0.55 s.
        _game.Run(seconds - 0.05);
        Assert.True(v.isWait);
        _game.Run(0.1);
        Assert.False(v.isWait);
        Assert.Equal(Vector3.Zero, v._charaRoot.localPosition);
        Assert.Equal(1f, v._panel!.alpha);
    }

    [Fact]
    public void A_slide_out_empties_the_view_at_its_end_and_none_empties_it_at_once()
    {
        var v = Position();
        v.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, (AdventureEmotion?)null);
        v.SlideOut(SlideType.FastRight);
        Assert.True(v.isWait);
        _game.Run(0.6);
        Assert.False(v.isWait);
        Assert.Equal(CharaType.None, v.currCharaType);
        Assert.Equal(0f, v._panel!.alpha);
        v.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, (AdventureEmotion?)null);
        // The slide out left the panel at alpha 0, so even a slide in without movement has to
        // bring it back to 1.
        v.SlideIn(SlideType.None);
        Assert.Equal(1f, v._panel.alpha);
        v.SlideOut(SlideType.None);
        Assert.False(v.isWait);
        Assert.Equal(CharaType.None, v.currCharaType);
        v.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, (AdventureEmotion?)null);
        v.SlideIn((SlideType)9); // no row: at once
        Assert.False(v.isWait);
        Assert.Equal(Vector3.Zero, v._charaRoot!.localPosition);
    }

    [Fact]
    public void The_speaker_stands_in_front_and_the_others_grey()
    {
        var v = Position();
        v.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, (AdventureEmotion?)null);
        v.SetPriority(false);
        Assert.Equal(AdventureCharacter.PRIORITY_LOW_DEPTH, v._panel!.depth);
        // Grey halves the three colour channels but keeps alpha at 1, so a listener is darkened
        // and not made transparent.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), v.bodyPart!.color);
        v.SetPriority(true);
        Assert.Equal(AdventureCharacter.PRIORITY_HIGH_DEPTH, v._panel.depth);
        Assert.Equal(Color.white, v.facePart!.color);
    }

    /// <summary>
    /// A mark over a listener stands over the speaker in front of it too, and comes and goes with its character:
    /// its sprite draws on a panel above both characters' panels and takes the character's fade.
    /// </summary>
    [Fact]
    public void An_emotion_over_a_listener_draws_above_the_speaker_and_fades_with_its_character()
    {
        var template = new GameObject("emotion").AddComponent<AdventureEmotion>();
        template._iconAngry = new GameObject("angry", template.transform);
        template._iconAngry.AddComponent<UISprite>();
        // Both characters receive this same inactive template. The mark is read from
        // listener.emotion further down, not from the template.
        template.gameObject.SetActive(false);
        var (listener, speaker) = (Position(), Position());
        listener.Add(Template("adv01_001_01_01"), (CharaType)1, CharaClothType.Costume1, CharaAccType.None, template);
        speaker.Add(Template("adv01_001_04_02"), (CharaType)2, CharaClothType.Costume1, CharaAccType.None, template);
        // The listener's panel goes behind the speaker's, so a mark drawn at its own character's
        // depth would be covered.
        listener.SetPriority(false);
        speaker.SetPriority(true);
        listener.SetEmotion(EmotionType.Angry);

        var mark = listener.emotion!._iconAngry!.GetComponent<UISprite>()!;
        Assert.True(mark.panel!.depth > speaker._panel!.depth, $"mark on depth {mark.panel.depth}, speaker on {speaker._panel.depth}");
        listener.SlideOut(SlideType.FastRight);
        _game.Step();
        _game.Step();
        // The fade has to be caught partway. Once both alphas had reached 0, their being equal
        // would no longer show that the mark follows its character.
        Assert.InRange(listener._panel!.alpha, 0.01f, 0.99f);
        Assert.Equal(listener._panel.alpha, mark.panel.alpha);
    }

    /// <summary>
    /// A negative size acts as zero: the bound of 0 allows no movement at all.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void A_shake_jitters_within_its_size_and_zero_puts_it_back(float size, float bound)
    {
        var go = new GameObject("shaken");
        go.transform.localPosition = new Vector3(10, 20, 3);
        var shake = go.AddComponent<UIShake>();
        // One frame runs before the size is set, so the shake has started with its object at (10,
        // 20, 3).
        _game.Step();
        shake.SetMagnitude(size);
        var moved = false;
        for (var i = 0; i < 30; i++)
        {
            _game.Step();
            var p = go.transform.localPosition;
            // The jitter is measured from the resting place, not from the last frame: size 2 keeps
            // x within 8 to 12 and y within 18 to 22, however many frames pass.
            Assert.InRange(p.X, 10 - bound, 10 + bound);
            Assert.InRange(p.Y, 20 - bound, 20 + bound);
            Assert.Equal(3f, p.Z);
            // Gathered over the frames, since a single one could happen to land on the resting
            // place.
            moved |= p.X != 10 || p.Y != 20;
        }
        Assert.Equal(size > 0, moved);
        shake.SetMagnitude(0);
        // No frame runs after the size is set to zero, so the call itself has to restore the
        // position.
        Assert.Equal(new Vector3(10, 20, 3), go.transform.localPosition);
    }

    [Fact]
    public void The_fade_keeps_its_alpha_on_a_colour_and_uncovers_in_its_time()
    {
        var go = new GameObject("fade");
        var fade = go.AddComponent<AdventureFade>();
        fade._texture = go.AddComponent<UITexture>();
        fade.Show();
        // The colour passed in has alpha 0, but the shown fade stays at 1: only red, green and
        // blue are taken over.
        fade.SetColor(new Color(1, 1, 1, 0));
        Assert.Equal(new Color(1, 1, 1, 1), fade._texture.color);
        // A counter, not a flag, so a callback that ran twice would fail the test.
        var finished = 0;
        // Fading in uncovers the screen: alpha runs from 1 to 0 over one second, checked at 0.95 s
        // and at 1.05 s.
        fade.FadeIn(1, () => finished++);
        Assert.True(fade.isFading);
        _game.Run(0.95);
        Assert.True(fade.isFading);
        _game.Run(0.1);
        Assert.False(fade.isFading);
        Assert.Equal(0f, fade.alpha);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Line_work_leaves_only_when_shown_and_replays_its_entry()
    {
        var go = new GameObject("lines");
        var sprite = go.AddComponent<UISprite>();
        var player = go.AddComponent<TweenGroupPlayer>();
        // The groups are added in playing order: an entry from 0 to 1, a hold at 1 and an exit
        // from 1 to 0, each 0.2 s long.
        foreach (var (from, to) in new[] { (0f, 1f), (1f, 1f), (1f, 0f) })
        {
            var g = new TweenGroupParam();
            g.tweenParams.Add(new TweenParam { target = go, type = TweenParam.TweenType.Alpha, alpha = { from = from, to = to }, duration = 0.2f });
            player.groups.Add(g);
        }
        var lines = go.AddComponent<AdventureLinework>();
        lines._tweenPlayer = player;
        Assert.False(go.activeSelf);
        // Playing the exit on hidden lines must not switch them on just to fade them out.
        lines.PlayOutAnimation();
        Assert.False(go.activeSelf);
        lines.PlayInAnimation();
        // This stops halfway through the 0.2 s entry, so the alpha of 0 below shows that the
        // second call starts over and does not carry on.
        _game.Run(0.1);
        lines.PlayInAnimation();
        Assert.True(go.activeSelf);
        Assert.Equal(0f, sprite.alpha, 2);
        _game.Run(0.3);
        lines.PlayOutAnimation();
        // 0.3 s outlasts the 0.2 s exit, after which the object is switched off again.
        _game.Run(0.3);
        Assert.False(go.activeSelf);
    }
}
