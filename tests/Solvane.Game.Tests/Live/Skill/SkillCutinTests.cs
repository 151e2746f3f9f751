/*
 * Tests the skill cut-ins on a real fixture, one new instance per case, by firing cards and
 * reading what the two managers then show. A case deals cards with Bands, starts a firing with
 * Fire, and lets time pass with Frames, which steps the routines started so far before each frame
 * of the live. Playing turns the state of the movie players into a short string for comparison.
 * Other cases drive the face-offs through the fixture's clock or PlayCutin, and the last one
 * measures the bytes allocated by the banners' labels. Cards need Bands before Fire, because a
 * firing looks its card up by index in the live's data.
 */
using GameData;
using Solvane.Game.Live;
using Solvane.Game.Live.Presentation.Cutin;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Tests.Live.Skill;

/// <summary>
/// The skill cut-ins over a live: which firing gets a movie (three priority slots, face-offs holding back
/// the lesser movies), the banner, logo and on-effect of every firing, and the face-offs at the chart's points.
/// Every movie of the live lies in one archive of 3 s movies.
/// </summary>
public sealed class SkillCutinTests : IDisposable
{
    private readonly SkillLiveFixture _f = new(cutins: true);
    /// <summary>
    /// One binder serves the managers' N/R, SR and face-off movies and, through each card's
    /// voiceBinder, the card's own files. A card put into a list after Bands has to be given it
    /// separately.
    /// </summary>
    private readonly ArchiveBinder _movies = new();
    private readonly SkillCutinManager _skill;
    private readonly CutinManager _cutin;

