/*
 * Switches the settings dialog between its tabs, with OnTab as the single place that changes
 * state. A tab button goes through Press, which adds the sound, while SetUp calls OnTab directly
 * and so opens silently. OnTab walks the whole list, and the isActive flags it leaves behind tell
 * the next call which tab to animate out.
 */
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Config;

/// <summary>The settings dialog's four tabs: one content shown at a time, its button lit; switching keeps every tab's values.</summary>
public sealed class TabsController : Behaviour
{
    public enum Tabs
    {
        App = 0,
        Live = 1,
        Timing = 2,
        Acount = 3,
    }

    public enum AnimationType
    {
        Pushed = 0,
        UnPushed = 1,
    }

    public sealed class TabParam
    {
        public GameObject? setting;
        public UIPlayTween? playTween;
        public bool isActive;
        internal UIButton? button;
    }

    /// <summary>
    /// Positions must follow the numbers of Tabs, because OnTab compares the list index with the
    /// enum value and current casts the index back.
    /// </summary>
    public List<TabParam> _tabs = [];

    /// <summary>The tab shown now.</summary>
    public Tabs current => (Tabs)Math.Max(0, _tabs.FindIndex(static t => t.isActive));

    /// <summary>Every opening starts on the application tab.</summary>
    public void SetUp() => OnTab(Tabs.App);

    public void OnClickAppTabButton() => Press(Tabs.App);

    public void OnClickLiveTabButton() => Press(Tabs.Live);

    public void OnClickTimingTabButton() => Press(Tabs.Timing);

    public void OnClickAcountTabButton() => Press(Tabs.Acount);

    private void Press(Tabs type)
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_change_tab);
        OnTab(type);
    }

    public void OnTab(Tabs type)
    {
        for (var i = 0; i < _tabs.Count; i++)
        {
            var tab = _tabs[i];
            var chosen = i == (int)type;
            // This must run before isActive is overwritten below, since the old flag picks the tab
            // to release. Going from App to Live, entry 0 plays UnPushed, entry 1 plays Pushed,
            // and entries 2 and 3 are only hidden.
            if (chosen) Play(tab, AnimationType.Pushed);
            else if (tab.isActive) Play(tab, AnimationType.UnPushed);
            tab.setting?.SetActive(chosen);
            tab.isActive = chosen;
            if (tab.button is { } button) ChoiceButtons.Light(button, chosen);
        }
    }

    private static void Play(TabParam tab, AnimationType group)
    {
        if (tab.playTween is null) return;
        // The group number selects which tweens the player runs, so it is set before Play.
        tab.playTween.tweenGroup = (int)group;
        tab.playTween.resetOnPlay = true;
        tab.playTween.Play(true);
    }
}
