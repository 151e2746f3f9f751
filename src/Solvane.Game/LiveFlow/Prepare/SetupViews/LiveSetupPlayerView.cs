/*
 * Shows one deck at a time, with its leader, sub cards, summed life and strength, and moves
 * between decks by drag. SetUp must run first, as it loads the decks, the drag limits, the tweens
 * and the song attribute used for strength. OnDragStart then arms a drag, OnDrag adds up the
 * movement, and crossing a limit aims the tweens, moves the selected index and redraws. The index
 * is shared by the dots and the deck lookup.
 */
using System.Globalization;
using System.Numerics;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.Card;
using Solvane.Game.Live;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.SetupViews;

/// <summary>
/// A deck view for a template that pages the player's decks by dragging: one drag past <see cref="Dir"/>
/// turns one page, playing the view's position tweens towards the drag. Empty slots and a missing support add
/// nothing; the bonus shown is the set-up record's, which already holds the support's share.
/// </summary>
public sealed class LiveSetupPlayerView : Behaviour
{
    public const string CardPath = "Card/{0}_{1:D2}/tex_card07_{2}_{3:D2}";
    public const int DeckMax = 6;

    public float Dir = 10f;
    public float LeftDir;
    public float RightDir;
    public Vector2 TotalDir;
    public bool DragFlag;
    public List<TweenPosition> TWPosition = new();
    /// <summary>
    /// Holds the tweens' starting values as first read, parallel to TWPosition by index, as TWTo
    /// does for the end values.
    /// </summary>
    public List<Vector3> TWFrom = new();
    public List<Vector3> TWTo = new();
    public UIPlayTween? playTween;
    public int TweenGroup = 1;
    public bool isTweenPlay;
    public List<UISprite> Dot = new();
    public int DeckNum = 1;
    public string DotName_None = "Cursor_Dot_B";
    public string DotName_Active = "Cursor_Dot_A";
    public UICardCharacter? _leaderCardChara;
    public List<UICardIcon> _subCardIcons = new();
    public UILabel? BandName;
    public UILabel? Life;
    public UILabel? LifePlus;
    public UILabel? Strength;
    public UILabel? StrengthPlus;
    public UILabel? SkillName;
    public UILabel? SkillMemo;

    private readonly List<DeckData> _playerDeck = new();
    private LiveSetupData? _setupData;
    private AttributeType _attribute;
    private int _selectedDeckIndex;

    public int selectedDeckIndex => _selectedDeckIndex;

    public void SetUp(LiveSetupData setupData)
    {
        _setupData = setupData;
        _attribute = LiveRoadScreen.SongAttribute(setupData);
        TotalDir = Vector2.Zero;
        // The limits are taken from Dir here, so a later change to Dir has no effect until the
        // next SetUp.
        LeftDir = -Dir;
        RightDir = Dir;
        // Pages are counted by dots, not by decks, so the index can point past the last deck.
        DeckNum = Dot.Count;
        _selectedDeckIndex = 0;
        _playerDeck.AddRange(UserDataManager.ExistingInstance?.deck ?? []);
        SetTweenPos();
        UpdateDeckView();
    }

    public void SetTweenPos()
    {
        TWPosition.Clear();
        TWFrom.Clear();
        TWTo.Clear();
        var tweens = new List<TweenPosition>();
        gameObject.GetComponents(tweens);
        foreach (var t in tweens)
        {
            if (t.tweenGroup != TweenGroup) continue;
            TWPosition.Add(t);
            TWFrom.Add(t.from);
            TWTo.Add(t.to);
        }
        isTweenPlay = tweens.Count > 0;
    }

    /// <summary>
    /// Null when the selected page has no deck behind it; UpdateDeckView then leaves the view as it
    /// was.
    /// </summary>
    public DeckData? GetBandData() => _selectedDeckIndex < _playerDeck.Count ? _playerDeck[_selectedDeckIndex] : null;

