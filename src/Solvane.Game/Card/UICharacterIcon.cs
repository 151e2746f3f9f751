using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>A character's icon, from the bundle named by the character's asset name; given back when the widget goes.</summary>
public sealed class UICharacterIcon : UIAssetbundleBase
{
    public UITexture? _charaIcon;

    public IEnumerator CoSetUp(int masterCharacterId)
    {
        _charaIcon ??= GetComponent<UITexture>();
        if (MasterDataManager.ExistingInstance?.GetCharacterById(masterCharacterId) is not { } character) yield break;
        yield return CoLoadOwnTexture(character.AssetBundleName(), texture =>
        {
            if (_charaIcon.IsAlive()) _charaIcon.mainTexture = texture;
        });
    }
}
