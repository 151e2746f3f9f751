using System.Collections;
using GameData;
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The icon of a premium perk, loaded from the perk icon bundle; it holds that bundle while shown.</summary>
public sealed class UIPremiumSkillIcon : UIAssetbundleBase
{
    public const string Bundle = "premium_skill_icon";

    private static readonly string[] IconNames =
    [
        "tex_premiumIcon_getfun", "tex_premiumIcon_getgold", "tex_premiumIcon_compoexp", "tex_premiumIcon_composuccess", "tex_premiumIcon_costdown",
        "tex_premiumIcon_loginbonus", "tex_premiumIcon_skilllvup", "tex_premiumIcon_maxstamina", "tex_premiumIcon_cardchange",
    ];

    public UITexture? _premiumSkillIcon;

    /// <summary>The icon texture of a perk, or null for a number outside the nine perks.</summary>
    public static string? IconName(PremiumSkillType type) => (uint)type < (uint)IconNames.Length ? IconNames[(int)type] : null;

    public IEnumerator CoSetUp(PremiumSkillType type)
    {
        _premiumSkillIcon ??= GetComponent<UITexture>();
        ReleaseAssetBundle();
        if (IconName(type) is not { } asset) yield break;
        _assetbundleName = Bundle;
        yield return AssetManager.CoAssetLoadAsync<Texture>(Bundle, asset, t =>
        {
            if (t is not null && _premiumSkillIcon.IsAlive()) _premiumSkillIcon!.mainTexture = t;
        });
    }

    public void OnRelease() => ReleaseAssetBundle();
}
