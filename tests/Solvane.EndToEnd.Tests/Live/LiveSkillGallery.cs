#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using GameData;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation.Cutin;
using Solvane.Game.Live.Score;
using Solvane.Game.Live.Skill;
using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// <c>window-session live-skills DATA CAPTURES SERVER RESOURCES</c>: the game walked into a live as the live
/// session does; two seconds into the song the skills are held and each presentation is staged in turn for
/// <see cref="StageFrames"/> frames: both face-off layouts, the SSR, SR and N/R movies with their overlays,
/// the rival's banner, and logos and glows for bands of one to four. The window captures every
/// <see cref="StageFrames"/> frames; the session prints the frame each stage's capture falls on.
/// </summary>
public static class LiveSkillGallery
{
    public const string Verb = "live-skills";
    public const int StageFrames = 40;

    public static readonly string[] Stages =
        ["faceoff-win", "faceoff-lose", "ssr", "sr", "nr-both", "rival-banner", "band-1", "band-2", "band-3", "band-4"];

    public static int Session(string data, string captures, string server, string resources)
    {
        var driver = new LiveWindowDriver();
        var stage = -1;
        var startFrame = 0;
        var routines = new List<SkillCutinRoutine>();
        return MonoGameHost.Run(
            new EngineOptions { DataRoot = data, Seed = 5, Catalogue = Game.GameSceneCatalogue.Create(), ResourcesRoot = resources, DeviceModel = "Window Live Skills" },
            new RunOptions { CaptureDirectory = captures, CaptureEvery = StageFrames },
            engine =>
            {
                Game.GameSceneCatalogue.Start(engine, new Uri(server));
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
                    if (LiveTask.timer is not { isActive: true } timer || LiveTask.ingameData is not { } live) return;
                    if (stage < 0)
                    {
                        // Two seconds into the song, on a capture frame.
                        if (timer.time < 2 || engine.frameCount % StageFrames != 0) return;
                        startFrame = engine.frameCount;
                        var skills = GameObject.FindFirstObjectByType<SkillManager>();
                        if (skills is not null) skills.enabled = false;
                    }
                    var at = engine.frameCount - startFrame;
                    if (at % StageFrames != 0) return;
                    stage = at / StageFrames;
                    if (stage >= Stages.Length)
                    {
                        engine.RequestQuit();
                        return;
                    }
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"live skills: {Stages[stage]} captured at frame {engine.frameCount + StageFrames}"));
                    Console.Out.Flush();
                    Stage(Stages[stage], live, routines);
                }
            });
    }

    private sealed class Stager : Behaviour
    {
        public Action? step;

        protected override void Update() => step?.Invoke();
    }

    private static void Stage(string name, IngameData live, List<SkillCutinRoutine> routines)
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
        void Fire(LiveDataDef.SelectType side, Func<IngameCardData, bool> which)
        {
            var cards = side == LiveDataDef.SelectType.Player ? live.playerCardList : live.rivalCardList;
            var index = cards.FindIndex(c => which(c));
            if (index < 0) index = 0;
            var routine = new SkillCutinRoutine();
            routine.SetUp(skill, cards[index], side, (LiveDataDef.Member)Math.Min(index, 4), cards[index].card.mainSkill);
            routine.Restart();
            routines.Add(routine);
        }
        bool Is(IngameCardData c, params Rarity[] r) => !c.isFriend && r.Contains(SkillCutinManager.RarityOf(c));
        switch (name)
        {
            case "faceoff-win" or "faceoff-lose":
                var (player, rival) = (live.playerScore, live.rivalScore);
                (live.playerScore, live.rivalScore) = name == "faceoff-win" ? (1, 0) : (0, 1);
                cutin.PlayCutin(name == "faceoff-win" ? LiveAvaterData.Pattern.Early : LiveAvaterData.Pattern.Middle);
                (live.playerScore, live.rivalScore) = (player, rival);
                break;
            case "ssr":
                Fire(LiveDataDef.SelectType.Player, c => Is(c, Rarity.SSR));
                break;
            case "sr":
                Fire(LiveDataDef.SelectType.Rival, c => Is(c, Rarity.SR));
                break;
            case "nr-both":
                Fire(LiveDataDef.SelectType.Rival, c => Is(c, Rarity.R));
                Fire(LiveDataDef.SelectType.Player, c => Is(c, Rarity.N));
                break;
            case "rival-banner":
                Fire(LiveDataDef.SelectType.Rival, c => Is(c, Rarity.N));
                break;
            default:
                // band-k: logos and glows of every position of a band of k on both sides, a lineage each.
                var size = name[^1] - '0';
                (live.playerMemNum, live.rivalMemNum) = ((LiveDataDef.DeckMemberNum)size, (LiveDataDef.DeckMemberNum)size);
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
#endif