    public void UpdateDeckView()
    {
        if (GetBandData() is not { } deck) return;
        var leader = deck.cardInfo.Count > 0 ? deck.cardInfo[0] : null;
        if (leader is not null && _leaderCardChara is not null) StartCoroutine(_leaderCardChara.CoSetUp(false, leader.masterCardId, false));
        // The leader opens both sums, and an empty leader slot counts as 0.
        var strength = leader is null ? 0 : GetStrengthData(leader);
        var life = leader?.life ?? 0;
        // Slot 0 is the leader, so card i goes to icon i - 1. The loop ends at the shorter list:
        // with 3 icons and 5 slots, only cards 1 to 3 are shown and summed.
        for (var i = 1; i - 1 < _subCardIcons.Count && i < deck.cardInfo.Count; i++)
        {
            if (deck.cardInfo[i] is not { } card) continue;
            StartCoroutine(_subCardIcons[i - 1].CoSetUp(card.masterCardId, false));
            strength += GetStrengthData(card);
            life += card.life;
        }
        Set(BandName, deck.name ?? "");
        Set(Life, life.ToString(CultureInfo.InvariantCulture));
        // Both plus labels come from the set-up record, so they stay the same from page to page.
        Set(LifePlus, (_setupData?.helpLife ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(Strength, strength.ToString(CultureInfo.InvariantCulture));
        Set(StrengthPlus, (_setupData?.helpPerform ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(SkillName, leader?.master?.leader_skill_name ?? "");
        // The leader's skill text is looked up at level 1, whatever the card; no leader, master or
        // skill gives an empty label.
        Set(SkillMemo, leader?.master is { } m ? MasterLink.Skill(m.leader_skill_type, 1, "deck view leader")?.detail_info ?? "" : "");
    }

    public int GetStrengthData(CardData cd) => LiveSetupScene.Stat(cd.groove, cd.beat, cd.melody, _attribute);

    public int GetSupportPerformance(SupportData supportData) => LiveSetupScene.Stat(supportData.groove, supportData.beat, supportData.melody, _attribute);

    public void OnDragStart()
    {
        TotalDir = Vector2.Zero;
        DragFlag = true;
    }

    public void OnDragEnd() => DragFlag = false;

    /// <summary>One drag turns at most one page, once its sum has passed the distance either way.</summary>
    public void OnDrag(Vector2 delta)
    {
        // The flag is cleared once a page has turned, so the rest of the same drag is ignored
        // until OnDragStart sets it again.
        if (!DragFlag) return;
        TotalDir += delta;
        // Only the horizontal sum counts. With Dir at 10, moves of -6 and -5 add up to -11, which
        // is below -10 and turns left.
        var left = LeftSride(TotalDir.X);
        var right = RightSride(TotalDir.X);
        if (!left && !right) return;
        // The tweens must be aimed before they play, and the index moved before the redraw, or the
        // old deck would be drawn again.
        SetTweenData(left, right);
        SetPage(left, right);
        if (isTweenPlay)
        {
            playTween?.Play(true);
            UpdateDeckView();
        }
        DragFlag = false;
    }

    /// <summary>
    /// The comparison is strict, so a sum of exactly LeftDir does not turn the page; RightSride
    /// treats its limit the same way.
    /// </summary>
    public bool LeftSride(float val) => val < LeftDir;

    public bool RightSride(float val) => RightDir < val;

    public void SetTweenData(bool Left, bool Right)
    {
        if (!isTweenPlay) return;
        for (var i = 0; i < TWPosition.Count; i++)
        {
            // A left drag uses the stored positions as they are, a right drag their mirror image:
            // 300 becomes -300. Multiplying the stored values, not the tween's current ones, keeps
            // the sign from flipping again on each drag.
            var sign = Left ? 1 : -1;
            TWPosition[i].from = TWFrom[i] * sign;
            TWPosition[i].to = TWTo[i] * sign;
        }
    }

    public void SetPage(bool Left, bool Right)
    {
        if (DeckNum <= 0) return;
        // The old dot is switched off before the index moves, since afterwards its position would
        // be lost.
        if (_selectedDeckIndex < Dot.Count) Dot[_selectedDeckIndex].spriteName = DotName_None;
        if (Left) _selectedDeckIndex = LiveSetupScene.NextIndex(_selectedDeckIndex, DeckNum, left: true);
        else if (Right) _selectedDeckIndex = LiveSetupScene.NextIndex(_selectedDeckIndex, DeckNum, left: false);
        if (_selectedDeckIndex < Dot.Count) Dot[_selectedDeckIndex].spriteName = DotName_Active;
    }

    private static void Set(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
