using System.Globalization;

namespace Solvane.Platform;

/// <summary>
/// A text field: pressing it selects it; while selected it takes the frame's committed text (typed
/// characters and input-method results alike), Backspace deletes, Return submits. Characters the
/// validation refuses and characters beyond the limit are dropped; line breaks only enter a multi-line field
/// (Shift+Return there) or a field that keeps them for its owner to cut.
/// A character is a text element (a surrogate pair or a letter with its marks): the limit counts them and
/// Backspace removes the last one whole.
/// </summary>
public class UIInput : Behaviour, IUIEventHandler
{
    private string _value = "";

    public UILabel? label;

    /// <summary>Shown in the label while the value is empty.</summary>
    public string defaultText = "";

    /// <summary>Most characters (text elements) kept; 0 for no limit.</summary>
    public int characterLimit;

    public UIInputValidation validation = UIInputValidation.None;

    public bool multiLine;

    /// <summary>
    /// Keeps the line breaks of a pasted text as they came ("\r\n", "\r" or "\n") in a one-line field, so that
    /// its owner can keep the first line rather than get the lines run together; Return still submits.
    /// </summary>
    public bool keepLineBreaks;

    /// <summary>Shows asterisks instead of the text.</summary>
    public bool isPassword;

    public readonly List<Action> onChange = new();
    public readonly List<Action> onSubmit = new();

    /// <summary>Extra check of each character: return '\0' to refuse it.</summary>
    public Func<string, int, char, char>? onValidate;

    /// <summary>The field being reported.</summary>
    public static UIInput? current { get; private set; }

    public bool isSelected { get; private set; }

    public string value
    {
        get => _value;
        set => SetValue(value ?? "", notify: true);
    }

    protected internal override void Start() => UpdateLabel();

    /// <summary>Selects the field (it then takes text input).</summary>
    public void Select() => UIEventSystem.current.selectedObject = gameObject;

    public void RemoveFocus()
    {
        if (ReferenceEquals(UIEventSystem.current.selectedObject, gameObject)) UIEventSystem.current.selectedObject = null;
    }

    public virtual void OnPress(bool isDown) { }

    public virtual void OnSelect(bool selected)
    {
        isSelected = selected;
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        if (isSelected) RemoveFocus();
        isSelected = false;
    }

    protected internal override void Update()
    {
        if (!isSelected) return;
        var text = Input.inputString;
        if (text.Length > 0) Insert(text);
        if (Input.GetKeyDown(KeyCode.Backspace) && _value.Length > 0) SetValue(WithoutLastElement(_value), notify: true);
        if (!Input.GetKeyDown(KeyCode.Return)) return;
        // a multi-line field takes a line break with Shift held; Return alone submits any field
        if (multiLine && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift))) Insert("\n");
        else Submit();
    }

    /// <summary>Adds text at the end as if typed.</summary>
    public void Insert(string text)
    {
        var sb = new System.Text.StringBuilder(_value);
        var count = new StringInfo(_value).LengthInTextElements;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            if (characterLimit > 0 && count >= characterLimit) break;
            var element = elements.GetTextElement();
            var c = element[0];
            if (keepLineBreaks && (c is '\r' or '\n'))
            {
                sb.Append(element);
                count++;
                continue;
            }
            if (c is '\r') continue;
            if (c is '\n' && !multiLine) continue;
            if (char.IsControl(c) && c != '\n') continue;
            var checkedChar = Validate(sb.ToString(), sb.Length, c);
            if (checkedChar == '\0') continue;
            if (onValidate is not null) checkedChar = onValidate(sb.ToString(), sb.Length, checkedChar);
            if (checkedChar == '\0') continue;
            // A validation may change a lone character (upper case); an element of several stays whole.
            if (element.Length == 1) sb.Append(checkedChar);
            else sb.Append(element);
            count++;
        }
        SetValue(sb.ToString(), notify: true);
    }

    private static string WithoutLastElement(string v)
    {
        var starts = StringInfo.ParseCombiningCharacters(v);
        return starts.Length == 0 ? v : v[..starts[^1]];
    }

    public void Submit()
    {
        var previous = current;
        current = this;
        for (var i = 0; i < onSubmit.Count; i++) onSubmit[i]();
        current = previous;
    }

    private void SetValue(string v, bool notify)
    {
        if (characterLimit > 0 && new StringInfo(v).LengthInTextElements > characterLimit) v = new StringInfo(v).SubstringByTextElements(0, characterLimit);
        if (string.Equals(v, _value, StringComparison.Ordinal)) { UpdateLabel(); return; }
        _value = v;
        UpdateLabel();
        if (!notify) return;
        var previous = current;
        current = this;
        for (var i = 0; i < onChange.Count; i++) onChange[i]();
        current = previous;
    }

    private void UpdateLabel()
    {
        if (label is null) return;
        var shown = _value.Length == 0 && !isSelected ? defaultText : isPassword ? new string('*', _value.Length) : _value;
        // Typed brackets are text, not colour codes.
        label.supportEncoding = _value.Length == 0 && !isSelected;
        label.text = shown;
    }

    private char Validate(string text, int pos, char c) => validation switch
    {
        UIInputValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !text.Contains('-')) ? c : '\0',
        UIInputValidation.Float => char.IsAsciiDigit(c) || (c == '-' && pos == 0) || (c == '.' && !text.Contains('.')) ? c : '\0',
        UIInputValidation.Alphanumeric => char.IsAsciiLetterOrDigit(c) ? c : '\0',
        UIInputValidation.Username => char.IsAsciiLetterOrDigit(c) || c == '_' ? char.ToLowerInvariant(c) : '\0',
        UIInputValidation.Name => char.IsLetter(c) ? (pos == 0 || text[pos - 1] == ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c))
            : c == ' ' && pos > 0 && text[pos - 1] != ' ' ? c : '\0',
        _ => c,
    };
}
