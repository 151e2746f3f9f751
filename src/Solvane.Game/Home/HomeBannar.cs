using Response;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>The home's banner carousel, built from the gacha list's answer; it releases the home's voices before a banner leaves.</summary>
public interface IHomeBannar
{
    void BannarSetUp(GachaGetListResponse res, Action releaseBinder);
}

public static class HomeBannar
{
    private static readonly EngineLocal<IHomeBannar> Holder = new(static () => new LoggingHomeBannar());

    public static IHomeBannar Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    /// <summary>Stands in for the carousel until it exists: it only logs, and the carousel's place stays empty.</summary>
    private sealed class LoggingHomeBannar : IHomeBannar
    {
        public void BannarSetUp(GachaGetListResponse res, Action releaseBinder) =>
            Log.Info($"home: the banner carousel is not built yet; {res.series?.Count ?? 0} gacha series not shown");
    }
}
