using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Account.Startup;

/// <summary>Shows the splash logos from the built-in resources, one at a time.</summary>
public sealed class LogoView : Behaviour
{
    /// <summary>The splash pictures in showing order: publisher, then developer.</summary>
    public static readonly string[] LogoPaths = [BuiltInResources.PublisherLogo, BuiltInResources.DeveloperLogo];

    public UITexture? _logoTexture;
    private List<Texture?> _logoList = new();

    public void SetUp()
    {
        _logoList = new List<Texture?>();
        foreach (var path in LogoPaths) _logoList.Add(Resources.Load<Texture>(path));
    }

    /// <summary>Shows the next logo; false when none is left. A missing picture shows nothing for its turn.</summary>
    public bool LogoTextureNext()
    {
        if (_logoList.Count == 0) return false;
        var next = _logoList[0];
        _logoList.RemoveAt(0);
        if (_logoTexture is not null) _logoTexture.mainTexture = next;
        return true;
    }
}
