/*
 * Makes the story's part of the pack as a set of jobs that each generate their content and hand it
 * to the shared Add helpers or to Files. The chapters in _world and the rows of Master decide what
 * is made, so both must be filled before a job runs. Scripts and voices come from the chapters,
 * screen pictures from the episodes and from what the scripts draw, and sounds from the cue enums
 * and the main bands. Several jobs spread their work over threads, so the helpers they call are
 * entered concurrently.
 */
using SkiaSharp;
using Solvane.Content.Audio;
using Solvane.Content.Packing;
using Solvane.Content.Pictures;
using Solvane.Content.Story;
using Solvane.Content.World;
using Solvane.Protocol.BuiltIn;
using Solvane.Protocol.Story;
using ScenarioTypes;

namespace Solvane.Content;

/// <summary>The story's content: scripts and voices, character templates, title cards, cut-in backgrounds, the screen's atlas, the character table and the story's sound sheets.</summary>
public sealed partial class PackContent
{
    /// <summary>What the scripts draw; the builder writes no story picture beyond it.</summary>
    private DrawnCast DrawnCast => _drawnCast ??= StoryCast.Used(_world.Chapters.Select(c => c.Script.Lines));
    /// <summary>
    /// Filled on the first read of DrawnCast and then kept, so chapters changed after that read are
    /// not seen.
    /// </summary>
    private DrawnCast? _drawnCast;

    private static readonly string CharaTypeTableFile = PackLayout.Resource(ResourceKind.Text, CharaTypeTable.ResourceName);

    /// <summary>
    /// Only roster characters whose id also has a row in the master table; the list is worked out
    /// anew on each read.
    /// </summary>
    private IReadOnlyCollection<CharacterSpec> StoryCharacters => Roster.Characters.Where(c => Master.master_character!.Any(m => m.id == c.Id)).ToList();

    /// <summary>
    /// Each chapter gets a script bundle, and a voiced one also a sheet with one cue per voice
    /// line. The names derive from the chapter's Asset.
    /// </summary>
    private void StoryJob() => Parallel.ForEach(_world.Chapters, ch =>
        {
            var name = "scn_" + ch.Asset;
            AddBundle(name, "", [BundleWriter.Text(name, ".json", ScenarioWriter.Write(ch.Script.Lines))]);
            if (!ch.Voiced) return;
            // The syllable count follows the text's length, by integer division and held between 2
            // and 8: 23 characters give 23 / 5 = 4, while a reduced pack gives 23 / 12 = 1, raised
            // to 2.
            var cues = ch.Script.VoiceCues
                .Select(v => new CueSpec(v.Cue, SoundLibrary.Syllables(Seed, v.Cue, Pitch(v.Chara), Math.Clamp(v.Text.Length / (_options.Reduced ? 12 : 5), 2, 8)), Category: "voice"))
                .ToList();
            AddSheetArchive("tmp_vc_" + ch.Asset, cues);
        });

    /// <summary>A character template in one costume: body, twelve faces and (character 4) two bandanas on one atlas per variant.</summary>
    private void StoryPictureJob(int number, string picture, int costume, FigureLook look)
    {
        var image = StoryCast.ImageName(picture, costume);
        var pictures = new List<(string Name, PicturePair Picture)> { ("tex_" + image, StoryArt.Body(look)) };
        for (var f = 1; f <= 12; f++) pictures.Add(($"tex_{image}_{f:00}", StoryArt.Face(look, f)));
        // The same test is passed to StoryTemplate.Json below, so the template and the atlas have
        // to change together.
        if (number == 4)
            for (var a = 1; a <= 2; a++) pictures.Add(($"tex_{image}_acc_{a:00}", StoryArt.Bandana(a)));
        var template = StoryTemplate.Json(image, number == 4);
        // The lambda builds the atlas from the pictures for variant v, while the template text is
        // made once and shared by the variants.
        AddVariants(image, v =>
        [
            BundleWriter.Atlas(AtlasPacker.PackPictures(StoryTemplate.AtlasOf(image), pictures.Select(p => (p.Name, p.Picture.For(v))).ToList())),
            new BundleAsset(image, "template", image + ".json", template),
        ]);
    }

