using Response;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>The item rows of the premium screen: the first entries of a list on the views, the rest hidden, the gaps closed.</summary>
internal static class PremiumItems
{
    public static void Show(LoginBonusItemView[] views, List<LoginBonusItem>? items)
    {
        for (var i = 0; i < views.Length; i++)
        {
            var shown = items is not null && i < items.Count && items[i] is not null;
            views[i].gameObject.SetActive(shown);
            if (shown) views[i].SetUp(items![i]);
        }
    }

    public static void Close(UIGrid? grid)
    {
        if (grid is null) return;
        grid.hideInactive = true;
        grid.Reposition();
    }
}
