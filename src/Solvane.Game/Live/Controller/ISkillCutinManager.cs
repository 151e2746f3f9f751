/*
 * Lets the live hand over movie archives and background textures, and start, poll and stop skill
 * cut-ins by rarity and side.
 */
using GameData;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>The skill cut-ins: their movies, backgrounds and views.</summary>
public interface ISkillCutinManager
{
    void SetUp();

    void SetNRBinder(ArchiveBinder? binder);

    void SetSRBinder(ArchiveBinder? binder);

    void SetNBG(Texture? texture);

    void SetRBG(Texture? texture);

    void ShowSkillCutin(IngameCardData card, LiveDataDef.SelectType player);

    void StopCutin(Rarity rarity);

    bool IsMovieStatusPlaying(Rarity rarity, LiveDataDef.SelectType player);

    /// <summary>
    /// CoEnd calls this after its hold, before the finish presentation starts.
    /// </summary>
    void AllStop();
}
