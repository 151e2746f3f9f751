using GameData;
using Solvane.Platform;

namespace Solvane.Game.Card.Property;

/// <summary>The detail's normal picture with its limit-break marks: mark i shows while i is below the card's limit breaks (at most four).</summary>
public sealed class CardPropertyItem : Behaviour
{
    public const int LIMIT_MAX = 4;

    public UITexture? _cardTexture;
    public List<GameObject> _limitIcon = new();

    public void Setup(CardData cardData, Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(cardData);
        if (_cardTexture is not null)
        {
            _cardTexture.mainTexture = texture;
            // an empty texture would draw a white card: the frame behind stays bare instead
            _cardTexture.enabled = texture is not null;
        }
        var shown = Math.Clamp(cardData.limitBreakCount, 0, LIMIT_MAX);
        for (var i = 0; i < _limitIcon.Count && i < LIMIT_MAX; i++) _limitIcon[i].SetActive(i < shown);
    }
}
