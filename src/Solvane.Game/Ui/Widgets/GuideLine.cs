/*
 * Turns a guide line's settings into the transform and sprite that draw it. The fields and
 * properties only store values; they take effect when UpdateLine runs, which reads them all,
 * scales and places this object and restyles the sprite found beneath it. Without a sprite the
 * object is still scaled and moved.
 */
using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.Widgets;

/// <summary>
/// A straight guide line for laying out screens: about 1800 long and 5 × weight thick, in one of the line
/// patterns of the interface atlas, across or down the screen at a position.
/// </summary>
public sealed class GuideLine : Behaviour
{
    public const int LINE_LENGTH = 1800;
    public const string SPRITE_NAME_FMT = "Common_Line_{0}";

    public GuideLineDirection _direction;
    public int _position;
    public GuideLineForm _form;
    public GuideLineWeight _weight = GuideLineWeight.Normal;
    public Color _color = Color.white;
    private UISprite? _sprite;

    public GuideLineDirection direction { get => _direction; set => _direction = value; }

    public int position { get => _position; set => _position = value; }

    public GuideLineForm form { get => _form; set => _form = value; }

    public GuideLineWeight weight { get => _weight; set => _weight = value; }

    public Color color { get => _color; set => _color = value; }

    public UISprite? sprite => _sprite ??= GetComponentInChildren<UISprite>(true);

    public void UpdateLine()
    {
        var w = (int)_weight;
        transform.localScale = new Vector3(w, w, 1);
        var s = sprite;
        if (s is not null)
        {
            s.enabled = true;
            // The transform's scale multiplies this back to LINE_LENGTH: Bold gives 600 × 3 = 1800
            // long and 5 × 3 = 15 thick. Max keeps a weight of 0 from dividing by zero.
            s.width = LINE_LENGTH / Math.Max(1, w);
            s.height = 5;
            s.color = _color;
            s.spriteName = string.Format(System.Globalization.CultureInfo.InvariantCulture, SPRITE_NAME_FMT, _form);
        }
        switch (_direction)
        {
            case GuideLineDirection.Horizonal:
                transform.localPosition = new Vector3(0, _position, 0);
                if (s is not null) s.transform.localRotation = Quaternion.Identity;
                break;
            case GuideLineDirection.Virtical:
                transform.localPosition = new Vector3(_position, 0, 0);
                // A quarter turn stands the sprite upright, so its width is the line's length in
                // both directions.
                if (s is not null) s.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                break;
        }
    }
}
