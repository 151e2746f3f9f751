/*
 * Shows one leader for both bonus screens: either SetUp ends in SetUpLeader, which fills the
 * picture and shadow, keeps the character id and voice binder, and plays the tint group at the
 * band's position. VoicePlay looks that id up again, so SetUp has to come first. The voice source
 * is made on the first line spoken and held until OnDestroy gives it back to the sound manager.
 */
using Solvane.Game.App.Master;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>The leader of the bonus screens: the picture and its shadow tinted by band, and the login line.</summary>
public sealed class HomeLoginBonusLeaderView : Behaviour
{
    public const string LoginVoiceCue = "VC_LOGIN";

    public UITexture? _leaderTexture;
    public UITexture? _leaderShadowTexture;
    public TweenGroupPlayer? _tweenShadowGroup;
    public TweenGroupPlayer? _tweenBgGroup;
    private string _charaId = string.Empty;
    private ArchiveBinder? _voiceBinder;
    private SoundSource? _voiceSource;

    /// <summary>The band group played, or -1 when the leader's band is not among the master bands.</summary>
    public int bandIndex { get; private set; } = -1;

    public SoundSource? voiceSource => _voiceSource;

    public void SetUp(HomeLoginBonusScene.SceneParam param) => SetUpLeader(param);

    public void SetUp(HomeTimeBonusScene.SceneParam param) => SetUpLeader(param);

    private void SetUpLeader(LoginBonusLeaderParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        foreach (var widget in new[] { _leaderTexture, _leaderShadowTexture })
        {
            if (widget is null) continue;
            widget.mainTexture = param.leaderTexture;
            widget.enabled = param.leaderTexture is not null;
        }
        _charaId = param.charaId;
        _voiceBinder = param.voiceBinder;
        // Leaving here skips the backdrop tint as well and keeps bandIndex at -1.
        if (_tweenShadowGroup is null) return;
        bandIndex = BandIndex(_charaId);
        if (bandIndex < 0) return;
        Play(_tweenShadowGroup, bandIndex);
        Play(_tweenBgGroup, bandIndex);
    }

    /// <summary>The position of the character's band among the master bands sorted by id; -1 when it is not there.</summary>
    public static int BandIndex(string charaId)
    {
        // With band ids 30, 10 and 20, a default band of 20 gives 1.
        // HomeLoginBonusSceneContent.Leader adds its groups in this same order, so both sorts must
        // change together.
        var master = MasterDataManager.ExistingInstance;
        if (master?.GetCharacterById(charaId) is not { } chara) return -1;
        var ids = (master.bandList ?? []).Where(static b => b is not null).Select(static b => b.id).Order().ToList();
        return ids.IndexOf(chara.default_band_id);
    }

    private static void Play(TweenGroupPlayer? player, int group)
    {
        // Fewer groups than bands means no tint, not an index error.
        if (player is not null && group < player.groups.Count) player.Play(group);
    }

    public void VoicePlay()
    {
        if (MasterDataManager.ExistingInstance?.GetCharacterById(_charaId) is not { } chara || SoundManager.ExistingInstance is not { } sound)
        {
            Log.Info("login bonus: no leader to speak");
            return;
        }
        // Repeated calls replay the same source; only a null result is asked for again.
        _voiceSource ??= sound.CreateAtomSorce(chara.VoiceSheetName(), SoundType.Voice, _voiceBinder);
        _voiceSource?.Play(LoginVoiceCue);
    }

    protected override void OnDestroy()
    {
        if (_voiceSource is not null) SoundManager.ExistingInstance?.DeleteAtomSorce(_voiceSource);
        _voiceSource = null;
        base.OnDestroy();
    }
}
