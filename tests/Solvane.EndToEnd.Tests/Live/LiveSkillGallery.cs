using System.Globalization;
using GameData;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Movie;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation.Cutin;
using Solvane.Game.Live.Score;
using Solvane.Game.Live.Skill;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// <c>window-session live-skills DATA CAPTURES SERVER RESOURCES</c>: the game walked into a live as the live
/// session does; two seconds into the song the live and its skills are held and each presentation is staged in turn and
/// captured once it stands (<see cref="Stands"/>): the live alone, both face-off layouts and a hit, the SSR,
/// SR and N/R movies with their overlays, the rival's banner, and logos and glows for bands of one to four.
/// The session prints each stage's name as it is captured, in the order of <see cref="Stages"/>, and what
/// each shown picture holds; a movie that cannot play or a picture that did not load fails the session.
/// </summary>
public static class LiveSkillGallery
{
    public const string Verb = "live-skills";

    /// <summary>Exit code when a staged presentation lacks a movie frame or picture.</summary>
    public const int MissingExitCode = 3;

    public static readonly string[] Stages =
        ["live", "faceoff-win", "faceoff-lose", "faceoff-hit", "ssr", "sr", "nr-both", "rival-banner", "band-1", "band-2", "band-3", "band-4"];

    /// <summary>The face-off's frame its layouts are captured on: every layer in, the hit (frame 92) still to come.</summary>
    public const int FaceOffShown = 70;

    /// <summary>A stage that has not come to stand after this many frames is captured as it is, and its lacks reported.</summary>
    public const int StandLimit = 300;

    /// <summary>
    /// Whether a stage stands, <paramref name="at"/> frames after it started: a face-off's layout with every
    /// layer in, and its hit movie half-way; a skill movie half-way through (its banner and overlay are in by
    /// then; movies play on real time, so frames alone cannot say); logos, glows and banners once their
    /// tweens have ended.
    /// </summary>
    private static bool Stands(string name, int at)
    {
        static bool HalfWay(MovieTextureController? movie) =>
            movie?.player is { status: MoviePlayerStatus.Playing, movie: { } m } p && p.frameIndex >= m.frameCount / 2;
        var skill = GameObject.FindFirstObjectByType<SkillCutinManager>()!;
        var cutin = GameObject.FindFirstObjectByType<CutinManager>()!;
        return name switch
        {
            "faceoff-win" => cutin._win!.counter >= FaceOffShown,
            "faceoff-lose" => cutin._lose!.counter >= FaceOffShown,
            "faceoff-hit" => HalfWay(cutin._win!._hitMov),
            "ssr" => HalfWay(skill._skillCutinSSR),
            "sr" => HalfWay(skill._skillCutinSR),
            "nr-both" => HalfWay(skill._skillCutinPlayer) && HalfWay(skill._skillCutinRival),
            _ => at >= 30,
        };
    }

