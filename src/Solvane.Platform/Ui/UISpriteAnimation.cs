/*
 * Steps an index through a sorted list of matching sprite names and writes the name at that index
 * to the object's UISprite. Start and a changed prefix rebuild the list, while Update turns
 * elapsed time into index steps; both paths end in Show, which alone sets the sprite's name. The
 * atlas is read only during a rebuild, so later changes to it stay unseen until the next one.
 */
namespace Solvane.Platform;

/// <summary>
/// Flips a sprite through the atlas sprites whose names start with <see cref="namePrefix"/>, in name order,
/// at <see cref="framesPerSecond"/> of scaled time, once or looping. A finished run holds its last frame.
/// </summary>
public sealed class UISpriteAnimation : Behaviour
{
    public int framesPerSecond = 30;
    public bool loop = true;
    private string _namePrefix = "";
    private readonly List<string> _spriteNames = new();
    private UISprite? _sprite;
    private int _index;
    private float _delta;
    private bool _active = true;

    public string namePrefix
    {
        get => _namePrefix;
        set
        {
            if (_namePrefix == value) return;
            _namePrefix = value ?? "";
            RebuildSpriteList();
        }
    }

    /// <summary>How many frames the prefix names.</summary>
    public int frames => _spriteNames.Count;

    public int frameIndex => _index;

    public bool isPlaying => enabled && _active;

    protected internal override void Start() => RebuildSpriteList();

    protected internal override void Update()
    {
        if (!_active || _spriteNames.Count < 2 || framesPerSecond <= 0) return;
        _delta += Time.deltaTime;
        var rate = 1f / framesPerSecond;
        // Several steps may fall due in one update, and the remainder carries over: at 10 frames
        // per second, 0.25 s gives two steps and leaves 0.05 s.
        while (_active && _delta >= rate)
        {
            _delta -= rate;
            if (_index + 1 >= _spriteNames.Count)
            {
                if (!loop)
                {
                    _active = false;
                    break;
                }
                _index = 0;
            }
            else _index++;
            Show();
        }
    }

    /// <summary>
    /// Leaves the index alone, so after a finished run without looping the next due step stops it
    /// again.
    /// </summary>
    public void Play() => _active = true;

    public void Pause() => _active = false;

    /// <summary>Back to the first frame, playing.</summary>
    public void ResetToBeginning()
    {
        _active = true;
        _index = 0;
        _delta = 0;
        Show();
    }

    private void RebuildSpriteList()
    {
        _sprite ??= GetComponent<UISprite>();
        _spriteNames.Clear();
        if (_sprite?.atlas is { } atlas && _namePrefix.Length > 0)
            foreach (var s in atlas.spriteList)
                if (s.name.StartsWith(_namePrefix, StringComparison.Ordinal)) _spriteNames.Add(s.name);
        // Ordinal order compares characters, so "run10" comes before "run2" unless numbers are
        // zero-padded.
        _spriteNames.Sort(StringComparer.Ordinal);
        // Keeps the position across a prefix change where it fits: index 7 with four names becomes
        // 3, and an empty list gives 0.
        _index = Math.Min(_index, Math.Max(0, _spriteNames.Count - 1));
        Show();
    }

    private void Show()
    {
        // With no names the sprite keeps what it shows.
        if (_sprite is not null && _index < _spriteNames.Count) _sprite.spriteName = _spriteNames[_index];
    }
}