    public SkillCutinTests()
    {
        _skill = _f.SkillCutin!;
        _cutin = _f.Cutin!;
        // Thirty frames at 10 a second make the 3 s; each frame is 2 x 2 pixels of 4 bytes, hence
        // 16.
        var movie = MovieFile.Build(MovieFrameEncoding.Rgba, 2, 2, 10, 1, [.. Enumerable.Range(0, 30).Select(_ => new byte[16])]);
        // Every name gets the same bytes, so the tests can tell which player runs but not which
        // file it opened.
        var names = new List<string>();
        for (var i = 1; i <= 5; i++) names.AddRange([$"mov_skill01_{i:00}.usm", $"mov_skill02_{i:00}.usm"]);
        names.AddRange(["mov_cutin_hit_01.usm", "mov_cutin_hit_02.usm", "mov_cutin_hit_03.usm"]);
        // Only ids 1000 to 1019 have a card movie here; a test whose cards go past that range
        // needs more names.
        for (var id = 1000; id < 1020; id++) names.Add($"mov_skill_card{id}.usm");
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, "movies.cpk"), [.. names.Select(n => KeyValuePair.Create(n, movie))]);
        // A failed bind stops the case here, instead of showing up later as a movie that does not
        // play.
        Assert.Null(ArchiveFileSystem.BindArchive(_movies, Application.persistentDataPath, "movies.cpk").error);
        _skill.SetNRBinder(_movies);
        _skill.SetSRBinder(_movies);
        _cutin.SetBinder(_movies);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>A four-card band on each side; each card's rarity is given by side and position.</summary>
    private void Bands(Rarity[] player, Rarity[] rival, Rarity? support = null)
    {
        // All the cards share one skill with no effect, so rarity and place are what set the
        // firings apart.
        var main = _f.Skill(SkillEffectType.None, lineage: 2);
        _f.Player([.. player.Select(r => _f.Card(main, rarity: r))], support is { } s ? _f.Card(main, rarity: s) : null);
        _f.Rival([.. rival.Select(r => _f.Card(main, rarity: r))]);
        // Runs after both sides are dealt, since it reaches only the cards already in the two
        // lists.
        foreach (var c in _f.Data.playerCardList.Concat(_f.Data.rivalCardList)) c.voiceBinder = _movies;
    }

    /// <summary>
    /// Routines are added and not taken out, so Frames goes on stepping earlier firings while a
    /// later one runs; this is how two firings overlap in a test.
    /// </summary>
    private readonly List<SkillCutinRoutine> _routines = new();

    /// <summary>Fires the presentation of a card as its skill does, and keeps stepping it with the frames.</summary>
    private void Fire(LiveDataDef.SelectType side, int index)
    {
        // Index 0 is the leader and the subs follow. Any side other than Player reads the rival's
        // list.
        var cards = side == LiveDataDef.SelectType.Player ? _f.Data.playerCardList : _f.Data.rivalCardList;
        var card = cards[index];
        var routine = new SkillCutinRoutine();
        routine.SetUp(_skill, card, side, (LiveDataDef.Member)Math.Min(index, 4), card.card.mainSkill);
        // The contest for a movie is settled within Fire itself: several tests read the priority
        // or the stopped movie straight after it, before any frame.
        routine.Restart();
        _routines.Add(routine);
    }

    /// <summary>
    /// Moves the live on by n frames of 1/60 s, routines first. The fixture takes an absolute song
    /// time, so each pass adds to the timer's current one. A movie's 0.2 s delay is 12 frames:
    /// after Frames(15), 0.25 s, a firing that won its movie is playing, and its 3 s are far from
    /// over.
    /// </summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            foreach (var r in _routines) r.Step();
            _f.Frame(_f.Timer.time + 1f / 60);
        }
    }

    /// <summary>
    /// SSR and SR are asked about with the player's side alone, N with both sides. The N question
    /// covers R cards too: an R leader's movie reads "Player". The names come in this fixed order,
    /// so two N/R movies at once must be expected as "Player Rival".
    /// </summary>
    private string Playing()
    {
        var names = new List<string>();
        if (_skill.IsMovieStatusPlaying(Rarity.SSR, LiveDataDef.SelectType.Player)) names.Add("SSR");
        if (_skill.IsMovieStatusPlaying(Rarity.SR, LiveDataDef.SelectType.Player)) names.Add("SR");
        if (_skill.IsMovieStatusPlaying(Rarity.N, LiveDataDef.SelectType.Player)) names.Add("Player");
        if (_skill.IsMovieStatusPlaying(Rarity.N, LiveDataDef.SelectType.Rival)) names.Add("Rival");
        return names.Count == 0 ? "none" : string.Join(" ", names);
    }

    /// <summary>
    /// Each string lists the priorities in the order of the Rarity values, so a new or moved rarity
    /// shifts every row. Within a side, the leader stands one above sub 1, and so on down. The
    /// first four numbers are the same for both sides; in the last the player's 19 to 22 all beat
    /// the rival's 15 to 18. The support, and a value the enum lacks, get 1 at every rarity, below
    /// all the rest.
    /// </summary>
    [Theory]
    [InlineData(SkillCutinManager.SkillUseCard.PL, "5 5 9 13 22")]
    [InlineData(SkillCutinManager.SkillUseCard.PS1, "4 4 8 12 21")]
    [InlineData(SkillCutinManager.SkillUseCard.PS2, "3 3 7 11 20")]
    [InlineData(SkillCutinManager.SkillUseCard.PS3, "2 2 6 10 19")]
    [InlineData(SkillCutinManager.SkillUseCard.RL, "5 5 9 13 18")]
    [InlineData(SkillCutinManager.SkillUseCard.RS1, "4 4 8 12 17")]
    [InlineData(SkillCutinManager.SkillUseCard.RS2, "3 3 7 11 16")]
    [InlineData(SkillCutinManager.SkillUseCard.RS3, "2 2 6 10 15")]
    [InlineData(SkillCutinManager.SkillUseCard.SPT, "1 1 1 1 1")]
    [InlineData((SkillCutinManager.SkillUseCard)9, "1 1 1 1 1")]
    public void The_priority_of_a_firing_follows_its_card_and_rarity(SkillCutinManager.SkillUseCard useCard, string byRarity) =>
        Assert.Equal(byRarity, string.Join(" ", Enum.GetValues<Rarity>().Select(r => (int)SkillCutinManager.GetPriority(r, useCard))));

    /// <summary>
    /// The support maps to SPT on either side, and so does a side that is neither player nor rival,
    /// even for a leader. With the table above, such a firing has the lowest priority, 1.
    /// </summary>
    [Theory]
    [InlineData(LiveDataDef.Member.Leader, LiveDataDef.SelectType.Player, SkillCutinManager.SkillUseCard.PL)]
    [InlineData(LiveDataDef.Member.Sub3, LiveDataDef.SelectType.Player, SkillCutinManager.SkillUseCard.PS3)]
    [InlineData(LiveDataDef.Member.Support, LiveDataDef.SelectType.Player, SkillCutinManager.SkillUseCard.SPT)]
    [InlineData(LiveDataDef.Member.Sub2, LiveDataDef.SelectType.Rival, SkillCutinManager.SkillUseCard.RS2)]
    [InlineData(LiveDataDef.Member.Support, LiveDataDef.SelectType.Rival, SkillCutinManager.SkillUseCard.SPT)]
    [InlineData(LiveDataDef.Member.Leader, (LiveDataDef.SelectType)2, SkillCutinManager.SkillUseCard.SPT)]
    public void The_use_card_is_the_side_and_place(LiveDataDef.Member member, LiveDataDef.SelectType side, SkillCutinManager.SkillUseCard useCard) =>
        Assert.Equal(useCard, SkillCutinManager.GetUseCard(member, side));

    /// <summary>
    /// A code is a letter and one digit, and an empty one means no firing. "SSR" and "SR" in the
    /// last column name the rarity that plays, not the firing that won it.
    /// </summary>
    public static TheoryData<string, string, string> Slots() => new()
    {
        // first firing (side index), second firing, the movies playing after both
        { "", "P0", "Player" },
        { "P1", "P0", "Player" },        // the R leader (9) takes the N sub's (4) player
        { "P0", "P3", "Player" },        // the N sub 3 (2) gets none while the R leader plays
        { "P2", "R0", "Player Rival" },  // each side has its own N/R player
        { "S0", "R1", "SSR" },           // SSR and SR movies hold every N/R movie back
        { "R2", "S0", "SSR" },
        { "S1", "S0", "SSR" },           // one SSR movie after the other
        { "T0", "T1", "SR" },
        { "T1", "S0", "SSR" },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Firings_take_the_movie_their_priority_wins(string first, string second, string playing)
    {
        // R leaders and N subs; "S" puts an SSR card, "T" an SR card, in the player's leader's place (0) or the rival's sub 1's (1).
        Bands([Rarity.R, Rarity.N, Rarity.N, Rarity.N], [Rarity.R, Rarity.N, Rarity.N, Rarity.N]);
        // Two cards of each rarity: element 0 is for the player's leader, element 1 for the
        // rival's sub 1, so the digit of the code is also the index.
        var ssr = new[] { _f.Card(_f.Skill(SkillEffectType.None), rarity: Rarity.SSR), _f.Card(_f.Skill(SkillEffectType.None), rarity: Rarity.SSR) };
        var sr = new[] { _f.Card(_f.Skill(SkillEffectType.None), rarity: Rarity.SR), _f.Card(_f.Skill(SkillEffectType.None), rarity: Rarity.SR) };
        void Go(string what)
        {
            if (what.Length == 0) return;
            // The digit character becomes a number: "P3" gives 3, the player's sub 3.
            var i = what[1] - '0';
            switch (what[0])
            {
                case 'P': Fire(LiveDataDef.SelectType.Player, i); break;
                case 'R': Fire(LiveDataDef.SelectType.Rival, i); break;
                default:
                    // S0/T0 the player's leader, S1/T1 the rival's sub 1.
                    var list = i == 0 ? _f.Data.playerCardList : _f.Data.rivalCardList;
                    var at = i == 0 ? 0 : 1;
                    // Replaces the dealt card at that place. Its number and deck index must match
                    // the position in the list, and it needs its own voiceBinder because Bands has
                    // already handed them out.
                    list[at] = new IngameCardData((what[0] == 'S' ? ssr : sr)[i], false) { num = (LiveDataDef.MonitorNumber)at, deckIndex = at, voiceBinder = _movies };
                    Fire(i == 0 ? LiveDataDef.SelectType.Player : LiveDataDef.SelectType.Rival, at);
                    break;
            }
            // 0.25 s, so the first firing's movie has passed its delay and is running when the
            // second one fires.
            Frames(15);
        }
        Go(first);
        Go(second);
        Assert.Equal(playing, Playing());
    }

    [Fact]
    public void The_winning_movie_starts_after_its_delay_and_the_loser_keeps_only_banner_logo_and_glow()
    {
        Bands([Rarity.R, Rarity.N, Rarity.N, Rarity.N], [Rarity.N]);
        // The N sub 1 has priority 4, which the R leader's 9 then beats.
        Fire(LiveDataDef.SelectType.Player, 1);
        Frames(15);
        var rBg = Engine.Current.Graphics.CreateTexture("r_bg", 2, 2, new byte[16]);
        // Set between the two firings, so the overlay of the second one must pick up this very
        // texture.
        _skill.SetRBG(rBg);
        Fire(LiveDataDef.SelectType.Player, 0);
        // The N movie stops at once and its overlay goes; the R movie starts 0.2 s later.
        Assert.False(_skill.IsMovieStatusPlaying(Rarity.N, LiveDataDef.SelectType.Player));
        Assert.False(_skill._skillNRCharaPlayer!.isPlay);
        Assert.Equal(LiveDataDef.CutinPriority.RSkillCutin_L, _skill.priorityPlayer);
        Frames(15);
        Assert.True(_skill._skillCutinPlayer!.IsPlaying());
        Assert.True(_skill._skillNRCharaPlayer.isPlay);
        Assert.Same(rBg, _skill._skillNRCharaPlayer._texBg!.mainTexture);
        // Priority 2 against the running 9: no movie, and so no delay to wait for before the
        // banner.
        Fire(LiveDataDef.SelectType.Player, 3);
        // No movie for the N sub 3: its banner, logo and glow at once.
        Assert.Equal("skill of " + _f.Data.playerCardList[3].card.masterCardId, _skill._skillViewPlayer!._skillName!.text);
        // The band has four members and this card is its fourth, which selects the four-member
        // animation and position D.
        Assert.Equal((int)SkillLogoController.AnimationType.ShowFour, _skill._skillLogoPlayer!.Of(LiveDataDef.MonitorNumber.D)!.playing);
        Assert.Equal(2, _skill._skillOnEffectPlayer!._tweenEffectFourCharaD!.playing);
        Assert.True(_skill._skillOnEffectPlayer._tweenEffectFourCharaD.gameObject.activeSelf);
    }

    [Fact]
    public void A_firings_movie_is_decoded_and_held_at_ready_through_its_delay_then_plays()
    {
        Bands([Rarity.SR], [Rarity.N]);
        Fire(LiveDataDef.SelectType.Player, 0);
        var movie = _skill._skillCutinSR!;
        // Six frames are 0.1 s, half the delay: the movie must already be ready yet not started.
        // Eight more make 14 frames, about 0.23 s, just past it.
        Frames(6);
        Assert.True(movie.IsReady());
        Assert.False(_skill.IsMovieStatusPlaying(Rarity.SR, LiveDataDef.SelectType.Player));
        Frames(8);
        Assert.True(_skill.IsMovieStatusPlaying(Rarity.SR, LiveDataDef.SelectType.Player));
    }

    [Fact]
    public void With_cut_ins_off_a_firing_has_no_movie_sound_or_voice_but_its_banner_logo_and_glow()
    {
        _f.Data.isShowCutin = false;
        // SetUp is run again after the flag has changed and before any firing; keep that order.
        _skill.SetUp();
        Bands([Rarity.SSR, Rarity.N], [Rarity.N]);
        Fire(LiveDataDef.SelectType.Player, 0);
        // A third of a second is past the movie delay, so a movie would be seen by now, while the
        // banner is still in its 1.5 s hold.
        Frames(20);
        Assert.Equal("none", Playing());
        Assert.True(_skill._skillViewPlayer!.isActive);
        // A band of two, so the logo and the glow are those for two members, at position A.
        Assert.Equal((int)SkillLogoController.AnimationType.ShoeTwo, _skill._skillLogoPlayer!.Of(LiveDataDef.MonitorNumber.A)!.playing);
        Assert.True(_skill._skillOnEffectPlayer!._tweenEffectTwoCharaA!.gameObject.activeSelf);
    }

    [Fact]
    public void The_support_card_plays_its_movie_when_every_slot_is_free_and_shows_its_own_picture_and_no_logo()
    {
        Bands([Rarity.N, Rarity.N], [Rarity.N], support: Rarity.R);
        var own = Engine.Current.Graphics.CreateTexture("support", 2, 2, new byte[16]);
        // The picture has to be in the dictionary before the firing whose overlay shows it.
        _f.Data.playerCharaTexDic![(int)LiveDataDef.Member.Support] = own;
        // With two band cards the support comes third in the list, at index 2. Its priority of 1
        // is enough only because nothing else is playing.
        Fire(LiveDataDef.SelectType.Player, 2);
        Assert.Equal(LiveDataDef.CutinPriority.SupportSkillCutin, _skill.priorityPlayer);
        Frames(15);
        Assert.Equal("Player", Playing());
        Assert.Same(own, _skill._skillNRCharaPlayer!._textureChara!.mainTexture);
        Assert.True(_skill._skillViewPlayer!.isActive);
        Assert.All(new[] { _skill._skillLogoPlayer!._tweenGroupPlayerA!, _skill._skillLogoPlayer._tweenGroupPlayerB!, _skill._skillLogoPlayer._tweenGroupPlayerC! },
            g => Assert.Equal((int)SkillLogoController.AnimationType.Hide, g.playing));
        // Any other firing of the player's side wins over the support's movie.
        Fire(LiveDataDef.SelectType.Player, 1);
        // An N sub 1 has priority 4 against the support's 1.
        Assert.Equal(LiveDataDef.CutinPriority.NSkillCutin_S1, _skill.priorityPlayer);
    }

    [Fact]
    public void An_ssr_movie_that_errs_counts_as_ended_and_holds_back_nothing()
    {
        Bands([Rarity.SSR, Rarity.N], [Rarity.N]);
        // An empty binder holds no file for this card, which makes its movie err.
        _f.Data.playerCardList[0].voiceBinder = new ArchiveBinder();
        Fire(LiveDataDef.SelectType.Player, 0);
        Frames(20);
        Assert.False(_skill.IsPlayingSSR());
        Assert.Equal(LiveDataDef.CutinPriority.None, _skill.prioritySSR);
        // A running SSR movie would hold this N movie back, as in the "S0", "R1" row of Slots, so
        // its playing shows that the slot was freed. The face-off below checks the same for the
        // other manager.
        Fire(LiveDataDef.SelectType.Rival, 0);
        Frames(15);
        Assert.Equal("Rival", Playing());
        _cutin.PlayCutin(LiveAvaterData.Pattern.Early);
        Assert.True(_cutin.IsPlaying());
    }

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(70, 70, true)]
    [InlineData(10, 50, false)]
    public void The_face_off_shows_the_side_ahead_winning_a_level_score_the_player(int player, int rival, bool playerWins)
    {
        Bands([Rarity.N], [Rarity.N]);
        // The pictures must be loaded before PlayCutin, as the checks below read their names back
        // from the sprites.
        SetFaces();
        _f.Data.playerScore = player;
        _f.Data.rivalScore = rival;
        _cutin.PlayCutin(LiveAvaterData.Pattern.Middle);
        // The winning and the losing composition are separate objects, and just one of them may
        // play.
        var shown = playerWins ? _cutin._win! : _cutin._lose!;
        var other = playerWins ? _cutin._lose! : _cutin._win!;
        Assert.True(shown.IsPlaying());
        Assert.False(other.IsPlaying());
        // Middle: the pictures of pattern 1; the winner's words at 2, the loser's at 3 and both its faces.
        Assert.Equal(playerWins ? "pw2" : "pw3", shown._spritePlayerWords!.mainTexture!.name);
        Assert.Equal(playerWins ? "rw3" : "rw2", shown._spriteRivalWords!.mainTexture!.name);
        // Only the loser's second face is enabled: the rival's when the player wins, the player's
        // otherwise.
        Assert.Equal(!playerWins, shown._spritePlayerFace2!.enabled);
        Assert.Equal(playerWins, shown._spriteRivalFace2!.enabled);
        Assert.Equal(playerWins ? CutinManagerBg.WinMiddle : CutinManagerBg.LoseMiddle, shown._spritePlayerBg!.spriteName);
    }

    /// <summary>
    /// The expected sprite names are written out here, so a renamed sprite in the code under test
    /// fails the comparison.
    /// </summary>
    private static class CutinManagerBg
    {
        public const string WinMiddle = "Cutin_Bg_Win_Middle";
        public const string LoseMiddle = "Cutin_Bg_Lose_Middle";
    }

    /// <summary>
    /// Gives each side six faces and six lines of words. A texture's name holds its list and index,
    /// so "pw2" is the player's words at 2. SetTextures comes last because the lists must be full
    /// by then.
    /// </summary>
    private void SetFaces()
    {
        LiveSprite S(string name) => new() { texture = Engine.Current.Graphics.CreateTexture(name, 2, 2, new byte[16]) };
        for (var i = 0; i < 6; i++)
        {
            _f.Data.playerCutinCharaFace.Add(S("pf" + i));
            _f.Data.playerCutinCharaWords.Add(S("pw" + i));
            _f.Data.rivalCutinCharaFace.Add(S("rf" + i));
            _f.Data.rivalCutinCharaWords.Add(S("rw" + i));
        }
        _cutin.SetTextures();
    }

    [Fact]
    public void The_points_play_in_order_an_ssr_movie_skips_one_for_good_and_the_hit_comes_on_frame_92_unless_stopped()
    {
        Bands([Rarity.SSR], [Rarity.N]);
        _cutin.liveAvatarData.AddRange([new LiveAvaterData { invocationTime = 2, pattern = LiveAvaterData.Pattern.Early },
            new LiveAvaterData { invocationTime = 10, pattern = LiveAvaterData.Pattern.Middle }]);
        _f.Frame(0.5f);
        Assert.Equal(0, _cutin.playNum);
        Fire(LiveDataDef.SelectType.Player, 0);
        // The clock goes from 0.5 to 0.75 s, still short of the first point at 2 s, with the SSR
        // movie running.
        Frames(15);
        Assert.True(_skill.IsPlayingSSR());
        _f.Frame(2f);
        // playNum counts the points passed, shown or not: the skipped one raises it to 1 and is
        // not tried again.
        Assert.Equal(1, _cutin.playNum);
        Assert.False(_cutin.IsPlaying());
        // Ends the SSR movie, which would otherwise make the second point be skipped as well.
        _skill.StopCutin(Rarity.SSR);
        _f.Frame(10f);
        Assert.Equal(2, _cutin.playNum);
        Assert.True(_cutin._win!.IsPlaying());
        // Its hit comes on its 92nd frame step, counted from the step of the frame it started in.
        var counted = _cutin._win.counter;
        var steps = 0;
        // The song time stays at 10 s throughout, so the hit follows the steps and not the song's
        // position. The limit of 200 turns a hit that never comes into a failed check instead of
        // an endless loop.
        while (_cutin._win.onCutin && steps < 200)
        {
            Assert.False(_cutin.IsHitEffectPlaying());
            _f.Frame(10f);
            steps++;
        }
        Assert.Equal(CutinPlayerController.HIT_EFFECT_PLAY_FRAME, counted + steps);
        Assert.True(_cutin.IsHitEffectPlaying());
        // No third point: nothing more is looked at.
        _f.Frame(100f);
        Assert.Equal(2, _cutin.playNum);

        _cutin.PlayCutin(LiveAvaterData.Pattern.Late);
        for (var i = 0; i < 30; i++) _f.Frame(100f);
        _cutin.AllStop();
        // 30 steps before the stop and 100 after it go well past 92, so a hit that AllStop had not
        // cancelled would have shown.
        for (var i = 0; i < 100; i++) _f.Frame(100f);
        Assert.False(_cutin._win.onCutin);
        Assert.False(_cutin.IsHitEffectPlaying());
    }

    [Theory]
    [InlineData(60)]
    [InlineData(24)]
    [InlineData(15)]
    public void The_hit_keeps_to_the_composition_at_any_frame_rate(int fps)
    {
        Bands([Rarity.N], [Rarity.N]);
        SetFaces();
        _cutin.PlayCutin(LiveAvaterData.Pattern.Early);
        var face = _cutin._win!;
        // The hit is due at 92 / 60 = 1.533 s. At 60 frames a second that is frame 92, at 15
        // exactly frame 23, and at 24 it falls between frames and comes on the 37th, at 1.542 s.
        // The 1e-6 in the range absorbs the rounding of the summed steps.
        var seconds = 0.0;
        while (face.onCutin && seconds < 5)
        {
            Assert.False(_cutin.IsHitEffectPlaying());
            // Steps the engine directly, so that a frame lasts as long as the tested rate says.
            _f.Test.Engine.Step(1.0 / fps);
            seconds += 1.0 / fps;
        }
        // Frame 92 of 60 a second, within a frame of this rate, while the composition still plays.
        Assert.InRange(seconds, 92.0 / 60 - 1e-6, 92.0 / 60 + 1.0 / fps + 1e-6);
        Assert.True(face.IsPlaying());
        Assert.True(_cutin.IsHitEffectPlaying());
    }

    [Theory]
    [InlineData(1, LiveDataDef.MonitorNumber.A, "OnEffect1A")]
    [InlineData(1, LiveDataDef.MonitorNumber.B, null)]
    [InlineData(2, LiveDataDef.MonitorNumber.B, "OnEffect2B")]
    [InlineData(3, LiveDataDef.MonitorNumber.C, "OnEffect3C")]
    [InlineData(3, LiveDataDef.MonitorNumber.D, null)]
    [InlineData(4, LiveDataDef.MonitorNumber.D, "OnEffect4D")]
    [InlineData(0, LiveDataDef.MonitorNumber.A, null)]
    public void Logo_and_glow_follow_the_band_size_and_position(int size, LiveDataDef.MonitorNumber pos, string? effect)
    {
        _f.Data.rivalMemNum = (LiveDataDef.DeckMemberNum)size;
        _skill._skillLogoRival!.ShowLogo(pos, LiveDataDef.SelectType.Rival);
        // The logo's animation number is the band size, even at a position the band does not fill.
        // The glow has no entry there: size 1 at B plays logo 1 and gives null.
        Assert.Equal(size, _skill._skillLogoRival.Of(pos)!.playing);
        Assert.Equal(effect, _skill._skillOnEffectRival!.Entry(pos, LiveDataDef.SelectType.Rival)?.gameObject.name);
        using var log = Log.Capture();
        // A position outside A to D is logged and does not throw.
        _skill._skillLogoRival.ShowLogo((LiveDataDef.MonitorNumber)4, LiveDataDef.SelectType.Rival);
        Assert.True(log.Contains("4 is not defined"));
    }

    [Fact]
    public void The_players_banner_hides_the_rivals_and_the_rivals_waits_for_the_players()
    {
        // Without movies the banners come at once.
        _f.Data.isShowCutin = false;
        _skill.SetUp();
        Bands([Rarity.N], [Rarity.N]);
        Fire(LiveDataDef.SelectType.Rival, 0);
        Assert.True(_skill._skillViewRival!.isActive);
        Fire(LiveDataDef.SelectType.Player, 0);
        Assert.True(_skill._skillViewPlayer!.isActive);
        Assert.False(_skill._skillViewRival.isActive);
        // No frame has passed since the player's firing, so its banner is still up and the rival's
        // may not appear.
        Fire(LiveDataDef.SelectType.Rival, 0);
        Assert.False(_skill._skillViewRival.isActive);
        // Shown 0.25 s, held 1.5 s, hidden: the banner's own tweens chain it.
        Frames(130);
        // 130 frames are about 2.17 s, against 0.25 + 1.5 = 1.75 s shown and held, which leaves
        // some 0.4 s for hiding.
        Assert.False(_skill._skillViewPlayer.isActive);
    }

    /// <summary>
    /// A banner's labels grow their layout storage to the longest text they lay out; the live's load lays them out
    /// with every skill text of both bands (the support's leader skill included), so that a firing's banner allocates nothing in its frame.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skill_texts_kept_in_the_load_show_on_the_banners_without_allocating(bool kept)
    {
        var main = _f.Skill(SkillEffectType.None);
        var leader = _f.Skill(SkillEffectType.None);
        main.detail_simple = "判定強化 Lv3 ・ 判定強化 Lv3";
        leader.detail_simple = "スコア倍率アップ Lv2 ・ スコア倍率アップ Lv2 ・ スコア倍率アップ Lv2";
        _f.Player([_f.Card(main)], support: _f.Card(leader: leader));
        _f.Rival(_f.Card(main));
        const string name = "パーフェクト・タッチ・パーフェクト・タッチ";
        // The name goes into the last row of the card master before KeepBannerTexts runs, so that
        // it is among the texts to be laid out.
        _f.Master.master_card![^1].main_skill_name = name;
        if (kept) _skill.KeepBannerTexts(_f.Data);
        else
        {
            // the same code paths run once, on short texts
            foreach (var view in new[] { _skill._skillViewPlayer!, _skill._skillViewRival! })
                foreach (var label in new[] { view._skillName!, view._skillDetail! })
                {
                    // A one-letter layout leaves the storage small, so the long texts measured
                    // below still have to grow it.
                    label.text = "x";
                    label.EnsureLayout();
                }
        }

        // Built into an array before the count starts, so that the query's own allocations stay
        // out of the measurement.
        var shown = new[] { _skill._skillViewPlayer!, _skill._skillViewRival! }
            .SelectMany(v => new[] { (v._skillName!, name), (v._skillDetail!, main.detail_simple), (v._skillDetail!, leader.detail_simple) }).ToArray();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (label, text) in shown)
        {
            label.text = text;
            label.EnsureLayout();
        }
        // Read before the assertion, whose message string allocates too.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The case without kept texts must allocate: it shows that these texts do outgrow the
        // labels' storage, without which the zero of the other case would prove nothing.
        Assert.True(kept ? bytes == 0 : bytes > 0, $"{bytes} B laying the banners out");
    }
}
