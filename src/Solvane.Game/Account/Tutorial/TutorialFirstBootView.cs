/*
 * Holds the first boot's queue of world-view pages and updates the widgets that show them and the
 * download progress. SetUp fills the queue from the master data, and each WorldViewNext then takes
 * one page off its front. SetUp appends without clearing, so a second call would queue its pages
 * again. The widget fields are assigned from outside, and a missing one is skipped while the queue
 * still advances.
 */
using System.Globalization;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>The first boot's slideshow of world-view pictures with their texts, the download progress and the start button.</summary>
public sealed class TutorialFirstBootView : Behaviour
{
    public const int PERCENT = 100;
    public const string WORLD_VIEW_TEXTURE_PATH = "TitleBg/{0}";

    public UILabel? _progressLabel;
    public UISprite? _progressSprite;
    public GameObject? _progressObject;
    public UITexture? _worldViewTexture;
    public UILabel? _worldViewLabel;
    public GameObject? _skipButton;
    public UITweener? _tweenColor;

    /// <summary>
    /// Pictures, names and texts are parallel queues: SetUp adds to all three and WorldViewNext
    /// removes from all three. Changing only one would pair a picture with the wrong text.
    /// </summary>
    public readonly List<Texture> _worldViewList = new();
    public readonly List<string> _worldViewDetail = new();
    /// <summary>
    /// Name of the picture shown last, kept because its entry has already left the queue.
    /// </summary>
    public string preTextureFileName = string.Empty;

    /// <summary>The picture names of <see cref="_worldViewList"/>, in the same order.</summary>
    private readonly List<string> _worldViewNames = new();

    public void SetUp()
    {
        ProgressUpdate(0);
        // Without a manager or a table there are no rows, so the queue stays empty.
        var rows = MasterDataManager.ExistingInstance?.tutorialWorldView ?? [];
        // Equal ids keep their table order (a stable sort).
        foreach (var row in rows.Where(static r => r is not null).OrderBy(static r => r.id))
        {
            var name = row.asset_name ?? string.Empty;
            var texture = Resources.Load<Texture>(string.Format(CultureInfo.InvariantCulture, WORLD_VIEW_TEXTURE_PATH, name));
            if (texture is null)
            {
                // A picture that is not built in leaves its page out, text and all.
                Log.Warning($"world view {row.id}: no built-in picture \"{name}\"; the page is left out");
                continue;
            }
            _worldViewList.Add(texture);
            _worldViewNames.Add(name);
            _worldViewDetail.Add(row.detail ?? string.Empty);
        }
    }

    /// <summary>
    /// Shows the page at the front and drops it from the queue; with an empty queue the last page
    /// simply stays.
    /// </summary>
    public void WorldViewNext()
    {
        if (_worldViewList.Count > 0)
        {
            preTextureFileName = _worldViewNames[0];
            var texture = _worldViewList[0];
            if (_worldViewTexture is not null)
            {
                _worldViewTexture.mainTexture = texture;
                _worldViewTexture.enabled = true;
                // The picture takes the texture's own size in place of the size it was built with.
                _worldViewTexture.width = texture.width;
                _worldViewTexture.height = texture.height;
            }
            _worldViewList.RemoveAt(0);
            _worldViewNames.RemoveAt(0);
        }
        if (_worldViewDetail.Count > 0)
        {
            if (_worldViewLabel is not null) _worldViewLabel.text = _worldViewDetail[0];
            _worldViewDetail.RemoveAt(0);
        }
    }

    /// <summary>
    /// Tells whether the next page brings a different picture. For the names a, a, b it is false
    /// after the first page and true after the second; once the queue is empty it is false.
    /// </summary>
    public bool IsChangeWorclViewTexture() =>
        _worldViewNames.Count > 0 && !string.Equals(_worldViewNames[0], preTextureFileName, StringComparison.Ordinal);

    public void TextureFadeOut() => _tweenColor?.PlayForward();

    public void TextureFadeIn() => _tweenColor?.PlayReverse();

    public void ChangeProgressFromSkip()
    {
        _skipButton?.SetActive(true);
        _progressObject?.SetActive(false);
    }

    /// <summary>
    /// Takes a percentage from 0 to 100. The label cuts off the fraction while the gauge keeps it:
    /// 99.9 shows 99 and fills 0.999.
    /// </summary>
    public void ProgressUpdate(float progress)
    {
        if (_progressLabel is not null) _progressLabel.text = ((int)progress).ToString(CultureInfo.InvariantCulture);
        if (_progressSprite is not null) _progressSprite.fillAmount = progress / PERCENT;
    }
}
