using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.Widgets;

/// <summary>Scrolls a label wider than its clipped panel from right to left, endlessly; a label that fits stays put.</summary>
public sealed class UIScrollTextView : Behaviour
{
    /// <summary>The interface's world unit in pixels (half the screen height).</summary>
    public const float WorldUnit = Screen.VirtualHeight / 2f;

    public UIPanel? _scrollPanel;
    public UILabel? _textLabel;
    public float _speed = 0.2f;
    private Vector2 _scrollSize;
    private Vector3 _textInitPos;
    private int _textLength;

    protected override void Start()
    {
        if (_scrollPanel is not null) _scrollSize = _scrollPanel.GetViewSize();
        if (_textLabel is not null) _textInitPos = _textLabel.transform.localPosition;
    }

    protected override void Update()
    {
        if (_textLabel is null) return;
        _textLength = _textLabel.width;
        var t = _textLabel.transform;
        if (_scrollSize.X > _textLength)
        {
            if (t.localPosition != _textInitPos) t.localPosition = _textInitPos;
            return;
        }
        var p = t.localPosition;
        p.X -= _speed * WorldUnit * Time.deltaTime;
        if (p.X < -(_textLength + _scrollSize.X * 0.5f)) p.X = _scrollSize.X * 0.5f;
        t.localPosition = p;
    }
}