    /// <summary>The story log's icon of a character who speaks: the head of the first costume.</summary>
    private void SpeakerIconJob(string picture, FigureLook look)
    {
        var icon = PicturePair.Render(128, 128, canvas =>
        {
            canvas.Clear(SKColor.Parse("#f6f4ff"));
            canvas.Save();
            // The scale applies to a point before this shift, so the head lands on the icon's
            // centre: with Head.X at 200, 200 × 0.55 + (64 − 110) = 64. The 0.55 here and in Scale
            // must stay equal, or the head drifts off centre.
            canvas.Translate(64 - StoryArt.Head.X * 0.55f, 64 - StoryArt.Head.Y * 0.55f);
            canvas.Scale(0.55f);
            Figure.Paint(canvas, new SKRect(0, 0, StoryArt.BodyWidth, StoryArt.BodyHeight), look);
            canvas.Restore();
        });
        AddVariants("tex_" + picture, v => [BundleWriter.Texture("tex_" + picture, icon.For(v))]);
    }

    /// <summary>Title cards, cut-in backgrounds, the screen's atlas and the character table.</summary>
    private void StoryScreenJob()
    {
        Parallel.ForEach(Master.master_episode!, e =>
        {
            // Throws when an episode names a band that the roster lacks.
            var band = Roster.Bands.First(b => b.Id == e.band_id);
            var card = StoryArt.TitleCard(e.pre_title ?? "", e.title ?? "", SKColor.Parse(band.Color));
            var name = "tex_tl_" + e.id;
            AddVariants(name, v => [BundleWriter.Texture(name, card.For(v))]);
        });
        // Only backgrounds that the scripts use are drawn. Number 3 becomes the atlas
        // tex_adv_cutinbg_003 with the single picture tex_adv_cutinbg_003_00.
        Parallel.ForEach(DrawnCast.CutinBackgrounds, t =>
        {
            var name = $"tex_adv_cutinbg_{t:000}";
            var picture = StoryArt.CutinBackground(t);
            AddVariants(name, v => [BundleWriter.Atlas(AtlasPacker.PackPictures(name, [(name + "_00", picture.For(v))]))]);
        });
        AddAtlasResource("Atlas/", StoryAtlasArt.Build());
        Files.Add(CharaTypeTableFile, StoryCast.Table(StoryCharacters).Write());
    }

    /// <summary>The story's music (29 loops) and effects (87 cues, "_lp" ones looping), and each main band's theme.</summary>
    private void StorySoundJob()
    {
        // Tempo and key come from the enum's number, so renumbering a cue changes its music. The
        // remainder is taken before 90 is added, which keeps the tempo between 90 and 147: cue 25
        // gives 90 + 75 % 60 = 105 and key 1.
        var music = Enum.GetValues<BgmCue>().Where(c => c != BgmCue.None)
            .Select(c => (Cue: c.value()!, Loop: true, Bpm: 90 + (int)c * 3 % 60, Key: (int)c % 12));
        var effects = Enum.GetValues<SeCue>().Where(c => c != SeCue.None).Select(c => c.value()!).ToList();
        // Returns once all three branches are done. AsOrdered keeps the effects in enum order
        // although they are generated in parallel.
        Parallel.Invoke(
            () => AddSheetArchive("BGM_SCENE", SoundLibrary.MusicCues(Seed, music, _options.Reduced ? 1 : LoopBars)),
            () => AddSheetArchive("SE_SCENE", effects.AsParallel().AsOrdered()
                .Select(n => new CueSpec(n, SoundLibrary.Effect(Seed, n), Loop: n.EndsWith("_lp", StringComparison.Ordinal))).ToList()),
            () => Parallel.ForEach(Master.master_band!.Where(b => b.is_main), band =>
            {
                // One sheet per main band, its tempo and key taken from the band's id: id 3 gives
                // 131 and 6.
                var sheet = "BGM_SYS_BAND_" + band.asset_name;
                AddSheetArchive(sheet, SoundLibrary.MusicCues(Seed, [("bgm_sys_band_" + band.asset_name, true, 110 + (int)band.id * 7, (int)band.id * 2)], LoopBars));
            }));
    }
}