    public static int Session(string data, string captures, string server, string resources)
    {
        var driver = new LiveWindowDriver();
        var stage = -1;
        var at = 0;
        var capture = false;
        var missing = new List<string>();
        var routines = new List<SkillCutinRoutine>();
        var code = WindowGameRun.Session(data, server, resources, 5, "Window Live Skills",
            new RunOptions { CaptureDirectory = captures, CaptureWhen = () => capture && !(capture = false) },
            engine =>
            {
                engine.AddUpdateHook(driver.Frame);
                // The stages run from a scene object's update, as the skills' own presentations do.
                Stager? stager = null;
                engine.AddUpdateHook(() =>
                {
                    if (stager.IsAlive() || LiveTask.ingameData is null) return;
                    stager = new GameObject("SkillGallery").AddComponent<Stager>();
                    stager.step = Step;
                });
                void Step()
                {
                    foreach (var r in routines) r.Step();
                    if (engine.frameCount % 120 == 0)
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"live skills: frame {engine.frameCount} clock {LiveTask.timer?.time} active {LiveTask.timer?.isActive} stage {stage}"));
                    // Nobody presses: a life no miss can empty keeps the continue offer away.
                    if (LiveTask.ingameData is { playerLifeMax: < 1e8f } playing) playing.playerLife = playing.playerLifeMax = 1e9f;
                    if (LiveTask.ingameData is not { } live) return;
                    if (stage < 0)
                    {
                        // Two seconds into the song the live holds where it stands (its notes, its clock and its
                        // end), and so do its skills and the chart's own face-offs: the stages take as long as
                        // the machine needs, the song's length aside.
                        if (LiveTask.timer is not { isActive: true, time: >= 2 }) return;
                        GameObject.FindFirstObjectByType<LiveTask>()!.enabled = false;
                        var skills = GameObject.FindFirstObjectByType<SkillManager>();
                        if (skills is not null) skills.enabled = false;
                        GameObject.FindFirstObjectByType<CutinManager>()!.enabled = false;
                        stage = 0;
                        at = 0;
                        Stage(Stages[stage], live, routines, missing);
                        return;
                    }
                    if (stage >= Stages.Length) return;
                    if (at >= 0 && (++at < StandLimit && !Stands(Stages[stage], at))) return;
                    if (at >= 0)
                    {
                        at = -1;
                        missing.AddRange(Check(Stages[stage]));
                        Console.WriteLine("live skills: " + Stages[stage] + " captured");
                        Console.Out.Flush();
                        capture = true;
                        return;
                    }
                    // The frame after the capture: the next stage.
                    at = 0;
                    if (++stage >= Stages.Length) engine.RequestQuit();
                    else Stage(Stages[stage], live, routines, missing);
                }
            });
        foreach (var m in missing) Console.WriteLine("live skills: missing " + m);
        return code == 0 && missing.Count > 0 ? MissingExitCode : code;
    }

    private sealed class Stager : Behaviour
    {
        public Action? step;

        protected override void Update() => step?.Invoke();
    }

    /// <summary>What a stage lacks on its capture frame: a movie without a frame on show, an overlay or banner not shown, a picture not loaded.</summary>
    private static IEnumerable<string> Check(string name)
    {
        var skill = GameObject.FindFirstObjectByType<SkillCutinManager>()!;
        var cutin = GameObject.FindFirstObjectByType<CutinManager>()!;
        IEnumerable<string> Movie(string what, MovieTextureController? movie)
        {
            if (movie is null || movie.player.status != MoviePlayerStatus.Playing || movie.texture is null || movie.target is not { enabled: true } t || t.mainTexture != movie.texture || !t.gameObject.activeInHierarchy)
                yield return $"{name}: {what} movie (status {movie?.player.status}, frame {movie?.texture is not null}, shown {movie?.target?.enabled} {movie?.target?.gameObject.activeInHierarchy})";
        }
        IEnumerable<string> Picture(string what, UITexture? texture)
        {
            if (texture is not { enabled: true, mainTexture: not null } || !texture.gameObject.activeInHierarchy)
                yield return $"{name}: {what} picture (shown {texture?.enabled} {texture?.gameObject.activeInHierarchy}, texture {texture?.mainTexture?.name})";
        }
        IEnumerable<string> Banner(string what, SkillViewController? view)
        {
            if (view is not { isActive: true } || !view.gameObject.activeInHierarchy || view._skillName?.text is not { Length: > 0 })
                yield return $"{name}: {what} banner (active {view?.isActive}, name {view?._skillName?.text})";
        }
        switch (name)
        {
            case "faceoff-hit":
                foreach (var m in Movie("hit", cutin._win!._hitMov)) yield return m;
                break;
            case "faceoff-win" or "faceoff-lose":
                var face = name == "faceoff-win" ? cutin._win! : cutin._lose!;
                if (!face.IsPlaying()) yield return name + ": the composition is not playing";
                foreach (var (what, t) in new[] { ("player leader", face._spritePlayerCharacter), ("player face", face._spritePlayerFace), ("player words", face._spritePlayerWords),
                             ("rival leader", face._spriteRivalCharacter), ("rival face", face._spriteRivalFace), ("rival words", face._spriteRivalWords) })
                    foreach (var m in Picture(what, t)) yield return m;
                break;
            case "ssr":
                foreach (var m in Movie("SSR", skill._skillCutinSSR).Concat(Banner("player", skill._skillViewPlayer))) yield return m;
                break;
            case "sr":
                foreach (var m in Movie("SR", skill._skillCutinSR).Concat(Picture("SR overlay", skill._skillSRController?._textureChara)).Concat(Banner(skill._skillViewRival!.isActive ? "rival" : "player", skill._skillViewRival.isActive ? skill._skillViewRival : skill._skillViewPlayer)))
                    yield return m;
                break;
            case "nr-both":
                foreach (var m in Movie("player N/R", skill._skillCutinPlayer).Concat(Movie("rival N/R", skill._skillCutinRival))
                             .Concat(Picture("player N/R card", skill._skillNRCharaPlayer?._textureChara)).Concat(Picture("player N/R background", skill._skillNRCharaPlayer?._texBg))
                             .Concat(Picture("rival N/R card", skill._skillNRCharaRival?._textureChara)).Concat(Picture("rival N/R background", skill._skillNRCharaRival?._texBg))
                             .Concat(Banner("player", skill._skillViewPlayer)))
                    yield return m;
                break;
            case "rival-banner":
                foreach (var m in Banner("rival", skill._skillViewRival)) yield return m;
                break;
        }
    }

    private static void Stage(string name, IngameData live, List<SkillCutinRoutine> routines, List<string> missing)
    {
        var skill = GameObject.FindFirstObjectByType<SkillCutinManager>()!;
        var cutin = GameObject.FindFirstObjectByType<CutinManager>()!;
        routines.Clear();
        cutin.AllStop();
        skill.AllStop();
        skill._skillViewPlayer!.gameObject.SetActive(false);
        skill._skillViewPlayer.isActive = false;
        skill._skillViewRival!.gameObject.SetActive(false);
        skill._skillViewRival.isActive = false;
        // A firing of the first card of the given rarity, looked for on the sides in the order given.
        void Fire(Rarity rarity, params LiveDataDef.SelectType[] sides)
        {
            foreach (var side in sides)
            {
                var cards = side == LiveDataDef.SelectType.Player ? live.playerCardList : live.rivalCardList;
                var index = cards.FindIndex(c => !c.isFriend && SkillCutinManager.RarityOf(c) == rarity);
                if (index < 0) continue;
                var routine = new SkillCutinRoutine();
                routine.SetUp(skill, cards[index], side, (LiveDataDef.Member)index, cards[index].card.mainSkill);
                routine.Restart();
                routines.Add(routine);
                return;
            }
            missing.Add($"{name}: no {rarity} card on {string.Join(" or ", sides)}");
        }
        switch (name)
        {
            case "faceoff-win" or "faceoff-lose" or "faceoff-hit":
                var (player, rival) = (live.playerScore, live.rivalScore);
                (live.playerScore, live.rivalScore) = name == "faceoff-lose" ? (0, 1) : (1, 0);
                cutin.PlayCutin(name == "faceoff-lose" ? LiveAvaterData.Pattern.Middle : LiveAvaterData.Pattern.Early);
                (live.playerScore, live.rivalScore) = (player, rival);
                break;
            case "ssr":
                Fire(Rarity.SSR, LiveDataDef.SelectType.Player, LiveDataDef.SelectType.Rival);
                break;
            case "sr":
                Fire(Rarity.SR, LiveDataDef.SelectType.Rival, LiveDataDef.SelectType.Player);
                break;
            case "nr-both":
                Fire(Rarity.R, LiveDataDef.SelectType.Rival);
                Fire(Rarity.N, LiveDataDef.SelectType.Player);
                break;
            case "rival-banner":
                Fire(Rarity.N, LiveDataDef.SelectType.Rival);
                break;
            case "live":
                // the live alone, cleared of what its own skills showed: what the others are held against
                break;
            default:
                // band-k: both stage screens laid out for a band of k, with a logo and glow on every position, a lineage each.
                var size = name[^1] - '0';
                (live.playerMemNum, live.rivalMemNum) = ((LiveDataDef.DeckMemberNum)size, (LiveDataDef.DeckMemberNum)size);
                GameObject.FindFirstObjectByType<RivalScreenController>()!.ShowLayout(size);
                foreach (var screen in GameObject.FindObjectsByType<PlayerScreenController>())
                    if (screen is not RivalScreenController) screen.ShowLayout(size);
                for (var pos = 0; pos < size; pos++)
                    foreach (var (side, logo, glow) in new[] { (LiveDataDef.SelectType.Player, skill._skillLogoPlayer!, skill._skillOnEffectPlayer!), (LiveDataDef.SelectType.Rival, skill._skillLogoRival!, skill._skillOnEffectRival!) })
                    {
                        logo.ShowLogo((LiveDataDef.MonitorNumber)pos, side);
                        glow.Show((LiveDataDef.MonitorNumber)pos, side, (SkillLineage)((pos + (side == LiveDataDef.SelectType.Rival ? 2 : 0)) % 5));
                    }
                break;
        }
    }
}
