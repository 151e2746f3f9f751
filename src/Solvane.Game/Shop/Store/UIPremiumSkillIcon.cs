using System.Collections;
using GameData;
using Solvane.Game.App.Asset;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Shop.Store;

/// <summary>The icon of a premium perk, loaded from the perk icon bundle; it holds that bundle while shown.</summary>
public sealed class UIPremiumSkillIcon : UIAssetbundleBase
{
    public const string Bundle = PremiumSkillIcons.Bundle;

    public UITexture? _premiumSkillIcon;

    /// <summary>The icon texture of a perk, or null for a number outside the nine perks.</summary>
    public static string? IconName(PremiumSkillType type) => (uint)type < (uint)PremiumSkillIcons.Names.Count ? PremiumSkillIcons.Names[(int)type] : null;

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
