using System.Globalization;
using System.Numerics;
using ScenarioTypes;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>
/// A character drawn from its template: a copy placed under the view's root, its body, face and accessory
/// sprites found by name, the face and accessory picked by sprite name from the copy's atlas. The cut-ins
/// use it directly; the stage positions through <see cref="AdventureCharacter"/>.
/// </summary>
public class AdventureCharacterBase : Behaviour
{
    public const string BODY_PART_NAME = "Body";
    public const string FACE_PART_NAME = "Face";
    public const string ACC_PART_NAME = "Acc";
    public const string PIVOT_OBJ_NAME = "Pivot";
    public const string EMOTION_ROOT_NAME = "Emotion";
    public const string CHARA_IMG_FMT = "{0}_{1:00}";
    public const string FACE_SPRITE_FMT = "tex_{0}_{1:00}";
    public const string ACC_SPRITE_FMT = "tex_{0}_acc_{1:00}";

    public Transform? _charaRoot;
    protected UISprite? _bodyPart, _facePart, _accPart;
    protected GameObject? _character;
    protected string _charaImageName = "";
    protected CharaType _currCharaType = CharaType.None;
    protected int _bodyDepth, _faceDepth, _accDepth;

    public CharaType currCharaType => _currCharaType;

    public string charaImageName => _charaImageName;

    /// <summary>The copy on show, or null.</summary>
    public GameObject? character => _character;

    public UISprite? bodyPart => _bodyPart;

    public UISprite? facePart => _facePart;

    public UISprite? accPart => _accPart;

    /// <summary>The image name of a character in a costume: its picture name and the costume in two digits.</summary>
    public static string ImageName(CharaType charaType, CharaClothType clothType) =>
        string.Format(CultureInfo.InvariantCulture, CHARA_IMG_FMT, charaType.value() ?? "", (int)clothType);

    public void Add(ObjectTemplate? template, CharaType charaType, CharaClothType clothType, CharaAccType accType, bool isCutin)
    {
        Remove();
        _charaImageName = ImageName(charaType, clothType);
        _currCharaType = charaType;
        if (template is null)
        {
            Log.Warning($"no template {_charaImageName} for character {(int)charaType}");
            return;
        }
        _character = template.Instantiate(_charaRoot ?? transform);
        // A copy draws with the camera of the view it stands in.
        UiLayers.SetLayer(_character, gameObject.layer);
        CommonSetUp(charaType, clothType, accType, isCutin);
    }

    private void CommonSetUp(CharaType charaType, CharaClothType clothType, CharaAccType accType, bool isCutin)
    {
        var root = _character!.transform;
        _bodyPart = Part(root, BODY_PART_NAME, out _bodyDepth);
        _facePart = Part(root, FACE_PART_NAME, out _faceDepth);
        if (root.Find(ACC_PART_NAME) is { } acc)
        {
            _accPart = acc.GetComponent<UISprite>();
            _accDepth = _accPart?.depth ?? 0;
            var number = AccessoryOf(charaType, clothType, accType);
            if (_accPart is not null)
            {
                var name = string.Format(CultureInfo.InvariantCulture, ACC_SPRITE_FMT, _charaImageName, number);
                var on = number != 0 && _facePart?.atlas?.GetSprite(name) is not null;
                _accPart.gameObject.SetActive(on);
                if (on) _accPart.spriteName = name;
            }
        }
        if (!isCutin) return;
        var anchor = root.Find(PIVOT_OBJ_NAME) ?? root.Find(EMOTION_ROOT_NAME);
        if (anchor is not null) root.localPosition = new Vector3(-anchor.localPosition.X, -anchor.localPosition.Y, 0);
    }

    /// <summary>
    /// The accessory number shown: the one asked for; otherwise character 4's bandana of the costume
    /// (red on stage, white in casual clothes, none for the rest); otherwise none (0).
    /// </summary>
    public static int AccessoryOf(CharaType charaType, CharaClothType clothType, CharaAccType accType)
    {
        if (accType != CharaAccType.None) return (int)accType;
        if ((int)charaType != 4) return 0;
        return clothType switch
        {
            CharaClothType.Costume1 or CharaClothType.Costume2 => (int)CharaAccType.RedBandana,
            CharaClothType.Plain1 or CharaClothType.Plain2 => (int)CharaAccType.WhiteBandana,
            _ => (int)CharaAccType.NoBandana,
        };
    }

    private static UISprite? Part(Transform root, string name, out int depth)
    {
        var sprite = root.Find(name)?.GetComponent<UISprite>();
        depth = sprite?.depth ?? 0;
        return sprite;
    }

    /// <summary>Shows a face; one the atlas lacks falls back to face 01.</summary>
    public void SetFace(CharaFaceType faceType)
    {
        if (_facePart is null) return;
        var name = string.Format(CultureInfo.InvariantCulture, FACE_SPRITE_FMT, _charaImageName, (int)faceType);
        if (_facePart.atlas?.GetSprite(name) is null) name = string.Format(CultureInfo.InvariantCulture, FACE_SPRITE_FMT, _charaImageName, 1);
        _facePart.spriteName = name;
    }

    /// <summary>Every present sprite at its recorded depth plus the offset.</summary>
    public void SetDepthOffset(int depthOffset)
    {
        if (_bodyPart is not null) _bodyPart.depth = _bodyDepth + depthOffset;
        if (_facePart is not null) _facePart.depth = _faceDepth + depthOffset;
        if (_accPart is not null) _accPart.depth = _accDepth + depthOffset;
    }

    public virtual void Remove()
    {
        if (_character is not null) GameObject.Destroy(_character);
        _character = null;
        _bodyPart = _facePart = _accPart = null;
        _currCharaType = CharaType.None;
    }
}
