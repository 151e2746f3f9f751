/*
 * Derives a live card's sheet and archive names from its master records and makes its sound
 * sources from them. The name getters also set isVoiceGeneral or isSeGeneral on the card, so
 * calling one changes state. CreateSkillSe relies on this: the flag its name lookup leaves decides
 * which cue PlaySe plays. Without a sound manager the binder is still stored but the source stays
 * null.
 */
using GameData;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>The archive names of a live card's voices, skill sound and skill movie, and its sound sources.</summary>
public static class IngameCardDataExt
{
    public const string VoicePrefix = "vc_stg_";
    public const string SkillCutinPrefix = "mov_skill_";
    public const string GeneralSkillSeSheet = "SE_STG_SKILL1";
    public const string GeneralSkillSeCue = "se_stg_skill1";

    /// <summary>An SSR card's skill movie archive; null for other rarities.</summary>
    public static string? GetSkillCutinName(this IngameCardData self) =>
        self.card.master is { } m && (Rarity)m.master_rarity_id == Rarity.SSR ? SkillCutinPrefix + m.asset_name : null;

    public static string GetVoiceFileName(this IngameCardData self)
    {
        // The later name lookup decides this flag, except that GetCutinVoiceFileName leaves it
        // alone for a card without a skill voice sheet.
        self.isVoiceGeneral = true;
        return VoicePrefix + (self.card.masterChara?.asset_name ?? "");
    }

    /// <summary>The card's own skill voice sheet, or "" when it has none.</summary>
    public static string GetCutinVoiceFileName(this IngameCardData self)
    {
        var sheet = self.card.master?.skill_voice_sheet;
        if (string.IsNullOrEmpty(sheet)) return "";
        self.isVoiceGeneral = false;
        return sheet;
    }

    public static string GetSkillSeFileName(this IngameCardData self)
    {
        var sheet = self.card.master?.skill_se_sheet;
        if (!string.IsNullOrEmpty(sheet))
        {
            self.isSeGeneral = false;
            return sheet;
        }
        self.isSeGeneral = true;
        return GeneralSkillSeSheet;
    }

    public static void CreateVoice(this IngameCardData self, ArchiveBinder? binder)
    {
        if (binder is null) return;
        self.voiceBinder = binder;
        self.voice = SoundManager.ExistingInstance?.CreateAtomSorce(self.GetVoiceFileName(), SoundType.Voice, binder);
    }

    public static void CreateCutinVoice(this IngameCardData self, ArchiveBinder? binder)
    {
        if (binder is null) return;
        var name = self.GetCutinVoiceFileName();
        // An empty name means no skill voice, so neither the binder nor a source is set.
        if (name.Length == 0) return;
        self.cutinVoiceBinder = binder;
        self.cutinVoice = SoundManager.ExistingInstance?.CreateAtomSorce(name, SoundType.Voice, binder);
    }

    /// <summary>The skill sound is a voice-type source, so the voice volume applies to it.</summary>
    public static void CreateSkillSe(this IngameCardData self, ArchiveBinder? binder)
    {
        if (binder is null) return;
        self.skillSeBinder = binder;
        self.skillSe = SoundManager.ExistingInstance?.CreateAtomSorce(self.GetSkillSeFileName(), SoundType.Voice, binder);
    }

    public static void PlaySe(this IngameCardData self)
    {
        if (self.skillSe is null) return;
        // The general sheet has a cue name of its own; a card's own sheet is played by the common
        // skill cue.
        self.skillSe.Play(self.isSeGeneral ? GeneralSkillSeCue : LiveSeCue.skill.cue);
    }

    /// <summary>
    /// Hands the sources back to the sound manager before dropping the references to them. The
    /// binder properties are left as they are, and a second call finds only nulls.
    /// </summary>
    public static void deleteVoiceData(this IngameCardData self)
    {
        var sound = SoundManager.ExistingInstance;
        if (self.voice is not null) sound?.DeleteAtomSorce(self.voice);
        if (self.cutinVoice is not null) sound?.DeleteAtomSorce(self.cutinVoice);
        if (self.skillSe is not null) sound?.DeleteAtomSorce(self.skillSe);
        self.voice = self.cutinVoice = self.skillSe = null;
    }
}
